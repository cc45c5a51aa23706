using Hearth.UI;
using PawsAndPans.Game.PlayerCat.Utils;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>The settings block of the input type: a dropdown of the types, the choice remembered when <see cref="isSaveInputType"/> is on.</summary>
/// <remarks>
/// Choosing a type assigns the shared input type, which swaps the player's input handler at once. The options read as
/// a player names them ("Keyboard and mouse", "Touch"), in the order of the types' values. The default is the type
/// the game started with; a stored number that is no type, or a value of another kind, is read as that default with
/// one warning.
/// </remarks>
public sealed class InputTypeSetup : IDisposable
{
    public const string SaveKey = "InputTypeSetup";
    public const string InputTypeKey = "currentInputType";

    private static readonly InputType[] s_types = Enum.GetValues<InputType>();

    public Dropdown inputTypeDropdown = null!;
    public bool isSaveInputType;

    private readonly Action<int> _changeDropdownOption;
    private ReactiveProperty<InputType> _currentInputType = null!;
    private ISaver _saver = null!;
    private InputType _default;

    public InputTypeSetup()
    {
        _changeDropdownOption = ChangeDropdownOption;
    }

    public void Initialize(ReactiveProperty<InputType> currentInputType)
    {
        _saver = new KeystashSaver(SaveKey);
        _currentInputType = currentInputType;
        _default = currentInputType.Value;
        inputTypeDropdown.ClearOptions();
        var labels = new List<string>(s_types.Length);
        foreach (InputType type in s_types)
        {
            labels.Add(Label(type));
        }
        inputTypeDropdown.AddOptions(labels);
        Load();
        inputTypeDropdown.Value = Array.IndexOf(s_types, _currentInputType.Value);
        inputTypeDropdown.OnValueChanged.AddListener(_changeDropdownOption);
    }

    /// <summary>What a player reads for <paramref name="type"/> in the dropdown.</summary>
    public static string Label(InputType type) => type switch
    {
        InputType.KeyboardMouse => "Keyboard and mouse",
        InputType.Mobile => "Touch",
        _ => type.ToString(),
    };

    /// <summary>Goes back to the type the game started with, and saves it.</summary>
    public void ResetToDefault() => inputTypeDropdown.Value = Array.IndexOf(s_types, _default);

    public void Dispose() => inputTypeDropdown.OnValueChanged.RemoveListener(_changeDropdownOption);

    private void Load()
    {
        if (!isSaveInputType)
        {
            return;
        }
        _saver.Load<int>(InputTypeKey, value =>
        {
            // A stored number that is no input type (an older build, a hand-edited file) keeps the current one.
            if (Enum.IsDefined((InputType)value))
            {
                _currentInputType.Value = (InputType)value;
            }
            else
            {
                StoredSetting.Report(InputTypeKey + SaveKey, $"is {value}, which is no input type; using its default, {Label(_default)}");
            }
        });
    }

    private void ChangeDropdownOption(int index)
    {
        _currentInputType.Value = s_types[index];
        Save();
    }

    private void Save()
    {
        if (isSaveInputType)
        {
            _saver.Save(InputTypeKey, (int)_currentInputType.Value);
        }
    }
}

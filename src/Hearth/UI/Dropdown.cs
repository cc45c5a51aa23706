using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Rendering;

namespace Hearth.UI;

/// <summary>
/// A choice among <see cref="Options"/>: shows the chosen one in its caption and, when clicked, opens a list of the
/// options over everything else on its canvas; choosing one sets <see cref="Value"/>.
/// </summary>
/// <remarks>
/// The open list is made of real widgets (one button per option, named "Item i: text") on the canvas's top level,
/// behind which a transparent blocker closes the list when clicked anywhere else. The list goes away when an item
/// is chosen, when the blocker is clicked, and when the dropdown is disabled.
/// </remarks>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText;

    /// <summary>Shows the chosen option's picture.</summary>
    public Image? CaptionImage;

    /// <summary>Height of one list item, reference pixels.</summary>
    public float ItemHeight = 60f;

    public float ItemFontSize = 32f;

    public Color ListColor = new(0.15f, 0.15f, 0.15f, 0.95f);

    public Color ItemColor = new(0.22f, 0.22f, 0.22f);

    public Color SelectedItemColor = new(0.35f, 0.35f, 0.5f);

    public Color ItemTextColor = Color.White;

    private readonly List<Button> _items = [];
    private SceneObject? _list;
    private SceneObject? _blocker;
    private int _value;

    public List<DropdownOption> Options { get; } = [];

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>The chosen option's index, clamped to the options; a change raises <see cref="OnValueChanged"/>.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public bool IsExpanded => SceneObject.IsAlive(_list) && _list!.ActiveSelf;

    /// <summary>The item buttons of the open list, in option order; empty while closed.</summary>
    public IReadOnlyList<Button> ItemButtons => _items;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> labels)
    {
        foreach (string label in labels)
        {
            Options.Add(new DropdownOption(label));
        }
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Puts the chosen option into the caption (after editing <see cref="Options"/> by hand).</summary>
    public void RefreshShownValue()
    {
        DropdownOption? chosen = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (SceneObject.IsAlive(CaptionText))
        {
            CaptionText!.Value = chosen?.Text ?? "";
        }
        if (SceneObject.IsAlive(CaptionImage))
        {
            CaptionImage!.Sprite = chosen?.Image;
            CaptionImage.Enabled = chosen?.Image is not null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            Show();
        }
    }

    /// <summary>Opens the list under the dropdown (above it when there is no room below).</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || !IsInteractable() || RectTransform.Canvas is not { } canvas)
        {
            return;
        }
        Core.Transform root = canvas.Transform;
        float scale = canvas.ScaleFactor;
        Rect own = RectTransform.ScreenRect;

        _blocker = World.CreateObject("Blocker", root);
        _blocker.AddComponent<RectTransform>().Stretch();
        _blocker.AddComponent<Image>().Color = Color.Clear;
        var blockerButton = _blocker.AddComponent<Button>();
        blockerButton.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White);
        blockerButton.OnClick.AddListener(Hide);

        _list = World.CreateObject("Dropdown List", root);
        var listRect = _list.AddComponent<RectTransform>();
        float height = ItemHeight * Options.Count;
        bool above = own.Y - height * scale < 0f && own.YMax + height * scale <= World.Screen.Height;
        listRect.AnchorMin = Vector2.Zero;
        listRect.AnchorMax = Vector2.Zero;
        listRect.Pivot = above ? Vector2.Zero : new Vector2(0f, 1f);
        listRect.AnchoredPosition = new Vector2(own.X, above ? own.YMax : own.Y) / scale;
        listRect.SizeDelta = new Vector2(own.Width / scale, height);
        _list.AddComponent<Image>().Color = ListColor;

        for (int i = 0; i < Options.Count; i++)
        {
            _items.Add(MakeItem(i, _list.Transform));
        }
    }

    /// <summary>Closes the list; the value stays as it is.</summary>
    public void Hide()
    {
        _items.Clear();
        foreach (SceneObject? o in (ReadOnlySpan<SceneObject?>)[_list, _blocker])
        {
            if (SceneObject.IsAlive(o))
            {
                // Inactive at once so nothing hits the list for the rest of the frame; gone at its end.
                o!.SetActive(false);
                SceneObject.Destroy(o);
            }
        }
        _list = null;
        _blocker = null;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy() => Hide();

    private Button MakeItem(int index, Core.Transform list)
    {
        DropdownOption option = Options[index];
        SceneObject item = World.CreateObject($"Item {index}: {option.Text}", list);
        var rect = item.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, ItemHeight);
        rect.AnchoredPosition = new Vector2(0f, -index * ItemHeight);
        item.AddComponent<Image>().Color = index == _value ? SelectedItemColor : ItemColor;
        var button = item.AddComponent<Button>();
        button.OnClick.AddListener(() =>
        {
            Value = index;
            Hide();
        });

        SceneObject label = World.CreateObject("Item Label", item.Transform);
        var labelRect = label.AddComponent<RectTransform>();
        labelRect.Stretch();
        labelRect.OffsetMin = new Vector2(16f, 0f);
        labelRect.OffsetMax = new Vector2(-16f, 0f);
        var text = label.AddComponent<Text>();
        text.Value = option.Text;
        text.FontSize = ItemFontSize;
        text.Color = ItemTextColor;
        text.Alignment = TextAlignment.MiddleLeft;
        return button;
    }

    private void Set(int value, bool notify)
    {
        int clamped = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (clamped == _value)
        {
            return;
        }
        _value = clamped;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }
}

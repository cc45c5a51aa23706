using Hearth.Inputs;
using Hearth.Persistence;

namespace PawsAndPans.Game.Menus;

/// <summary>The keyboard key of every action a player can rebind, with the rules a binding must keep.</summary>
/// <remarks>
/// Two actions of play never share a key; skipping a cutscene happens only while no play does, so it may share one
/// with an action of play (Space jumps and skips by default). Keys the game keeps for itself (Escape pauses, the
/// arrows walk, F3 and F11 belong to the window, Enter presses the buttons, T tidies up, Q leans and left Control
/// sits) are never given to an action.
/// </remarks>
public sealed class KeyBindings
{
    public const string KeyPrefix = DesktopSettings.KeyPrefix + "Key.";

    private static readonly KeyCode[] s_reserved =
    [
        KeyCode.None, KeyCode.Escape, KeyCode.Return, KeyCode.F3, KeyCode.F11, KeyCode.T, KeyCode.Q, KeyCode.LeftControl,
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
    ];

    private readonly KeyCode[] _keys = new KeyCode[Enum.GetValues<GameAction>().Length];

    public KeyBindings()
    {
        ResetToDefaults();
    }

    public static KeyCode Default(GameAction action) => action switch
    {
        GameAction.WalkForward => KeyCode.W,
        GameAction.WalkBack => KeyCode.S,
        GameAction.WalkLeft => KeyCode.A,
        GameAction.WalkRight => KeyCode.D,
        GameAction.Run => KeyCode.LeftShift,
        GameAction.Jump => KeyCode.Space,
        GameAction.Break => KeyCode.E,
        GameAction.Hide => KeyCode.F,
        GameAction.Hint => KeyCode.H,
        GameAction.Settings => KeyCode.Tab,
        GameAction.Skip => KeyCode.Space,
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    public KeyCode this[GameAction action] => _keys[(int)action];

    public MoveKeys MoveKeys => new(this[GameAction.WalkForward], this[GameAction.WalkBack], this[GameAction.WalkLeft], this[GameAction.WalkRight]);

    public void ResetToDefaults()
    {
        foreach (GameAction action in Enum.GetValues<GameAction>())
        {
            _keys[(int)action] = Default(action);
        }
    }

    /// <summary>Why <paramref name="key"/> cannot go to <paramref name="action"/>, or null when it can.</summary>
    public string? WhyNot(GameAction action, KeyCode key)
    {
        if (Array.IndexOf(s_reserved, key) >= 0 || !Enum.IsDefined(key))
        {
            return $"{KeyNames.Of(key)} is kept by the game";
        }
        foreach (GameAction other in Enum.GetValues<GameAction>())
        {
            if (other != action && this[other] == key && SameTime(action, other))
            {
                return $"{KeyNames.Of(key)} is already {Name(other)}";
            }
        }
        return null;
    }

    /// <summary>Binds the key unless a rule refuses it; returns why it was refused, or null.</summary>
    public string? TryBind(GameAction action, KeyCode key)
    {
        string? refused = WhyNot(action, key);
        if (refused is null)
        {
            _keys[(int)action] = key;
        }
        return refused;
    }

    /// <summary>The action's name as the settings show it.</summary>
    public static string Name(GameAction action) => action switch
    {
        GameAction.WalkForward => "Walk forward",
        GameAction.WalkBack => "Walk back",
        GameAction.WalkLeft => "Walk left",
        GameAction.WalkRight => "Walk right",
        _ => action.ToString(),
    };

    /// <summary>Reads every action's key; one that is missing, not a key, kept by the game or taken keeps its default and is named to <paramref name="damaged"/>.</summary>
    public static KeyBindings Load(PrefsStore prefs, Action<string> damaged)
    {
        var keys = new KeyBindings();
        foreach (GameAction action in Enum.GetValues<GameAction>())
        {
            string name = KeyPrefix + action;
            if (!prefs.HasKey(name))
            {
                continue;
            }
            if (!prefs.TryGetInt(name, out int stored) || keys.TryBind(action, (KeyCode)stored) is not null)
            {
                damaged(name);
            }
        }
        return keys;
    }

    public void Save(PrefsStore prefs)
    {
        foreach (GameAction action in Enum.GetValues<GameAction>())
        {
            prefs.SetInt(KeyPrefix + action, (int)this[action]);
        }
    }

    private static bool SameTime(GameAction a, GameAction b) => (a == GameAction.Skip) == (b == GameAction.Skip);
}

namespace PawsAndPans.Game.Menus;

/// <summary>What a player can rebind a key for.</summary>
public enum GameAction
{
    WalkForward,
    WalkBack,
    WalkLeft,
    WalkRight,
    Run,
    Jump,
    Break,
    Hide,
    Hint,
    Settings,

    /// <summary>Skips a cutscene: only then, so it may share a key with an action of play.</summary>
    Skip,
}

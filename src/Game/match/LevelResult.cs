using System.Globalization;

namespace PawsAndPans.Game.Match;

/// <summary>What happened in a finished level: who won, which level it was, and the figures the end panel shows.</summary>
/// <param name="LevelNumber">The level as the player counts it, from 1 (the stored counter before it moved on, plus one).</param>
/// <param name="PlayerWon">The black cat was the one caught three times.</param>
/// <param name="ItemsBroken">Items that broke in the level; kicking a ball breaks nothing.</param>
/// <param name="PlayerCatches">Granny's catches of the player's cat.</param>
/// <param name="BlackCatCatches">Granny's catches of the black cat.</param>
/// <param name="PlaySeconds">Time in play, without the cutscenes and the panels over it.</param>
public sealed record LevelResult(int LevelNumber, bool PlayerWon, int ItemsBroken, int PlayerCatches, int BlackCatCatches, float PlaySeconds)
{
    public const string WonHeadline = "You won!";
    public const string LostHeadline = "The black cat won";

    public string Headline => PlayerWon ? WonHeadline : LostHeadline;

    public string LevelTitle => LevelName(LevelNumber);

    /// <summary>The panel's figures, a name and its value to a row, in the order they are shown.</summary>
    public IReadOnlyList<(string Name, string Value)> Rows =>
    [
        ("Items broken", Count(ItemsBroken)),
        ("Granny caught you", Count(PlayerCatches)),
        ("Granny caught the black cat", Count(BlackCatCatches)),
        ("Time", Clock(PlaySeconds)),
    ];

    /// <summary>How a level is named on the menu, the HUD and the end panel.</summary>
    public static string LevelName(int levelNumber) => "Level " + levelNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>Minutes and seconds, "4:07"; a level past an hour keeps counting minutes, "75:00".</summary>
    public static string Clock(float seconds)
    {
        int whole = float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Floor(seconds) : 0;
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}

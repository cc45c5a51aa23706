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
    /// <summary>What broke, by the kind of item, the most broken first.</summary>
    public IReadOnlyList<(string Kind, int Count)> BrokenByKind { get; init; } = [];

    /// <summary>The quickest won level after this one, or null while no level was won.</summary>
    public float? BestTime { get; init; }

    /// <summary>This level was won in the best time yet.</summary>
    public bool NewBest { get; init; }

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
        (NewBest ? "Best time (new!)" : "Best time", BestTime is { } best ? Clock(best) : "none yet"),
    ];

    /// <summary>The line under the figures that tells the breakage by kind ("Porcelain vase 2, Teapot 1"), empty when nothing broke.</summary>
    public string KindsLine => BrokenByKind.Count == 0
        ? ""
        : string.Join(", ", BrokenByKind.Select(k => $"{SentenceCase(k.Kind)} {Count(k.Count)}"));

    /// <summary>"Plant On A Stand" as a sentence has it: "Plant on a stand".</summary>
    public static string SentenceCase(string name) =>
        name.Length == 0 ? name : char.ToUpperInvariant(name[0]) + name[1..].ToLowerInvariant();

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

using PawsAndPans.Game.Match;
using PawsAndPans.Game.Tests.Play;

namespace PawsAndPans.Game.Tests.Scenes;

/// <summary>
/// One whole level through the real scenes, played by the scripted player through input only: Play, the start
/// cutscene, breaks, Granny's catches each followed by a warning, the end podium, and the way back to the menu.
/// </summary>
public sealed class WholeLevelTests
{
    private const float LevelSecondsAtMost = 900f;

    [Fact]
    public void ALevelRunsFromPlayThroughThreeCatchesAndThePodiumBackToTheMainMenu()
    {
        using var session = new PlaySession(seed: 31);
        session.Bot.HideChance = 0f;
        var cutscenes = new List<string>();
        int sessionAtStart = -1;
        string? playing = null;
        session.ExtraInput = () =>
        {
            GameManager? match = GameManager.instance;
            if (match is null)
            {
                return;
            }
            if (sessionAtStart < 0)
            {
                sessionAtStart = match.CurrentSession;
            }
            string? now = Playing(match.CutsceneHandler);
            if (now is not null && now != playing)
            {
                cutscenes.Add(now);
            }
            playing = now;
        };

        Assert.True(session.PlayLevels(1, LevelSecondsAtMost), "the level did not finish: " + session.Describe());
        GameManager match = GameManager.instance!;
        CutsceneHandler director = match.CutsceneHandler;
        bool playerLost = match.CurrentPlayerCatCaught == GameManager.CatchesToWin;
        Assert.True(playerLost ^ (match.CurrentBlackCatCaught == GameManager.CatchesToWin), $"one cat, and only one, is out: {session.Describe()}");
        int catches = match.CurrentPlayerCatCaught + match.CurrentBlackCatCaught;

        // The start, a warning after every catch, and the podium after the last one's warning.
        Assert.Equal("start", cutscenes[0]);
        Assert.Equal(["warning", "end"], cutscenes[^2..]);
        Assert.Equal(catches, cutscenes.Count(c => c == "warning"));
        Assert.Equal(1, session.SessionsAdvanced);
        Assert.Equal(sessionAtStart + 1, match.CurrentSession);

        // The podium dresses the winner and the loser in their own coats.
        Assert.Same(playerLost ? director.Black : director.Orange, director.BlackCatMaterial_winner!.MainTexture);
        Assert.Same(playerLost ? director.Orange : director.Black, director.BrownCatMaterial_Losser!.MainTexture);

        // The panel says who won.
        Assert.Equal(playerLost ? LevelResult.LostHeadline : LevelResult.WonHeadline, match.uiHandler.GoToMainMenu.GetComponent<LevelEndPanel>()!.Headline.Value);

        // The bot presses the panel's button; the main menu comes back with the counters cleared.
        int menusBefore = session.Bot.MenuReturns;
        Assert.True(RunUntil(session, () => GameManager.instance is { } m && m.uiHandler.MainMenu_main.ActiveInScene && session.Bot.MenuReturns > menusBefore, 30f),
            "no way back to the main menu: " + session.Describe());
        Assert.Equal(0, GameManager.instance!.CurrentPlayerCatCaught + GameManager.instance.CurrentBlackCatCaught);
        Assert.True(session.Checks.Passed, string.Join("\n", session.Checks.Faults));
        Assert.True(session.UnexpectedErrors.Count == 0, "error lines: " + string.Join("\n", session.UnexpectedErrors));
    }

    private static string? Playing(CutsceneHandler director) =>
        director.GameStartCutscne_playing ? "start"
        : director.WarnigToCatCutscne_playing ? "warning"
        : director.GameEndCutscne_playing ? "end"
        : null;

    private static bool RunUntil(PlaySession session, Func<bool> condition, float seconds)
    {
        int frames = (int)(seconds / PlaySession.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            session.Frame();
        }
        return condition();
    }
}

using Hearth.Core;

namespace PawsAndPans.Game.Match;

/// <summary>Decides which cutscene plays, for how long, and moves the level on when it ends or is skipped.</summary>
public sealed class CutsceneHandler : Behaviour
{
    public float WarnigToCatCutscne_time = 5f;
    public bool GameStartCutscne_playing;
    public bool GameEndCutscne_playing;
    public bool WarnigToCatCutscne_playing;

    public void GameStartCutsceneStart() { }

    public void WarningToCatCutsceneStart() { }

    public void ContinueGame() { }
}

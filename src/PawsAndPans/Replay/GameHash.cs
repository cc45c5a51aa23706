/*
 * Feeds the game's own state into the engine's world hash, which PlaySessions hands to both
 * recorder and playback to compare a session with its replay. Values go in by a fixed order, so
 * adding, dropping or moving one changes the hash and breaks the match with recordings made
 * before.
 */
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Replay;

/// <summary>The world hash with the level's own state: the catch counters, the level counter, the blackboard and cutscene flags, the broken items.</summary>
public static class GameHash
{
    public static ulong Compute(World world) => WorldHash.Compute(world, hash => AddGameState(world, hash));

    private static void AddGameState(World world, StateHash hash)
    {
        GameManager? match = GameManager.instance;
        if (!SceneObject.IsAlive(match))
        {
            // Stands in for the counters when no manager is alive.
            hash.Add(-1);
            return;
        }
        hash.Add(match!.CurrentPlayerCatCaught).Add(match.CurrentBlackCatCaught).Add(match.CurrentSession).Add(match.isGameplay);
        if (SceneObject.IsAlive(match.aiHandler))
        {
            AiHandler ai = match.aiHandler;
            hash.Add(ai.isItemBreak).Add(ai.isPlayerHide).Add(ai.isPlayerCatCaught).Add(ai.isCatching);
        }
        if (SceneObject.IsAlive(match.CutsceneHandler))
        {
            CutsceneHandler cutscenes = match.CutsceneHandler;
            hash.Add(cutscenes.GameStartCutscne_playing).Add(cutscenes.WarnigToCatCutscne_playing).Add(cutscenes.GameEndCutscne_playing);
        }
        // Items are hashed in FindAll's order, so session and replay must list them alike.
        foreach (BreakableItems item in world.FindAll<BreakableItems>())
        {
            hash.Add(item.isBreaked);
        }
    }
}

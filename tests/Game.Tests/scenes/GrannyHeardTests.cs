/*
 * Takes one running match through Granny's sounds in order: how the audio sources are set, her
 * footsteps, then her call and its subtitle. The footsteps are waited for while she patrols by
 * herself, whereas the call is provoked by setting her AI state by hand. The subtitle counts as
 * shown when its parent object is active, which is read before, during and after the call.
 */
using Hearth.Audio;
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Content.Characters;
using PawsAndPans.Game.Content.Sounds;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Tests.Scenes;

/// <summary>In the real scene a player hears where Granny is: her steps and her calls come from her, subtitled.</summary>
public sealed class GrannyHeardTests
{
    [Fact]
    public void HerStepsSoundFromWhereSheWalksAndSettingOffAfterTheCatSheCallsOutWithASubtitle()
    {
        using HeadlessHost host = GameplaySceneTests.IntoPlayByKeys();
        GameManager match = GameManager.instance!;

        AIController granny = match.aiHandler.aIController;
        GrannySounds sounds = granny.GetComponent<GrannySounds>()!;
        Assert.All(granny.SceneObject.Components.OfType<AudioSource>(), s => Assert.Equal(1f, s.SpatialBlend));
        Assert.All(match.aiHandler.aI_CatController.SceneObject.Components.OfType<AudioSource>(), s => Assert.Equal(1f, s.SpatialBlend));

        int steps = 0;
        // Ends at the first footstep, or after 600 frames, so a silent walk fails the next
        // assertion instead of looping for ever.
        for (int frame = 0; frame < 600 && steps == 0; frame++)
        {
            host.Step();
            steps = sounds.Steps.OneShotCount;
        }
        Assert.True(steps > 0, "her walk on patrol plays footsteps");

        Assert.False(sounds.Subtitle!.Transform.Parent!.SceneObject.ActiveInScene);
        granny.SetState(AIState.ChasingPlayer);
        host.Step();
        Assert.True(sounds.Voice.OneShotCount > 0);
        Assert.True(sounds.Subtitle.Transform.Parent!.SceneObject.ActiveInScene);
        Assert.Contains(sounds.Subtitle.Value, SoundLibrary.GrannyCallTexts);

        granny.SetState(AIState.Patrolling);
        // Waits out the longest call plus a second, as any of the clips may be the one that
        // played.
        host.Run(SoundLibrary.GrannyCalls.Max(c => c.Length) + 1f);
        Assert.False(sounds.Subtitle.Transform.Parent!.SceneObject.ActiveInScene, "the subtitle goes when the call is over");
    }
}

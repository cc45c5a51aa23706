using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Tests.Scenes;

/// <summary>
/// Granny's grab and the warning after it are staged where the catch happened, in the real scene after a real chase:
/// the grab's camera has Granny and the caught cat in the picture from its first frame, and the warning's Granny
/// stands where the real one made the catch, with its camera in the same house and her face in sight.
/// </summary>
public sealed class CatchStagingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    public void TheGrabAndTheWarningArePlayedWhereGrannyCaughtTheCat(int item)
    {
        using var run = new ChaseRun();
        Assert.True(run.Play(item, Escape.Walk, 16f) && run.CaughtAfter is not null, run.ToString());
        GameManager match = GameManager.instance!;
        run.Host.Step(1f / 60f);

        // The grab: both in the picture, the HUD gone, and the stand-in cat where the cat was.
        Camera grab = match.PlayerHandler.GrannyCatchCamera.GetComponent<Camera>()!;
        Assert.True(grab.SceneObject.ActiveInScene);
        Vector3 granny = match.aiHandler.aIController.Transform.Position;
        Vector3 cat = match.PlayerHandler.player.Transform.Position;
        AssertInPicture(grab, granny + new Vector3(0f, 1.2f, 0f), "Granny", run);
        AssertInPicture(grab, cat + new Vector3(0f, 0.15f, 0f), "the caught cat", run);
        SceneObject caught = run.Host.World.FindObject("Caught Cat")!;
        Assert.True(caught.ActiveInScene);
        Assert.True(Vector3.Distance(Flat(caught.Transform.Position), Flat(cat)) < 0.01f);
        Assert.False(match.uiHandler.HUD.ActiveInScene);

        // The warning: her close-up where she stands, its camera inside the house in front of her.
        Assert.True(run.RunUntil(() => match.CutsceneHandler.WarnigToCatCutscne_playing, 5f), run.ToString());
        run.Host.Step(1f / 60f);
        Assert.False(caught.ActiveInScene, "the stand-in goes with the grab");
        // Granny is switched off for the warning, where she ended the grab.
        granny = match.aiHandler.aIController.Transform.Position;
        SceneObject warning = match.CutsceneHandler.WarnigToCatCutscne!;
        Transform actor = warning.Transform.Find("Warning Stage/Granny Close-Up/Granny")!;
        Assert.True(Vector3.Distance(Flat(actor.Position), Flat(granny)) < 0.05f, $"the warning's Granny at {actor.Position}, the catch at {granny}");
        Camera shot = warning.GetComponentInChildren<Camera>()!;
        Vector3 eye = shot.Transform.Position;
        // In a room or a doorway between two, never out in the garden or in a wall's outside.
        Assert.True(HouseLayout.Rooms.Any(r => eye.X > r.MinX && eye.X < r.MaxX && eye.Z > r.MinZ && eye.Z < r.MaxZ), $"the warning's camera at {eye}, out of the house; {run}");
        AssertInPicture(shot, granny + new Vector3(0f, 1.55f, 0f), "her face", run);
    }

    private static void AssertInPicture(Camera camera, Vector3 point, string what, ChaseRun run)
    {
        Vector3 to = Vector3.Normalize(point - camera.Transform.Position);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(to, camera.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        // Inside the picture's height (its narrower side) with a margin.
        Assert.True(angle < camera.FieldOfView * 0.45f, $"{what} is {angle:F0} degrees off the middle of a {camera.FieldOfView:F0} degree picture; {run}");
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

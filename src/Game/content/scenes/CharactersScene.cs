using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Rendering;
using PawsAndPans.Game.Content.Characters;
using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>
/// A line-up on the lawn before the house to look at the characters' clips side by side: Granny in each of her
/// states, and the cats walking, standing, sitting and hissing in both coats.
/// </summary>
public static class CharactersScene
{
    public const string Name = "Characters";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    public static void Build(World world)
    {
        HouseBuilder.Build(world);
        string[] grannyStates =
        [
            GrannyAnimator.IdleState, GrannyAnimator.WalkState, GrannyAnimator.ChaseState, GrannyAnimator.CatchState,
            GrannyAnimator.WagPanState, GrannyAnimator.LookOutState, GrannyAnimator.SitState,
        ];
        for (int i = 0; i < grannyStates.Length; i++)
        {
            GrannyCharacter granny = GrannyModel.Build(world, new Vector3(5.6f + i * 0.95f, 0f, -3.2f), 180f);
            Hold(granny.Animator, grannyStates[i]);
            granny.Root.AddComponent<FootstepSink>();
        }
        string[] catStates = [CatAnimator.WalkState, CatAnimator.StandState, CatAnimator.SitState, CatAnimator.HissState];
        for (int i = 0; i < catStates.Length; i++)
        {
            foreach (bool black in (ReadOnlySpan<bool>)[true, false])
            {
                var at = new Vector3(6.6f + i * 1.2f + (black ? 0f : 0.45f), 0f, -4.4f);
                CatCharacter cat = black ? CatModel.BuildBlackCat(world, at, 200f) : CatModel.BuildPlayerCat(world, at, 160f);
                Hold(cat.Animator, catStates[i]);
                cat.Root.AddComponent<FootstepSink>();
            }
        }
        SceneObject eye = world.CreateObject("Line-up Camera");
        eye.Tag = Camera.MainCameraTag;
        Camera camera = eye.AddComponent<Camera>();
        camera.NearClipPlane = 0.05f;
        camera.FieldOfView = 46f;
        var shot = new CameraShot("Line-up", new Vector3(8.75f, 1.2f, -8.9f), new Vector3(8.75f, 0.65f, -3.6f));
        eye.Transform.SetPositionAndRotation(shot.Position, shot.Rotation);
    }

    /// <summary>Starts the animator in one state, and keeps it there (no bool is ever set).</summary>
    private static void Hold(Animator animator, string state) => animator.Controller!.DefaultState = animator.Controller.FindState(state);
}

/*
 * Exercises breaking, kicking, resetting, hinting and lamp behaviour in a headless House, where
 * time moves only when a test calls Step or Run. The tests furnish the room in the Build callback,
 * step once so the components and the items manager have run a frame, then trigger the action and
 * check the state. A break has two stages: BreakObject pushes the body at once, and the shattering
 * and the alarm follow after a delay. The tests therefore run the clock to just short of the delay
 * and then past it, and read the outcome from the item, its detached pieces, the AiHandler and the
 * sounds.
 */
using System.Numerics;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Physics;
using Hearth.UI;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Interaction;

namespace PawsAndPans.Game.Tests.Interaction;

public sealed class BreakableItemsTests
{
    [Fact]
    public void ABreakPushesAtOnceAndAfterTheDelayShattersLooseMovesTheMarkerAndAlarms()
    {
        // The callback runs inside Build and fills this captured local, so it is set by the time
        // Build returns.
        BreakableItems vase = null!;
        using House house = House.Build((w, h) =>
        {
            vase = h.Item(w, "vase", new Vector3(0.5f, 0.15f, 1.5f));
            // With no X force and a Z force of 1, the vase flies up and away from the player. It
            // has then left its starting point when the second stage runs, and the marker check
            // below can tell the two places apart.
            vase.forceX = 0f;
            vase.forceY = 2f;
            vase.forceZ = 1f;
            // The clip's name matters: the playing effect is later looked up as the object "Effect
            // crash".
            vase.BreakSound = AudioClip.Silent("crash", 2f);
        });
        house.Step();
        Rigidbody body = vase.GetComponent<Rigidbody>()!;
        SceneObject container = vase.BreakableObjectParent;

        vase.BreakObject();
        // The cat hops into a box during the delay.
        house.Ai.isPlayerHide = true;
        Assert.False(body.IsKinematic);
        // No step has run since the press, so gravity has added nothing and the velocity equals
        // the three force fields exactly.
        Assert.Equal(new Vector3(0f, 2f, 1f), body.Velocity);
        Assert.True(vase.isBreaked);
        Assert.False(vase.IsBreakable());
        Assert.Equal(OutlineA.Mode.OutlineHidden, vase.Outline.outlineMode);
        // A repeated press on an item already marked as broken must not push again; a second push
        // would give (0, 4, 2).
        vase.BreakObject();
        Assert.Equal(new Vector3(0f, 2f, 1f), body.Velocity);

        // The vase keeps its default delay, which this run stops just short of; the next one
        // brings the total to 0.55 s and passes it.
        house.Run(0.45f);
        Assert.True(vase.SceneObject.ActiveSelf, "nothing shatters before the delay");
        Assert.False(container.ActiveInScene);
        Assert.False(house.Ai.isItemBreak);
        Assert.True(house.Ai.isPlayerHide);
        Assert.False(house.Ai.aIController.oneTimecall);
        Assert.Null(house.Host.FindObject("Effect crash"));

        house.Run(0.1f);
        Vector3 brokeAt = house.Ai.TargetLocationObject.Transform.Position;
        Assert.False(vase.SceneObject.ActiveSelf);
        Assert.True(container.ActiveInScene);
        // The container was a child of the vase, which is now inactive, so it can be active in the
        // scene only once it is detached.
        Assert.Null(container.Transform.Parent);
        Assert.True(Vector3.Distance(brokeAt, container.Transform.Position) < 1e-4f, "the pieces appear where the item was");
        Assert.True(brokeAt.Z > 1.5f, $"the marker went where the pushed item was, not where it started: {brokeAt}");
        Assert.True(house.Ai.isItemBreak);
        Assert.True(house.Ai.isPlayerHide, "a break leaves a hidden cat hidden");
        Assert.True(house.Ai.aIController.oneTimecall);
        Assert.All(vase.breakableObjectPieces, p => Assert.False(p.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.True(house.Ai.aI_CatController.animator!.GetBool(AI_CatController.IdleSitBool), "the black cat sat down");
        Assert.True(house.Host.FindObject("Effect crash")?.GetComponent<AudioSource>()?.IsPlaying, "the break sound plays");
        Assert.Same(house.Sounds.GameplayClip_GrannyChase, house.Sounds.BackgroundMusic.Clip);
        Assert.True(house.Sounds.BackgroundMusic.IsPlaying);
        Assert.Equal(0.8f, house.Sounds.BackgroundMusic.Volume);

        // Heights are taken right after the break, so each fall is measured from that piece's own
        // start. The floor's top is at Y = 0, and the -0.1 limit catches a piece that drops
        // through it.
        float[] startHeights = [.. vase.breakableObjectPieces.Select(p => p.Transform.Position.Y)];
        house.Run(1.5f);
        for (int i = 0; i < startHeights.Length; i++)
        {
            Vector3 p = vase.breakableObjectPieces[i].Transform.Position;
            Assert.True(p.Y < startHeights[i] - 0.1f && p.Y > -0.1f, $"piece {i} fell to the floor and rests on it: {p}");
        }
    }

    [Fact]
    public void APushOverItemIsPushedByItsForceStaysWholeAndStillAlarmsAfterItsDelay()
    {
        BreakableItems chair = null!;
        using House house = House.Build((w, h) =>
        {
            chair = h.Item(w, "chair", new Vector3(0f, 0.15f, 2f), shatters: false);
            chair.forceX = 1.5f;
            chair.forceY = 0.5f;
            chair.forceZ = -2f;
            // This item sets its own delay of 1.2 s, and the runs below check it at 1.1 s and
            // again at 1.25 s.
            chair.DelayToBreakObject = 1.2f;
        });
        house.Step();

        chair.BreakObject();
        Assert.Equal(new Vector3(1.5f, 0.5f, -2f), chair.GetComponent<Rigidbody>()!.Velocity);
        house.Run(1.1f);
        Assert.False(house.Ai.isItemBreak);
        house.Run(0.15f);
        Assert.True(house.Ai.isItemBreak);
        Assert.True(chair.SceneObject.ActiveSelf);
        // With shattering off, the alarm is raised but the chair stays active and its pieces stay
        // hidden.
        Assert.False(chair.BreakableObjectParent.ActiveSelf);
    }

    [Fact]
    public void AnItemWithoutABodyStillBreaks()
    {
        // Without a Rigidbody there is nothing to push, yet the delayed stage must still show the
        // pieces and raise the alarm.
        BreakableItems plate = null!;
        using House house = House.Build((w, h) => plate = h.Item(w, "plate", new Vector3(0f, 0.15f, 2f), body: false));
        house.Step();
        plate.BreakObject();
        house.Run(0.6f);
        Assert.True(house.Ai.isItemBreak);
        Assert.True(plate.BreakableObjectParent.ActiveInScene);
    }

    [Fact]
    public void ABallIsKickedOnEveryPressWithEveryAllowedImpulseAndNeverAlarms()
    {
        // The fixed seed makes the random kicks repeatable, so the coverage check below gives the
        // same result on every run.
        BreakableItems ball = null!;
        using House house = House.Build((w, h) => ball = h.Item(w, "ball", new Vector3(0f, 0.15f, 2f), ball: true), seed: 7);
        house.Step();
        Rigidbody body = ball.GetComponent<Rigidbody>()!;
        var seen = new HashSet<(float X, float Z)>();
        // There are 6 x 6 = 36 possible X and Z pairs, so 400 presses leave about eleven for each.
        // No step runs inside the loop, which keeps gravity out of the measured kick.
        for (int i = 0; i < 400; i++)
        {
            Vector3 before = body.Velocity;
            ball.BreakObject();
            Vector3 kick = body.Velocity - before;
            Assert.Equal(3f, kick.Y, 3);
            Assert.Equal(MathF.Round(kick.X), kick.X, 3);
            Assert.Equal(MathF.Round(kick.Z), kick.Z, 3);
            seen.Add((MathF.Round(kick.X), MathF.Round(kick.Z)));
            // Starting again from zero keeps the velocity small, so rounding errors do not build
            // up in the subtraction.
            body.Velocity = Vector3.Zero;
        }
        // The range is lopsided: -3 can occur but 3 cannot. Comparing whole sets fails both on a
        // missing pair and on one outside the range.
        float[] allowed = [-3f, -2f, -1f, 0f, 1f, 2f];
        Assert.Equal(allowed.SelectMany(x => allowed.Select(z => (x, z))).ToHashSet(), seen);

        // One second is well past the default delay, so a second stage started by mistake would
        // have shown itself by now.
        house.Run(1f);
        Assert.False(ball.isBreaked);
        Assert.False(house.Ai.isItemBreak);
        Assert.True(ball.SceneObject.ActiveSelf);
        Assert.Same(ball, house.Items.currentInteractable);
    }

    [Fact]
    public void AResetDuringTheDelayDoesNotStopTheBreakAndAResetAfterItPutsTheItemBackIntact()
    {
        BreakableItems vase = null!;
        using House house = House.Build((w, h) => vase = h.Item(w, "vase", new Vector3(0.4f, 0.15f, 2f)));
        house.Step();
        Vector3 start = vase.startPosition;
        Assert.Equal(new Vector3(0.4f, 0.15f, 2f), start);
        // Taken before the break, because the pieces move once they are released.
        Vector3[] built = [.. vase.breakableObjectPieces.Select(p => p.Transform.LocalPosition)];

        vase.BreakObject();
        // The reset comes 0.2 s into the delay and clears isBreaked, but the stage already pending
        // is not cancelled: at 0.6 s in total it still shatters the vase.
        house.Run(0.2f);
        vase.ResetPosition();
        Assert.False(vase.isBreaked);
        house.Run(0.4f);
        Assert.True(house.Ai.isItemBreak, "the pending second stage still ran");
        Assert.False(vase.SceneObject.ActiveSelf);
        // Gives the pieces time to scatter, so the second reset has real movement to undo.
        house.Run(1f);

        vase.ResetPosition();
        Assert.True(vase.SceneObject.ActiveSelf);
        Assert.Equal(start, vase.Transform.Position);
        Assert.True(vase.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(vase.BreakableObjectParent.ActiveSelf);
        // Every piece is back where the item was built with it, not heaped at the container's origin.
        Assert.All(vase.breakableObjectPieces.Select((p, i) => (p, i)), e =>
        {
            Assert.True(e.p.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.Equal(built[e.i], e.p.Transform.LocalPosition);
            Assert.Equal(Quaternion.Identity, e.p.Transform.LocalRotation);
        });
        // Guards the comparison above: if the pieces had been built at one shared point, a heap
        // would pass as correctly restored.
        Assert.Equal(4, built.Distinct().Count());
        house.Step();
        Assert.Same(vase, house.Items.currentInteractable);
    }

    /// <summary>
    /// The item broken is never the hinted object itself, so the first row shows that the match is
    /// made by ID and not by reference.
    /// </summary>
    [Theory]
    [InlineData(4, 4, true)]
    [InlineData(4, 5, false)]
    [InlineData(4, 0, false)]
    public void BreakingAnItemEndsTheHintOnlyWhenItsIdIsTheHintedOnes(int hintedId, int brokenId, bool ends)
    {
        BreakableItems hinted = null!;
        BreakableItems other = null!;
        using House house = House.Build((w, h) =>
        {
            hinted = h.Item(w, "hinted", new Vector3(5f, 0.15f, 5f), id: hintedId);
            other = h.Item(w, "other", new Vector3(-5f, 0.15f, 5f), id: brokenId);
        });
        house.Step();
        house.Items.GrantHint();
        Assert.Same(hinted, house.Items.CurrentHintObject);
        Assert.True(hinted.BreakableItemBtnPos.Enabled);
        Assert.False(house.HintButton.SceneObject.ActiveSelf);

        other.BreakObject();
        // The hint flag, the marker and the hint button must change together: ending the hint
        // turns off the first two and brings the button back.
        Assert.Equal(ends, !house.Items.isHintOn);
        Assert.Equal(ends, !hinted.BreakableItemBtnPos.Enabled);
        Assert.Equal(ends, house.HintButton.SceneObject.ActiveSelf);
        // The reference to the hinted object is kept even when the hint has ended, so isHintOn is
        // what tells whether a hint is running.
        Assert.Same(hinted, house.Items.CurrentHintObject);
    }

    [Fact]
    public void TheLampButtonShowsAtItsTriggerDistanceAndAPressDropsThePiecesThatCanFall()
    {
        BreakableObject lamp = null!;
        SceneObject[] pieces = null!;
        Button button = null!;
        using House house = House.Build((w, h) =>
        {
            SceneObject o = w.CreateObject("lamp");
            o.Transform.Position = new Vector3(0f, 0f, 3f);
            lamp = o.AddComponent<BreakableObject>();
            button = h.Button(w, "lampButton", Vector2.Zero);
            lamp.breakButton = button;
            var source = o.AddComponent<AudioSource>();
            source.Clip = new AudioClip("crash", new float[44100]);
            lamp.breakSound = source;
            pieces = new SceneObject[3];
            for (int i = 0; i < 3; i++)
            {
                pieces[i] = w.CreateObject("shade" + i, o.Transform);
                pieces[i].Transform.LocalPosition = new Vector3(i * 0.3f - 0.3f, 1.5f, 0f);
                // Pieces 0 and 1 get a disabled collider and piece 2 gets none, which gives the
                // press both cases to handle.
                if (i < 2)
                {
                    pieces[i].AddComponent<BoxCollider>().Enabled = false;
                }
                pieces[i].AddComponent<Rigidbody>().IsKinematic = true;
            }
            lamp.lambPieces = pieces;
        });
        house.Step();
        Assert.True(button.SceneObject.ActiveSelf, "exactly at the trigger distance");
        Assert.Equal(3f, lamp.CurrentDistance, 4);

        // Stepping back 0.01 makes the distance 3.01, just beyond the trigger distance of 3.
        house.Player.Transform.Position = new Vector3(0f, 0f, -0.01f);
        house.Step();
        Assert.False(button.SceneObject.ActiveSelf);
        house.Player.Transform.Position = Vector3.Zero;
        house.Step();

        Assert.False(lamp.breakSound!.IsPlaying);
        house.Host.Click(button);
        // The button has been shown, hidden and shown again by now, and still has one listener, so
        // a click runs the break once.
        Assert.Equal(1, button.OnClick.ListenerCount);
        Assert.True(lamp.breakSound!.IsPlaying);
        Assert.False(pieces[0].GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(pieces[1].GetComponent<BoxCollider>()!.Enabled);
        Assert.True(pieces[2].GetComponent<Rigidbody>()!.IsKinematic, "a piece without a collider stays put");
        house.Run(1f);
        Assert.True(pieces[0].Transform.Position.Y < 0.5f, $"the shade fell: {pieces[0].Transform.Position}");
        Assert.True(button.SceneObject.ActiveSelf, "the lamp keeps its button");
    }
}

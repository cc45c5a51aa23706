/*
 * Holds a small game world with an interruption and checks what stands still, what runs on and
 * what the game is told. GameClock counts the game's handlers, waits and pause reports, and
 * AdScreen adds up the interruption's own time. Game and Ad set these up; the tests then step the
 * host, end the interruption by its handle or by destroying its owner, and compare the counts. Two
 * further tests follow a held pointer and the audio mixer through the same change.
 */
using System.Collections;
using System.Numerics;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Tests.Audio;
using Hearth.Tests.UI;
using Hearth.UI;

namespace Hearth.Tests.Core;

/// <summary>
/// A full-screen interruption (an ad) holds the world as a phone holds a paused app: the game's frames and clocks
/// stand still, the pause and resume reports go out, only the interrupting objects run, and the time scale is
/// never touched.
/// </summary>
public sealed class InterruptionTests
{
    private sealed class GameClock : Behaviour
    {
        public int Updates;
        public int FixedSteps;
        public int Late;
        public bool ScaledDone;
        public bool RealDone;
        public int Calls;
        public readonly List<bool> Pauses = [];

        /// <summary>
        /// Called by the test rather than from OnStart, so the waits begin after the time scale is
        /// set and just before the interruption.
        /// </summary>
        public void StartWaits()
        {
            StartRoutine(Scaled());
            StartRoutine(Real());
            Invoke(nameof(Call), 0.5f);
        }

        protected internal override void OnUpdate() => Updates++;

        protected internal override void OnFixedUpdate() => FixedSteps++;

        protected internal override void OnLateUpdate() => Late++;

        protected internal override void OnApplicationPause(bool paused) => Pauses.Add(paused);

        private void Call() => Calls++;

        private IEnumerator Scaled()
        {
            yield return Wait.Seconds(1f);
            ScaledDone = true;
        }

        private IEnumerator Real()
        {
            yield return Wait.RealSeconds(1f);
            RealDone = true;
        }
    }

    private sealed class AdScreen : Behaviour
    {
        /// <summary>
        /// Set by Ad after the component is added and before the next frame, which OnUpdate relies
        /// on.
        /// </summary>
        public Interruption? Interruption;
        public float Counted;
        public int Starts;

        protected internal override void OnStart() => Starts++;

        /// <summary>
        /// The world's clock stands still during the hold, so the time has to come from the
        /// interruption.
        /// </summary>
        protected internal override void OnUpdate() => Counted += Interruption!.DeltaTime;
    }

    /// <summary>
    /// Steps once so the game has started before a test takes its counts. The caller owns the host
    /// and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, GameClock Game) Game()
    {
        GameClock? game = null;
        // The builder runs inside the constructor, so game is set by the time the host is
        // returned.
        var host = new HeadlessHost(world => game = world.CreateObject("Game").AddComponent<GameClock>());
        host.Step();
        return (host, game!);
    }

    private static AdScreen Ad(World world)
    {
        SceneObject root = world.CreateObject("Ad");
        var ad = root.AddComponent<AdScreen>();
        ad.Interruption = world.BeginInterruption(root);
        return ad;
    }

    [Fact]
    public void WhileHeldNoGameTimePassesAndOnlyTheInterruptionRuns()
    {
        (HeadlessHost host, GameClock game) = Game();
        using (host)
        {
            host.World.Time.TimeScale = 0.5f;
            game.StartWaits();
            // The counts and clocks below are read once the interruption is active, so they are
            // the values that must not change during the hold.
            AdScreen ad = Ad(host.World);
            (int updates, int fixedSteps, int late) = (game.Updates, game.FixedSteps, game.Late);
            (double now, double realNow) = (host.World.Time.Now, host.World.Time.RealNow);

            host.Run(3f);

            Assert.Equal((updates, fixedSteps, late), (game.Updates, game.FixedSteps, game.Late));
            Assert.Equal((now, realNow), (host.World.Time.Now, host.World.Time.RealNow));
            Assert.False(game.ScaledDone || game.RealDone, "no routine resumes behind the ad");
            Assert.Equal(0, game.Calls);
            Assert.Equal(1, ad.Starts);
            // The tolerance allows for three seconds not dividing evenly into frames and for
            // rounding in the sum.
            Assert.Equal(3f, ad.Counted, 0.02f);
            Assert.Equal(3f, ad.Interruption!.Elapsed, 0.02f);
            Assert.Equal(0.5f, host.World.Time.TimeScale);

            ad.Interruption.End();
            // The one-second real wait began before the hold. Had the three held seconds counted,
            // it would be over at once; instead it is still open after 0.9 seconds and done after
            // 1.1.
            host.Run(0.9f);
            Assert.False(game.RealDone, "the real-time wait counts only the time the game ran");
            host.Run(0.2f);
            Assert.True(game.RealDone);
            Assert.Equal(1, game.Calls);
            // 1.1 seconds at a scale of 0.5 make 0.55 scaled seconds of the one needed.
            Assert.False(game.ScaledDone, "half speed: one scaled second takes two");
            Assert.True(game.Updates > updates && game.FixedSteps > fixedSteps && game.Late > late);
            // The ad's object still exists, yet 1.1 further seconds add nothing to its sum.
            Assert.Equal(3f, ad.Counted, 0.02f);
        }
    }

    [Fact]
    public void TheAppPausesOnceAndResumesOnlyWhenNeitherTheBackgroundNorAnInterruptionHoldsIt()
    {
        (HeadlessHost host, GameClock game) = Game();
        using (host)
        {
            AdScreen first = Ad(host.World);
            // No step has run, so the pause report goes out from within BeginInterruption.
            Assert.Equal([true], game.Pauses);

            // Minimising the window behind the ad and restoring it are no news to the game.
            host.World.ReportApplicationPause(true);
            // Now three holds overlap: the first ad, the background and the second ad. The game
            // must not hear of a resume until all are gone.
            AdScreen second = Ad(host.World);
            host.World.ReportApplicationPause(false);
            first.Interruption!.End();
            // Ending the same handle twice must release its hold only once. A plain counter
            // lowered by each End would reach zero here, although the second ad is still up.
            first.Interruption.End();
            Assert.Equal([true], game.Pauses);
            Assert.True(host.World.IsInterrupted);

            second.Interruption!.End();
            Assert.Equal([true, false], game.Pauses);
            Assert.False(host.World.IsInterrupted);

            // With no interruption left, going to the background and back is reported as usual.
            host.World.ReportApplicationPause(true);
            host.World.ReportApplicationPause(false);
            Assert.Equal([true, false, true, false], game.Pauses);
        }
    }

    [Fact]
    public void DestroyingTheOwnerGivesTheWorldBack()
    {
        (HeadlessHost host, GameClock game) = Game();
        using (host)
        {
            AdScreen ad = Ad(host.World);
            host.Run(0.5f);
            SceneObject.Destroy(ad.SceneObject);
            // The owner is destroyed at the end of this frame, and that ends the interruption
            // without a call to End.
            host.Step();
            Assert.False(host.World.IsInterrupted);
            Assert.False(ad.Interruption!.IsActive);
            Assert.Equal([true, false], game.Pauses);
            int updates = game.Updates;
            host.Step();
            // One step gives exactly one update, so the game is back to its normal frames.
            Assert.Equal(updates + 1, game.Updates);
        }
    }

    [Fact]
    public void APointerHeldOnTheGameIsLetGoAndTheInterruptionsOwnButtonAnswers()
    {
        PointerRecorder? joystick = null;
        using var host = new HeadlessHost(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            SceneObject pad = UiFixture.Widget(world, "Joystick", canvas, new Vector2(-600f, -300f), new Vector2(300f, 300f));
            pad.AddComponent<Image>();
            joystick = pad.AddComponent<PointerRecorder>();
        });
        host.Step();
        // (0.5, 0.5) is the middle of the pad.
        Vector2 padAt = joystick!.GetComponent<RectTransform>()!.ScreenPointAt(new Vector2(0.5f, 0.5f));
        host.PointerDown(padAt, 0);
        host.Step();
        Assert.Contains("Down 0", joystick.Events);

        SceneObject adRoot = host.World.CreateObject("Ad");
        Canvas adCanvas = adRoot.AddComponent<Canvas>();
        adCanvas.SortOrder = 100;
        // Large enough to lie over the pad, so the later touches at the pad's place fall on the
        // ad's canvas.
        SceneObject back = UiFixture.Widget(host.World, "Backdrop", adCanvas, Vector2.Zero, new Vector2(4000f, 4000f));
        back.AddComponent<Image>();
        Button close = UiFixture.Button(host.World, "Close", adCanvas, new Vector2(600f, 300f), new Vector2(200f, 100f));
        int closes = 0;
        close.OnClick.AddListener(() => closes++);
        host.World.BeginInterruption(adRoot);

        // Checked before the next step: BeginInterruption itself delivers the Up. Enter and Exit
        // entries are left out as they are not at issue.
        Assert.Equal(["Down 0", "Up 0"], joystick.Events.Where(e => !e.StartsWith("Enter") && !e.StartsWith("Exit")));
        // The same finger goes on moving and then lifts. The joystick has already been let go, so
        // it must see neither a drag nor a click.
        host.Touch(0, padAt + new Vector2(40f, 0f), Hearth.Inputs.TouchPhase.Moved);
        host.Step();
        host.Touch(0, padAt + new Vector2(40f, 0f), Hearth.Inputs.TouchPhase.Ended);
        host.Step();
        host.Click(close);

        Assert.Equal(1, closes);
        Assert.DoesNotContain(joystick.Events, e => e.StartsWith("Click") || e.StartsWith("Drag") || e.StartsWith("BeginDrag"));
        // Lifting the finger must not bring a second Up.
        Assert.Single(joystick.Events, e => e == "Up 0");
    }

    [Fact]
    public void TheGameFallsSilentBehindTheInterruptionAndSoundsAgainAfter()
    {
        AudioSource? music = null;
        using var host = new HeadlessHost(world =>
        {
            music = world.CreateObject("Music").AddComponent<AudioSource>();
            music.Clip = TestClips.Constant("music", 20f, 0.2f);
            music.PlayOnAwake = true;
        });
        host.Step();
        AudioMixer mixer = host.World.GetSystem<AudioSystem>().Mixer;
        var samples = new float[1024];

        SceneObject adRoot = host.World.CreateObject("Ad");
        Interruption ad = host.World.BeginInterruption(adRoot);
        host.Run(1f);
        float heldAt = music!.Time;
        // Rendering could itself move the playing position, so the time is compared again
        // afterwards.
        mixer.Render(samples);
        Assert.All(samples, s => Assert.Equal(0f, s));
        Assert.Equal(heldAt, music.Time);

        ad.End();
        // No step lies between End and this render, so the sound must return without waiting for a
        // frame.
        mixer.Render(samples);
        Assert.Contains(samples, s => s != 0f);
    }
}

/*
 * Checks the cutscene timeline and its player: camera keys with easing, activation, captions,
 * sounds, events, skipping, restarting and anchoring. The nested Cutscene builds a scene with one
 * timeline that uses all these tracks and a player on a director object, which may start switched
 * off. Tests advance it with Run in frames of Step seconds and look at the scene, while events and
 * the finish are noted in Journal with the player's elapsed time. Switching the director on starts
 * playback from zero, so tests that attach something to the player first build it switched off.
 */
using System.Numerics;
using Hearth.Animation.Timelines;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.Rendering;
using Hearth.UI;

namespace Hearth.Tests.Animation;

public sealed class TimelineTests
{
    // A power of two, so frame times add up exactly.
    private const float Step = 0.125f;

    private static readonly Quaternion s_ahead = Quaternion.Identity;
    private static readonly Quaternion s_left = Rotation.Euler(0f, -90f, 0f);

    /// <summary>A cutscene: a camera move, a door that opens and a ghost that leaves, two captions, a sound and an event.</summary>
    private sealed class Cutscene : IDisposable
    {
        /// <summary>
        /// The ease applies to the camera's move towards the second key; startOn decides whether
        /// playback begins during construction.
        /// </summary>
        public Cutscene(Ease ease = Ease.Linear, bool startOn = true)
        {
            Host = new HeadlessHost(world =>
            {
                Camera = world.CreateObject("Camera").AddComponent<Camera>();
                Door = world.CreateObject("Door", active: false);
                Ghost = world.CreateObject("Ghost");
                Voice = world.CreateObject("Voice").AddComponent<AudioSource>();
                Caption = world.CreateObject("Caption").AddComponent<Text>();
                // The cues leave gaps on purpose: no caption shows from 1 to 1.2 s, and the sound
                // falls at 1 s, halfway through the camera move. The event's lambda reads Player
                // when it runs, by which time it has been assigned.
                Timeline = new Timeline("Intro")
                    .CameraKey(Camera, 0f, Vector3.Zero, s_ahead, 60f)
                    .CameraKey(Camera, 2f, new Vector3(4f, 0f, 0f), s_left, 40f, ease)
                    .SetActive(0.5f, Door, true)
                    .SetActive(1.5f, Ghost, false)
                    .Caption(0.2f, 1f, "Granny is home.")
                    .Caption(1.2f, 1.8f, "Hide!")
                    .Sound(1f, Voice, AudioClip.Silent("gasp", 0.3f))
                    .Event(1.6f, () => Journal.Add($"event at {Player!.Elapsed:0.0}"), "alarm");
                // Longer than the last cue, so the camera holds its final key for half a second
                // before the player finishes.
                Timeline.Duration = 2.5f;
                SceneObject director = world.CreateObject("Director", active: startOn);
                Player = director.AddComponent<TimelinePlayer>();
                Player.Timeline = Timeline;
                Player.CaptionText = Caption;
                Player.Finished += p => Journal.Add($"finished at {p.Elapsed:0.0}");
            });
        }

        public HeadlessHost Host { get; }

        public Camera Camera { get; private set; } = null!;

        public SceneObject Door { get; private set; } = null!;

        public SceneObject Ghost { get; private set; } = null!;

        public AudioSource Voice { get; private set; } = null!;

        public Text Caption { get; private set; } = null!;

        public Timeline Timeline { get; private set; } = null!;

        public TimelinePlayer Player { get; private set; } = null!;

        public List<string> Journal { get; } = [];

        public void Run(float seconds) => Host.Run(seconds, Step);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void SwitchedOnItPlaysInScaledTimeThroughEveryTrack()
    {
        using var cut = new Cutscene();
        // No frame has run yet: starting the player already applies the first camera key.
        Assert.True(cut.Player.IsPlaying);
        Assert.Equal(60f, cut.Camera.FieldOfView);
        Assert.False(cut.Door.ActiveSelf);

        cut.Run(0.25f);
        Assert.Equal("Granny is home.", cut.Caption.Value);
        // Now at 0.625 s, past the door's cue at 0.5 and before the ghost's at 1.5.
        cut.Run(0.375f);
        Assert.True(cut.Door.ActiveSelf);
        Assert.True(cut.Ghost.ActiveSelf);
        // Now at exactly 1 s: the camera is halfway, at x 2 and 60 - 20 / 2 = 50 degrees, the
        // first caption has just ended and the sound has just started.
        cut.Run(0.375f);
        Assert.Equal(new Vector3(2f, 0f, 0f), cut.Camera.Transform.Position);
        Assert.Equal(50f, cut.Camera.FieldOfView, 3);
        Assert.Equal("", cut.Caption.Value);
        Assert.Equal(1, cut.Voice.OneShotCount);

        // A second of frames with time stopped must leave the elapsed time at 1.
        cut.Host.World.Time.TimeScale = 0f;
        cut.Run(1f);
        Assert.Equal(1f, cut.Player.Elapsed, 3);
        cut.Host.World.Time.TimeScale = 1f;

        cut.Run(0.25f);
        Assert.Equal("Hide!", cut.Player.CurrentCaption);
        // Now at 1.625 s, the first frame past the event's 1.6; the journal's single decimal shows
        // it as 1.6.
        cut.Run(0.375f);
        Assert.False(cut.Ghost.ActiveSelf);
        Assert.Equal(["event at 1.6"], cut.Journal);
        // Runs up to 2.625 s, beyond the end; the event must not run again and the finish is
        // reported once.
        cut.Run(1f);
        Assert.Equal(["event at 1.6", "finished at 2.5"], cut.Journal);
        Assert.False(cut.Player.IsPlaying);
        Assert.True(cut.Player.IsFinished);
        Assert.Equal(new Vector3(4f, 0f, 0f), cut.Camera.Transform.Position);
        Assert.Equal(40f, cut.Camera.FieldOfView);
    }

    [Fact]
    public void ASkipLeavesTheEndStateRunsTheEventsButPlaysNoSound()
    {
        using var cut = new Cutscene();
        cut.Run(0.25f);
        // Takes effect within the call, so the checks below need no further frame.
        cut.Player.Skip();

        Assert.True(cut.Door.ActiveSelf);
        Assert.False(cut.Ghost.ActiveSelf);
        Assert.Equal(0, cut.Voice.OneShotCount);
        // The event runs during the skip, when the elapsed time already stands at the end, hence
        // 2.5 and not 1.6. It still comes before the finish.
        Assert.Equal(["event at 2.5", "finished at 2.5"], cut.Journal);
        Assert.Equal(new Vector3(4f, 0f, 0f), cut.Camera.Transform.Position);
        Assert.True(Quaternion.Dot(s_left, cut.Camera.Transform.Rotation) > 0.9999f);
        Assert.Equal("", cut.Caption.Value);
        // Frames after a skip must not run the event or report the finish a second time.
        cut.Run(1f);
        Assert.Equal(2, cut.Journal.Count);
    }

    [Fact]
    public void SwitchedOffItStopsAndSwitchedOnAgainItStartsOver()
    {
        using var cut = new Cutscene(startOn: false);
        // A director that is switched off gets no time: the door, due at 0.5 s, is still shut
        // after a whole second.
        cut.Run(1f);
        Assert.False(cut.Player.IsPlaying);
        Assert.False(cut.Door.ActiveSelf);

        cut.Player.SceneObject.SetActive(true);
        cut.Run(0.75f);
        cut.Player.SceneObject.SetActive(false);
        float stoppedAt = cut.Player.Elapsed;
        cut.Run(1f);
        Assert.Equal(0.75f, stoppedAt);
        Assert.Equal(stoppedAt, cut.Player.Elapsed);

        // Being switched on rewinds the player and puts the camera back on its first key at once,
        // before the next frame.
        cut.Player.SceneObject.SetActive(true);
        Assert.Equal(0f, cut.Player.Elapsed);
        Assert.Equal(Vector3.Zero, cut.Camera.Transform.Position);
    }

    [Fact]
    public void TheCaptionPanelShowsOnlyWhileACaptionDoesFromEveryStart()
    {
        using var cut = new Cutscene(startOn: false);
        SceneObject strip = cut.Host.World.CreateObject("Strip");
        cut.Player.CaptionPanel = strip;

        cut.Player.SceneObject.SetActive(true);
        // The strip was created active, so starting must switch it off, as no caption is due at
        // time 0.
        Assert.False(strip.ActiveSelf);
        cut.Run(0.25f);
        Assert.True(strip.ActiveSelf);
        // At 1.125 s, in the gap between the two captions.
        cut.Run(0.875f);
        Assert.False(strip.ActiveSelf);
        cut.Run(0.25f);
        Assert.True(strip.ActiveSelf);

        // Stopped mid-caption and started again, the strip goes off until the first caption.
        cut.Player.SceneObject.SetActive(false);
        cut.Player.SceneObject.SetActive(true);
        Assert.False(strip.ActiveSelf);
    }

    private sealed class FollowCamera : Behaviour
    {
        /// <summary>
        /// Writes a far-off position late in each frame, to compete with the cutscene for the same
        /// camera.
        /// </summary>
        protected internal override void OnLateUpdate() => Transform.Position = new Vector3(-9f, 9f, -9f);
    }

    [Fact]
    public void TheCutsceneCameraWinsOverAGameplayCameraThatMovesInItsLateHandler()
    {
        using var cut = new Cutscene();
        cut.Camera.SceneObject.AddComponent<FollowCamera>();
        cut.Run(1f);
        // The player has to write the camera after the late handlers; if it wrote earlier, the
        // position here would be (-9, 9, -9).
        Assert.Equal(new Vector3(2f, 0f, 0f), cut.Camera.Transform.Position);
    }

    [Fact]
    public void AFaultingEventIsLoggedAndTheTimelineGoesOn()
    {
        using var cut = new Cutscene();
        // Lets the world log the exception; rethrown, it would end the test before the log could
        // be checked.
        cut.Host.World.RethrowHandlerFaults = false;
        // Added to a timeline that is already playing, ahead of its elapsed time, so it is still
        // reached at 1 s.
        cut.Timeline.Event(1f, () => throw new InvalidOperationException("no granny"), "granny enters");
        cut.Run(3f);

        Assert.True(cut.Player.IsFinished);
        // The log entry must carry both the event's label in quotes and the exception's message,
        // so that the faulty cue can be found.
        Assert.Contains(cut.Host.World.LogWriter.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("'granny enters'") && l.Message.Contains("no granny"));
        Assert.Equal(["event at 1.6", "finished at 2.5"], cut.Journal);
    }

    /// <summary>
    /// Worked values: InQuad is t squared, 0.5 giving 0.25, and OutQuad mirrors it. InOutQuad gives
    /// 2 * 0.25 * 0.25 = 0.125 in its first half. Cut stays at 0 until t reaches 1, and a t of 1.5
    /// is held at 1 instead of giving 2.25.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.Cut, 0.99f, 0f)]
    [InlineData(Ease.Cut, 1f, 1f)]
    [InlineData(Ease.InQuad, 1.5f, 1f)]
    public void EasingCurves(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Apply(ease, t), 4);

    [Fact]
    public void TheCameraEasesBetweenKeysAndHoldsBeforeTheFirstAndAfterTheLast()
    {
        using var cut = new Cutscene(Ease.InQuad);
        Timeline t = cut.Timeline;
        // Halfway between the keys InQuad gives 0.25, so x is 4 * 0.25 = 1 and the field of view
        // 60 - 20 * 0.25 = 55.
        Assert.True(t.SampleCamera(cut.Camera, 1f, out Vector3 position, out _, out float fov));
        Assert.Equal(1f, position.X, 4);
        Assert.Equal(55f, fov, 3);
        t.SampleCamera(cut.Camera, 9f, out position, out _, out _);
        Assert.Equal(4f, position.X);
        // A camera without keys in the timeline yields false instead of a made-up pose.
        Assert.False(t.SampleCamera(new Camera(), 1f, out _, out _, out _));
        // Bad times are refused when a cue is added, not during playback. Assert.Throws wants the
        // exact exception type, so a derived one would fail here.
        Assert.Throws<ArgumentException>(() => t.Caption(2f, 1f, "backwards"));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Event(-1f, () => { }));
    }

    [Fact]
    public void WithAnAnchorTheCameraKeysAreInItsSpaceSoMovingItStagesTheShotElsewhere()
    {
        using var cut = new Cutscene();
        SceneObject stage = cut.Host.World.CreateObject("Stage");
        stage.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 5f), Rotation.Euler(0f, 90f, 0f));
        cut.Player.Anchor = stage.Transform;
        // Ends exactly on the last camera key. The quarter turn takes the key's offset (4, 0, 0)
        // to (0, 0, -4), and the stage's position (10, 0, 5) brings it to (10, 0, 1).
        cut.Run(2f);

        // The last key, (4, 0, 0) looking left, turned a quarter to the right about the stage and moved with it.
        AssertNear(new Vector3(10f, 0f, 1f), cut.Camera.Transform.Position);
        AssertNear(Vector3.UnitZ, cut.Camera.Transform.Forward);

        // The stage moves while the shot holds its last pose: the next frame follows it; without it, world space again.
        stage.Transform.Position = new Vector3(0f, 2f, 0f);
        // At 2.125 s the player is past its last key but not finished, so it still places the
        // camera in every frame. The stage keeps its rotation, so the offset is again (0, 0, -4).
        cut.Run(Step);
        AssertNear(new Vector3(0f, 2f, -4f), cut.Camera.Transform.Position);
        cut.Player.Anchor = null;
        // Starting over applies the first key immediately, now in world space as the anchor is
        // gone.
        cut.Player.Play();
        AssertNear(Vector3.Zero, cut.Camera.Transform.Position);
    }

    /// <summary>
    /// Allows a tenth of a millimetre, since turning by the anchor's rotation leaves float rounding
    /// that an exact comparison would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/*
 * Runs a scripted input session in a seeded headless world, then checks that the recording, fed
 * back through a new host, gives the same world hashes, and that damaged, cut or oversized files
 * are dealt with. Record plays the script against the scene from Build, and the tests save, alter
 * or replay what it returns. A replay needs the same Build, the recorded seed and the same Hash,
 * since its checkpoints compare hashes of the whole world. Within a frame the order is fixed:
 * input first, then Step, then EndFrame on the recorder or playback.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Physics;
using Hearth.Tests.Physics;

namespace Hearth.Tests.Inputs;

/// <summary>A session recorded through the input system plays back, from its file, to the same world.</summary>
public sealed class InputRecordingTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case gets its own folder and a
    /// name like "bad.play" cannot clash between cases.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hearth-recording-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Walks on keys, turns on mouse motion, hops on a tap, and pushes a crate stack around.</summary>
    private sealed class Walker : Behaviour
    {
        /// <summary>
        /// Vertical speed in units per second, kept between frames because gravity adds to it while
        /// the walker is airborne.
        /// </summary>
        private float _vertical;
        /// <summary>
        /// Heading in degrees, summed over all mouse motion so far, so one differing frame of input
        /// changes every later step.
        /// </summary>
        private float _yaw;

        protected internal override void OnUpdate()
        {
            CharacterController controller = GetComponent<CharacterController>()!;
            _yaw += Input.GetAxis("Mouse X") * 2f;
            // On the ground the speed is reset to a slight downward push, or to 5 on a jump. In
            // the air it loses 20 a second, so a jump stops rising after about 5 / 20 = 0.25 s.
            _vertical = controller.IsGrounded ? (Input.GetKeyDown(KeyCode.Space) ? 5f : -0.5f) : _vertical - 20f * Time.DeltaTime;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * MathF.PI / 180f);
            // Uses the rotation set just above, so this frame's mouse motion already steers this
            // frame's step.
            Vector3 move = Transform.TransformDirection(new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical"))) * 3f;
            if (Input.GetMouseButton(0))
            {
                move *= 0.5f;
            }
            // Both parts are still speeds here; the frame time turns them into a distance once,
            // which makes the path depend on the recorded frame times.
            controller.Move((move + Vector3.UnitY * _vertical) * Time.DeltaTime);
        }
    }

    /// <summary>
    /// Shared by recording and playback: both must start from an identical scene, so anything added
    /// here has to come out the same on each call.
    /// </summary>
    private static void Build(World world)
    {
        PhysicsScene.Floor(world);
        for (int i = 0; i < 8; i++)
        {
            // Crates alternate between x = -0.3 and x = 0.15 and start 0.45 higher each time, from
            // 0.3 up to 3.45. They stand at z = 1.5, in the way of a walker heading for +Z from z
            // = -2.
            PhysicsScene.DynamicBox(world, $"crate {i}", new Vector3(-0.3f + (i % 2) * 0.45f, 0.3f + i * 0.45f, 1.5f), new Vector3(0.4f, 0.4f, 0.4f));
        }
        SceneObject walker = world.CreateObject("walker");
        walker.Transform.Position = new Vector3(0f, 0.1f, -2f);
        CharacterController controller = walker.AddComponent<CharacterController>();
        controller.Height = 1f;
        controller.Radius = 0.25f;
        controller.Center = new Vector3(0f, 0.5f, 0f);
        walker.AddComponent<Walker>();
    }

    private static ulong Hash(World world) => WorldHash.Compute(world);

    private InputRecording Record(out ulong endHash)
    {
        using var host = new HeadlessHost(Build, seed: 99);
        var recorder = new InputRecorder(host.World, devices: null, startScene: 0, Hash);
        // Set before the first step, so that frame 0 is recorded too.
        host.Input.Source = recorder;
        for (int frame = 0; frame < 300; frame++)
        {
            // Input is given before Step and so belongs to the frame of that number. The test that
            // clears frame 20 relies on W going down exactly here.
            if (frame == 20) host.Press(KeyCode.W);
            // Swings between -3 and 3, and sums to -3 over frames 41 to 79. At a tenth per unit
            // and 2 degrees each, the walker ends up turned by only about -0.6 degrees and still
            // meets the crates.
            if (frame is > 40 and < 80) host.MoveMouse(new Vector2(frame % 7 - 3, 0f));
            if (frame == 100) host.Tap(KeyCode.Space);
            if (frame == 130) host.MouseDown();
            if (frame == 160) host.MouseUp();
            // Walker reads no touches; these calls put touch events into the session alongside
            // keys and mouse.
            if (frame == 170) host.Touch(0, new Vector2(300f, 200f), TouchPhase.Began);
            if (frame == 175) host.Touch(0, new Vector2(300f, 200f), TouchPhase.Ended);
            if (frame == 200) host.Release(KeyCode.W);
            if (frame == 210) host.World.ReportApplicationPause(true);
            if (frame == 220) host.World.ReportApplicationPause(false);
            // Uneven frames, as a real window gives them.
            float frameTime = frame % 3 == 0 ? 1f / 45f : 1f / 60f;
            host.Step(frameTime);
            // Gets the same time the step ran with, as playback has to repeat it exactly.
            recorder.EndFrame(frameTime);
        }
        // Taken while the host is alive; the using declaration disposes it on return.
        endHash = Hash(host.World);
        return recorder.Recording;
    }

    [Fact]
    public void ARecordedSessionReplaysFromItsFileToTheSameWorldAtEveryCheckpoint()
    {
        InputRecording recorded = Record(out ulong endHash);
        string path = Path.Combine(_folder, "session.play");
        recorded.StartPrefs = "{\"CurrentSession\": 3}";
        recorded.Save(path);
        InputRecording loaded = InputRecording.Load(path);
        Assert.Equal(300, loaded.Frames.Count);
        Assert.Equal(recorded.StartPrefs, loaded.StartPrefs);
        // The session lasts 100 / 45 + 200 / 60, about 5.6 s. Without a minimum number of
        // checkpoints, the replay below could succeed while comparing almost nothing.
        Assert.True(loaded.Checkpoints.Count >= 4, $"only {loaded.Checkpoints.Count} checkpoints in {loaded.Seconds:F1} s");
        // 8 KiB over 300 frames allows about 27 bytes a frame.
        Assert.InRange(new FileInfo(path).Length, 1, 8 * 1024);

        using var host = new HeadlessHost(Build, seed: loaded.Seed);
        var playback = new InputPlayback(host.World, loaded, Hash);
        host.Input.Source = playback;
        while (playback.TryBeginFrame(out float frameTime))
        {
            host.Step(frameTime);
            Assert.True(playback.EndFrame(), $"the replay drifted at frame {playback.FirstMismatch?.Frame}");
        }
        // Shows that every checkpoint was really compared; the final hash then covers the frames
        // after the last one.
        Assert.Equal(loaded.Checkpoints.Count, playback.CheckpointsMatched);
        Assert.Equal(endHash, Hash(host.World));
    }

    [Fact]
    public void AReplayWithOtherInputIsCaughtAtTheFirstCheckpointAfterTheChange()
    {
        InputRecording recorded = Record(out _);
        // Removes the press of W, so the replayed walker does not set off when the recorded one
        // did.
        recorded.Frames[20].Pressed = [];

        using var host = new HeadlessHost(Build, seed: recorded.Seed);
        var playback = new InputPlayback(host.World, recorded, Hash);
        host.Input.Source = playback;
        while (playback.TryBeginFrame(out float frameTime))
        {
            host.Step(frameTime);
            // The result is ignored on purpose: the replay runs on to its end, and FirstMismatch
            // keeps the earliest drift.
            playback.EndFrame();
        }
        Assert.NotNull(playback.FirstMismatch);
        // Before frame 20 both runs are identical, so an earlier mismatch would be a false alarm.
        // The upper bound requires a checkpoint within 60 frames of the change.
        Assert.InRange(playback.FirstMismatch.Value.Frame, 20, 20 + 60);
    }

    [Theory]
    [InlineData("not a recording")]
    [InlineData("cut in its header")]
    [InlineData("empty")]
    public void ADamagedFileIsRefusedWithAReason(string damage)
    {
        string path = Path.Combine(_folder, "bad.play");
        Record(out _).Save(path);
        byte[] bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, damage switch
        {
            "not a recording" => "hello, this is text"u8.ToArray(),
            "cut in its header" => bytes[..12],
            _ => [],
        });
        InvalidDataException e = Assert.ThrowsAny<InvalidDataException>(() => InputRecording.Load(path));
        // The reason must name the file, so a user can tell which one was refused.
        Assert.Contains("bad.play", e.Message);
    }

    [Fact]
    public void ASessionWrittenAsItGoesKeepsEveryFlushedFrameWhenItsWriterIsKilled()
    {
        InputRecording recorded = Record(out _);
        string path = Path.Combine(_folder, "killed.play");
        // Flushed after every frame, and never closed: the file as a kill leaves it.
        var writer = InputRecordingWriter.Open(path);
        writer.FlushInterval = TimeSpan.Zero;
        writer.WriteHeader(recorded.Seed, recorded.StartScene, "{}");
        for (int i = 0; i < 200; i++)
        {
            writer.WriteFrame(recorded.Frames[i]);
        }
        // Read before Dispose, so the copy lacks whatever closing the writer adds. This also needs
        // the writer to let others read its open file.
        byte[] onDisk = File.ReadAllBytes(path);
        File.WriteAllBytes(Path.Combine(_folder, "copy.play"), onDisk);
        writer.Dispose();

        InputRecording cut = InputRecording.Load(Path.Combine(_folder, "copy.play"));
        InputRecording whole = InputRecording.Load(path);

        // Both files hold 200 frames; only CutShort tells the killed session from the one closed
        // properly.
        Assert.True(cut.CutShort);
        Assert.Equal(200, cut.Frames.Count);
        Assert.Equal(recorded.Frames[199].FrameTime, cut.Frames[199].FrameTime);
        Assert.Equal("{}", cut.StartPrefs);
        Assert.False(whole.CutShort);
        Assert.Equal(200, whole.Frames.Count);
    }

    [Fact]
    public void AFileCutAnywhereAfterItsHeaderLoadsTheFramesBeforeTheCut()
    {
        string path = Path.Combine(_folder, "whole.play");
        Record(out _).Save(path);
        byte[] bytes = File.ReadAllBytes(path);
        int last = -1;
        // The lengths must stay in rising order, because the loop expects a longer file never to
        // yield fewer frames than a shorter one.
        foreach (int length in new[] { bytes.Length / 4, bytes.Length / 2, bytes.Length - 9, bytes.Length - 1 })
        {
            File.WriteAllBytes(path, bytes[..length]);
            InputRecording cut = InputRecording.Load(path);
            Assert.True(cut.Frames.Count >= last, $"cut at {length} of {bytes.Length}: {cut.Frames.Count} frames");
            // A checkpoint for a frame that was lost could never be reached in playback.
            Assert.True(cut.Checkpoints.All(c => c.Frame < cut.Frames.Count));
            last = cut.Frames.Count;
        }
        Assert.InRange(last, 1, 300);
    }

    [Theory]
    [InlineData("frames")]
    [InlineData("prefs")]
    public void ASmallFileThatExpandsPastWhatASessionHoldsIsRefusedQuickly(string bomb)
    {
        string path = Path.Combine(_folder, "bomb.play");
        // A block, not a declaration, so the file is complete and closed before it is measured and
        // loaded.
        using (var writer = InputRecordingWriter.Open(path))
        {
            if (bomb == "prefs")
            {
                // A space is one byte in UTF-8, so this is exactly one byte over the limit.
                writer.WriteHeader(1, 0, new string(' ', InputRecording.MaxPrefsBytes + 1));
            }
            else
            {
                writer.WriteHeader(1, 0, null);
                var empty = new InputFrame { FrameTime = 0f };
                // The <= writes MaxFrames + 1 frames, one more than allowed.
                for (int i = 0; i <= InputRecording.MaxFrames; i++)
                {
                    writer.WriteFrame(empty);
                }
            }
        }
        // Confirms the premise: the content is so repetitive that the file stays within 4 MiB, and
        // its size alone gives no warning.
        Assert.InRange(new FileInfo(path).Length, 1, 4 * 1024 * 1024);
        // This thread's own: the other tests of the run allocate at the same time.
        long before = GC.GetAllocatedBytesForCurrentThread();

        InvalidDataException e = Assert.ThrowsAny<InvalidDataException>(() => InputRecording.Load(path));

        Assert.Contains(bomb == "prefs" ? "longer than" : "frames", e.Message);
        // Counts all that Load allocated, including memory already collected, so expanding
        // everything and then refusing it would show up here.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 512L * 1024 * 1024, $"the refusal took {allocated / (1024 * 1024)} MB");
    }
}

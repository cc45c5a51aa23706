/*
 * Checks how the mixer turns the position of a source relative to the listener into left and right
 * levels. Each test builds a Room, moves the voice or the listener, and calls Hear to render one
 * block straight from the mixer. The clip is a constant, so an output sample divided by Level is
 * the gain of that channel. Distance rolloff, panning, spatial blend and the gliding of gains
 * between blocks are all read off this way.
 */
using System.Numerics;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.Rendering;

namespace Hearth.Tests.Audio;

public sealed class SpatialAudioTests
{
    private const float Level = 0.5f;

    /// <summary>A listening camera at the origin facing +Z, and Granny's voice: a steady level, looping.</summary>
    private sealed class Room : IDisposable
    {
        public Room(float spatialBlend = 1f, AudioRolloff rolloff = AudioRolloff.Logarithmic)
        {
            // The callback fills Camera and Voice while the host is being constructed, so both can
            // be used as soon as the Room exists.
            Host = new HeadlessHost(world =>
            {
                SceneObject camera = world.CreateObject("Camera");
                camera.Tag = Camera.MainCameraTag;
                Camera = camera.AddComponent<Camera>();
                SceneObject granny = world.CreateObject("Granny");
                Voice = granny.AddComponent<AudioSource>();
                Voice.Clip = TestClips.Constant("hum", 2f, Level);
                Voice.Loop = true;
                Voice.PlayOnAwake = true;
                Voice.SpatialBlend = spatialBlend;
                Voice.MinDistance = 1f;
                // The range of 1 to 11 makes the linear falloff span ten units, which keeps the
                // expected gains round.
                Voice.MaxDistance = 11f;
                Voice.Rolloff = rolloff;
            });
        }

        public HeadlessHost Host { get; }

        public Camera Camera { get; private set; } = null!;

        public AudioSource Voice { get; private set; } = null!;

        public AudioMixer Mixer => Host.World.GetSystem<AudioSystem>().Mixer;

        /// <summary>The left and right level of a freshly rendered block.</summary>
        public (float Left, float Right) Hear()
        {
            // Output is interleaved stereo, 256 frames of left and right. The last frame is
            // returned, at indexes 510 and 511, where any ramp across the block has practically
            // ended.
            var output = new float[2 * 256];
            Mixer.Render(output);
            return (output[2 * 255], output[2 * 255 + 1]);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Logarithmic gain is minimum / distance, with the distance clamped to 1 to 11, so at 50 it
    /// stays at 1/11. Linear gain falls from 1 to 0 across the range: at 6 it is (11 - 6) / 10 =
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 1f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 2f, 0.5f)]
    [InlineData(AudioRolloff.Logarithmic, 4f, 0.25f)]
    [InlineData(AudioRolloff.Logarithmic, 50f, 1f / 11f)]
    [InlineData(AudioRolloff.Linear, 1f, 1f)]
    [InlineData(AudioRolloff.Linear, 6f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 11f, 0f)]
    [InlineData(AudioRolloff.Linear, 30f, 0f)]
    public void ASoundAheadFallsWithDistanceBetweenItsMinimumAndMaximum(AudioRolloff rolloff, float distance, float gain)
    {
        using var room = new Room(rolloff: rolloff);
        room.Voice.Transform.Position = new Vector3(0f, 0f, distance);

        (float left, float right) = room.Hear();

        Assert.Equal(Level * gain, left, 1e-4f);
        Assert.Equal(Level * gain, right, 1e-4f);
    }

    /// <summary>
    /// All three positions are 2 away, so the rolloff gain is 0.5. A sound fully to one side is
    /// absent from the other channel, and one behind is centred like one ahead.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, 0.5f)]
    [InlineData(-2f, 0f, 0.5f, 0f)]
    [InlineData(0f, -2f, 0.5f, 0.5f)]
    public void ASoundToOneSideIsHeardOnThatSide(float x, float z, float leftGain, float rightGain)
    {
        using var room = new Room();
        room.Voice.Transform.Position = new Vector3(x, 0f, z);

        (float left, float right) = room.Hear();

        Assert.Equal(Level * leftGain, left, 1e-4f);
        Assert.Equal(Level * rightGain, right, 1e-4f);
    }

    [Fact]
    public void TurningTheListenerTowardsTheSoundCentresIt()
    {
        using var room = new Room();
        room.Voice.Transform.Position = new Vector3(2f, 0f, 0f);
        // A yaw of 90 degrees turns the view from +Z to +X, where the voice stands.
        room.Camera.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);

        (float left, float right) = room.Hear();

        Assert.Equal(Level * 0.5f, left, 1e-4f);
        Assert.Equal(left, right, 1e-5f);
    }

    [Fact]
    public void AFlatSourceIgnoresWhereItIsAndHalfBlendedMeetsHalfway()
    {
        using var flat = new Room(spatialBlend: 0f);
        // At 30 the voice is far beyond MaxDistance and to the right, so any spatial share would
        // change the levels.
        flat.Voice.Transform.Position = new Vector3(30f, 0f, 0f);
        Assert.Equal((Level, Level), flat.Hear());

        using var half = new Room(spatialBlend: 0.5f);
        half.Voice.Transform.Position = new Vector3(2f, 0f, 0f);
        (float left, float right) = half.Hear();
        // The flat gains are (1, 1) and the spatial ones (0, 0.5). Their average is (0.5, 0.75).
        Assert.Equal(Level * 0.5f, left, 1e-4f);
        Assert.Equal(Level * 0.75f, right, 1e-4f);
    }

    [Fact]
    public void ANamedListenerTakesOverFromTheCameraAndAMovingSoundGlidesAcross()
    {
        using var room = new Room();
        SceneObject ears = room.Host.World.CreateObject("Cat ears");
        ears.Transform.Position = new Vector3(10f, 0f, 0f);
        // The voice is 1 ahead of the ears but about 10 from the camera, so full level on both
        // sides shows that the ears are in use.
        room.Mixer.Listener = ears.Transform;
        room.Voice.Transform.Position = new Vector3(10f, 0f, 1f);
        (float left, float right) = room.Hear();
        Assert.Equal(Level, left, 1e-5f);
        Assert.Equal(Level, right, 1e-5f);

        // The pan ramps across the next block instead of jumping, so a sound that moves does not click.
        room.Voice.Transform.Position = new Vector3(11f, 0f, 0f);
        // Rendered directly instead of through Hear, because the start and middle of the block
        // matter here.
        var output = new float[2 * 256];
        room.Mixer.Render(output);
        Assert.Equal(Level, output[1], 1e-2f);
        // This is the left channel of frame 128, halfway down from 0.5 to 0, so about 0.25.
        Assert.InRange(output[2 * 128], 0.2f, 0.3f);
        Assert.Equal(0f, output[2 * 255], 1e-2f);
        Assert.Equal(0f, room.Hear().Left, 1e-5f);
    }
}

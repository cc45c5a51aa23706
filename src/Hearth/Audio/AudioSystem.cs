using Hearth.Core;
using Hearth.Rendering;

namespace Hearth.Audio;

/// <summary>The world's sound: owns the one <see cref="AudioMixer"/> and advances play positions at the end of each frame.</summary>
/// <remarks>
/// Made on first use (the first source that is enabled asks for it). Without a sound device nothing pulls samples
/// and the game simply runs silently; positions still advance by frame time, so everything that waits for a clip
/// to end behaves the same with or without sound.
/// </remarks>
public sealed class AudioSystem : WorldSystem
{
    public AudioMixer Mixer { get; } = new();

    public AudioSystem()
    {
        // Spatial sources are heard from the main camera unless the game names another listener.
        Mixer.DefaultListener = () => World.FindSystem<RenderingSystem>()?.MainCamera?.Transform;
    }

    /// <summary>What sounds now, source by source in registration order (main clip, then one-shots). A fresh list each call.</summary>
    public IReadOnlyList<PlayingSound> Playing
    {
        get
        {
            var list = new List<PlayingSound>();
            Mixer.ListPlaying(list);
            return list;
        }
    }

    // The game falls silent behind a full-screen ad, as a paused app does, and picks up where it was.
    protected internal override void InterruptionBegan() => Mixer.Held = true;

    protected internal override void InterruptionEnded() => Mixer.Held = false;

    protected internal override void PostLateUpdate(float deltaTime)
    {
        if (!Mixer.DeviceDrivesClock)
        {
            Mixer.Advance(World.Time.UnscaledDeltaTime, World.Time.FrameCount);
        }
    }
}

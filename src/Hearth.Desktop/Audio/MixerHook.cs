using Hearth.Core;

namespace Hearth.Desktop.Audio;

/// <summary>Connects the audio output to a world's mixer.</summary>
internal static class MixerHook
{
    public static AudioOutput.MixerCallback For(World world)
    {
        _ = world;
        return static buffer => buffer.Clear();
    }
}

namespace Hearth.Audio;

/// <summary>
/// A voice cut while it sounded, kept by the mixer for one block to fade it out, at the pitch and looping its source
/// had when it was cut. The mixer holds it rather than the source, so a source switched off or destroyed fades too.
/// </summary>
internal struct FadingVoice(AudioVoice voice, double step, bool loop, float panLeft = 1f, float panRight = 1f)
{
    public AudioVoice Voice = voice;

    public readonly double Step = step;

    public readonly bool Loop = loop;

    /// <summary>A spatial source's channel gains when it was cut, so its fade comes from where it sounded.</summary>
    public readonly float PanLeft = panLeft;

    public readonly float PanRight = panRight;

    public readonly bool Centred => PanLeft == 1f && PanRight == 1f;
}

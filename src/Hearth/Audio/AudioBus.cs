namespace Hearth.Audio;

/// <summary>The group a source is mixed in; each group has a volume of its own at the mixer (a player's music and effects volumes).</summary>
public enum AudioBus
{
    Effects = 0,
    Music = 1,
}

namespace Hearth.Core;

/// <summary>
/// Something that takes the whole screen away from the game, as a full-screen ad does on a phone: while it lasts
/// the world's frames hold and only the objects under <see cref="Owner"/> run. Made by
/// <see cref="World.BeginInterruption"/>; <see cref="End"/> gives the screen back.
/// </summary>
/// <remarks>
/// The owner's behaviours keep their per-frame and late handlers and their pointers, and count their own time in
/// <see cref="DeltaTime"/> and <see cref="Elapsed"/>: the world's clocks stand still, so <c>Time.DeltaTime</c> and
/// <c>Time.UnscaledDeltaTime</c> read 0 while the world is held. Ending twice, or ending after the world is gone,
/// does nothing. Destroying the owner ends the interruption at the end of that frame.
/// </remarks>
public sealed class Interruption
{
    private readonly World _world;

    internal Interruption(World world, SceneObject owner)
    {
        _world = world;
        Owner = owner;
    }

    /// <summary>The object whose hierarchy runs while the world is held.</summary>
    public SceneObject Owner { get; }

    /// <summary>True until <see cref="End"/> (or the owner's destruction).</summary>
    public bool IsActive { get; internal set; } = true;

    /// <summary>Real seconds of the frame being run, for the owner's own countdowns; 0 outside a held frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of held frames this interruption has run.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>Gives the screen back: the world runs again from the next frame, and the resume report goes out.</summary>
    public void End() => _world.EndInterruption(this);
}

using Hearth.Persistence;

namespace Hearth.Core;

/// <summary>What a scene's preparation step gets: a way to report how far it is, a cancellation signal, a seeded
/// random source, and a way to hand work to the main thread.</summary>
/// <remarks>
/// In a background load the preparation runs on a worker thread, where no world is current: it must build plain
/// data only (meshes, textures, sound clips, the navigation bake's input) and touch neither scene objects nor the
/// static facades (<see cref="Time"/>, <see cref="Rng"/>, <see cref="Log"/>, <c>Input</c>, <c>Prefs</c>; stored values are in <see cref="Prefs"/>). Use
/// <see cref="Random"/> for randomness and <see cref="Post"/> for anything the main thread must do (a log line).
/// In a load by index the same step runs on the main thread, just before the builder.
/// </remarks>
public sealed class ScenePreparation
{
    private readonly MainThreadQueue _mainThread;
    private volatile float _fraction;

    internal ScenePreparation(MainThreadQueue mainThread, int seed, CancellationToken cancellation, PrefsSnapshot? prefs = null)
    {
        _mainThread = mainThread;
        Prefs = prefs ?? PrefsSnapshot.Empty;
        Random = new RandomSource(seed);
        Cancellation = cancellation;
    }

    /// <summary>Set when the load was dropped (a later load was asked for, or the world was disposed).</summary>
    public CancellationToken Cancellation { get; }

    /// <summary>A random source of this preparation alone, seeded from the world's seed and the scene, so a load is repeatable.</summary>
    public RandomSource Random { get; }

    /// <summary>
    /// The world's prefs as they were when the load was asked for: a scene whose content depends on a stored value
    /// (the level to build) reads it here, since the live store belongs to the main thread.
    /// </summary>
    public PrefsSnapshot Prefs { get; }

    /// <summary>The last fraction reported, 0 to 1.</summary>
    public float Fraction => _fraction;

    /// <summary>Reports how much of the preparation is done, 0 to 1; a smaller value than the last one is ignored.</summary>
    public void Report(float fraction)
    {
        float clamped = float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);
        if (clamped > _fraction)
        {
            _fraction = clamped;
        }
    }

    /// <summary>Reports <paramref name="done"/> of <paramref name="total"/> steps.</summary>
    public void Report(int done, int total) => Report(total <= 0 ? 1f : (float)done / total);

    /// <summary>Throws if the load was dropped: call it between steps so a dropped load stops early.</summary>
    public void ThrowIfCancelled() => Cancellation.ThrowIfCancellationRequested();

    /// <summary>Hands an action to the main thread (see <see cref="MainThreadQueue"/>).</summary>
    public void Post(Action action) => _mainThread.Post(action);
}

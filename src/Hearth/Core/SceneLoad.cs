namespace Hearth.Core;

/// <summary>A scene loading in the background: its true progress up to 0.9 while it prepares or while activation is held back.</summary>
/// <remarks>
/// <see cref="Progress"/> is 0.9 times the fraction the scene's preparation step reported (just under 0.9 until the
/// step has returned), and 0.9 once it is done
/// (at once for a scene with nothing to prepare). It stays there while <see cref="AllowActivation"/> is false; in
/// the first frame end with activation allowed the scene replaces the current one and the load reports 1 and done.
/// A load that failed reports its <see cref="Fault"/>, never done, and leaves the current scene as it was.
/// </remarks>
public sealed class SceneLoad
{
    private readonly ScenePreparation? _preparation;
    private readonly CancellationTokenSource? _cancellation;
    private volatile Action<World>? _builder;
    private volatile Exception? _preparationFault;

    internal SceneLoad(int buildIndex, string name, Action<World>? readyBuilder = null, ScenePreparation? preparation = null, CancellationTokenSource? cancellation = null)
    {
        BuildIndex = buildIndex;
        Name = name;
        _builder = readyBuilder;
        _preparation = preparation;
        _cancellation = cancellation;
        if (readyBuilder is not null)
        {
            Progress = MaxProgressBeforeActivation;
        }
    }

    internal const float MaxProgressBeforeActivation = 0.9f;

    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>0 to 0.9 while loading; 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the load holds at 0.9; set it to let the scene replace the current one.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>What made the load fail (its preparation threw), or null.</summary>
    public Exception? Fault { get; internal set; }

    internal bool ReadyToActivate => _builder is not null && AllowActivation;

    internal Action<World>? Builder => _builder;

    internal Exception? PreparationFault => _preparationFault;

    internal bool IsPrepared => _builder is not null;

    internal void Prepared(Action<World> builder) => _builder = builder;

    internal void PreparationFailed(Exception fault) => _preparationFault = fault;

    /// <summary>Brings <see cref="Progress"/> up to what the preparation has reported so far.</summary>
    internal void RefreshProgress()
    {
        // 0.9 means ready: a step that reported all done but has not returned yet stays just below it.
        float reported = _builder is not null ? 1f : Math.Min(_preparation?.Fraction ?? 0f, 0.999f);
        Progress = Math.Max(Progress, Math.Min(MaxProgressBeforeActivation, reported * MaxProgressBeforeActivation));
    }

    internal void Cancel()
    {
        try
        {
            _cancellation?.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}

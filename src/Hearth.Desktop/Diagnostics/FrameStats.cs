namespace Hearth.Desktop.Diagnostics;

/// <summary>What the last frame cost: its time, smoothed, and the draw calls the renderers issued.</summary>
public sealed class FrameStats
{
    private const float Smoothing = 0.1f;

    /// <summary>Real seconds of the last frame.</summary>
    public float FrameTime { get; private set; }

    /// <summary>An exponential average of the frame time, steady enough to read.</summary>
    public float SmoothedFrameTime { get; private set; }

    /// <summary>Scene draw calls of the frame in progress (the last complete frame between frames).</summary>
    public int SceneDrawCalls { get; private set; }

    public int UiDrawCalls { get; private set; }

    public int LastSceneDrawCalls { get; private set; }

    public int LastUiDrawCalls { get; private set; }

    public int LastDrawCalls => LastSceneDrawCalls + LastUiDrawCalls;

    /// <summary>The 3D view's size as a fraction of the window's in the last frame (1 = full size).</summary>
    public float RenderScale { get; set; } = 1f;

    internal void BeginFrame(float frameTime)
    {
        LastSceneDrawCalls = SceneDrawCalls;
        LastUiDrawCalls = UiDrawCalls;
        SceneDrawCalls = 0;
        UiDrawCalls = 0;
        FrameTime = frameTime;
        SmoothedFrameTime = SmoothedFrameTime <= 0f ? frameTime : SmoothedFrameTime + (frameTime - SmoothedFrameTime) * Smoothing;
    }

    internal void CountSceneDraw() => SceneDrawCalls++;

    internal void CountUiDraw() => UiDrawCalls++;
}

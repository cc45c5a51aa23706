using Hearth.Core;

namespace Hearth.Hosting;

/// <summary>
/// Runs a world without a window: steps frames with a given frame time, scripts input, and renders nothing.
/// Every game test drives the real frame loop through it.
/// </summary>
/// <remarks>Faults in handlers are rethrown, so a broken behaviour fails the test that ran it.</remarks>
public sealed partial class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly string? _ownedFolder;

    /// <param name="buildList">The scenes; the first is loaded at once unless <paramref name="startScene"/> says otherwise (-1 loads none).</param>
    /// <param name="dataFolder">Where the prefs store and logs go; a fresh temporary folder (deleted on dispose) when null.</param>
    /// <param name="lockstep">See <see cref="WorldOptions.Lockstep"/>: work that would run on threads of its own runs in the frame loop.</param>
    public HeadlessHost(IEnumerable<SceneDefinition>? buildList = null, string? dataFolder = null, int seed = 12345, int startScene = 0, bool lockstep = false)
    {
        if (dataFolder is null)
        {
            _ownedFolder = Path.Combine(Path.GetTempPath(), "hearth-tests", Guid.NewGuid().ToString("N"));
            dataFolder = _ownedFolder;
        }
        List<SceneDefinition> scenes = buildList?.ToList() ?? [];
        Platform = new HeadlessPlatform();
        World = new World(new WorldOptions
        {
            DataFolder = dataFolder,
            Seed = seed,
            Platform = Platform,
            BuildList = scenes,
            LogToConsole = false,
            Lockstep = lockstep,
        })
        {
            RethrowHandlerFaults = true,
        };
        OnWorldCreated();
        if (startScene >= 0 && startScene < scenes.Count)
        {
            World.Scenes.LoadNow(startScene);
        }
    }

    /// <summary>A host around a single scene built by <paramref name="build"/>.</summary>
    public HeadlessHost(Action<World> build, string? dataFolder = null, int seed = 12345)
        : this([new SceneDefinition("Test", build)], dataFolder, seed)
    {
    }

    public World World { get; }

    public HeadlessPlatform Platform { get; }

    public string DataFolder => World.DataFolder;

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds.</summary>
    public void Step(float frameTime = DefaultFrameTime)
    {
        World.MakeCurrent();
        BeforeStep();
        World.RunFrame(frameTime);
        AfterStep();
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds, float frameTime = DefaultFrameTime)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / frameTime));
        for (int i = 0; i < frames; i++)
        {
            Step(frameTime);
        }
    }

    /// <summary>Steps frames until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float frameTime = DefaultFrameTime)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / frameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step(frameTime);
        }
        return condition();
    }

    /// <summary>
    /// Steps frames until the condition holds, for as long as <paramref name="realTimeout"/> of wall-clock time;
    /// false if it did not hold by then.
    /// </summary>
    /// <remarks>
    /// For waits on work that runs on its own thread, such as a scene's preparation in a background load: headless
    /// frames run far faster than the clock, so a wait counted in frames (<see cref="RunUntil(Func{bool}, float, float)"/>)
    /// can give up before the worker is done. The thread yields between frames so the worker gets on.
    /// </remarks>
    public bool RunUntil(Func<bool> condition, TimeSpan realTimeout, float frameTime = DefaultFrameTime)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > realTimeout)
            {
                return false;
            }
            Step(frameTime);
            Thread.Yield();
        }
        return true;
    }

    public T? Find<T>() where T : class => World.FindFirst<T>();

    public SceneObject? FindObject(string name) => World.FindObject(name);

    public void Dispose()
    {
        World.MakeCurrent();
        World.Dispose();
        if (_ownedFolder is not null)
        {
            try
            {
                Directory.Delete(_ownedFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    partial void OnWorldCreated();

    partial void BeforeStep();

    partial void AfterStep();
}

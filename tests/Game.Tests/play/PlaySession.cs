using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Tests.Play;

/// <summary>
/// The real build list on the headless host with the scripted player at the keys: it steps fixed frames, checks the
/// world after each, watches the log for errors, counts scene objects after each scene load and samples memory after
/// each level.
/// </summary>
public sealed class PlaySession : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string _folder;
    private readonly HashSet<string> _errors = [];
    private int _seenLoads;
    private int _objectsAfterLoad = -1;
    private int _levelsSeen;
    private int _sessionAtStart = -1;
    private bool _levelOver;
    private InputRecorder? _recorder;

    public PlaySession(int seed, string? dataFolder = null)
    {
        Seed = seed;
        _folder = dataFolder ?? Directory.CreateTempSubdirectory("pawsandpans-play-").FullName;
        OwnsFolder = dataFolder is null;
        // Lockstep: the services' answers (ads loaded, remote settings fetched) come at the same frames every run.
        Host = new HeadlessHost(GameScenes.BuildList, _folder, seed, startScene: 0, lockstep: true);
        Host.World.LogWriter.LineWritten += OnLine;
        Bot = new GameBot(Host, seed);
        Checks = new PlayChecks(Host.World);
    }

    public int Seed { get; }

    public HeadlessHost Host { get; }

    public GameBot Bot { get; }

    public PlayChecks Checks { get; }

    public bool OwnsFolder { get; }

    /// <summary>Error lines the game wrote, each once, that are not among the ones it means to write.</summary>
    public IReadOnlyCollection<string> UnexpectedErrors => _errors;

    /// <summary>
    /// The number of live scene objects on the first frame after each load of the gameplay scene, leaving out the
    /// level's breakables (each level holds its own number of items, each with its pieces).
    /// </summary>
    public List<int> ObjectsAfterGameplayLoads { get; } = [];

    /// <summary>Managed bytes after a full collection, at the end of each level.</summary>
    public List<long> MemoryAfterLevels { get; } = [];

    /// <summary>Levels finished: the go-to-main-menu panel came up.</summary>
    public int LevelsFinished => _levelsSeen;

    /// <summary>How far "CurrentSession" moved since play began.</summary>
    public int SessionsAdvanced => GameManager.instance is { } m && _sessionAtStart >= 0 ? m.CurrentSession - _sessionAtStart : 0;

    public float Seconds => (float)Host.World.Time.RealNow;

    /// <summary>Writes down the session's input from its first frame on, with the world hash every second, for a replay.</summary>
    public InputRecorder StartRecording(Func<World, ulong> hash)
    {
        if (Host.World.Time.FrameCount > 0 || _recorder is not null)
        {
            throw new InvalidOperationException("A replay starts from the first frame: record before playing.");
        }
        _recorder = new InputRecorder(Host.World, Host.Input.Source, startScene: 0, hash);
        Host.Input.Source = _recorder;
        return _recorder;
    }

    /// <summary>Extra input for the next frame, written after the bot's (the fuzz mixes its own in here).</summary>
    public Action? ExtraInput { get; set; }

    /// <summary>Lets the bot choose the input, steps one frame and checks the world.</summary>
    public void Frame()
    {
        Bot.Act();
        ExtraInput?.Invoke();
        Host.Step(FrameTime);
        _recorder?.EndFrame(FrameTime);
        AfterFrame();
    }

    /// <summary>Plays until <paramref name="levels"/> more levels have finished, or <paramref name="maxSeconds"/> ran out.</summary>
    public bool PlayLevels(int levels, float maxSeconds)
    {
        int target = _levelsSeen + levels;
        int frames = (int)(maxSeconds / FrameTime);
        for (int i = 0; i < frames && _levelsSeen < target; i++)
        {
            Frame();
        }
        return _levelsSeen >= target;
    }

    public void PlayFor(float seconds)
    {
        int frames = (int)(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Where things stand, for failure messages: seed, time, what the bot was doing.</summary>
    public string Describe()
    {
        GameManager? m = GameManager.instance;
        string match = m is null ? "no match" : $"catches {m.CurrentPlayerCatCaught}:{m.CurrentBlackCatCaught}, session {m.CurrentSession}";
        return $"seed {Seed}, {Seconds:F1} s, {_levelsSeen} levels, {match}, bot {Bot.Doing}, items broken {Bot.ItemsBroken}, hides {Bot.Hides}";
    }

    public void Dispose()
    {
        Host.World.LogWriter.LineWritten -= OnLine;
        Host.Dispose();
        if (OwnsFolder)
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private void AfterFrame()
    {
        Checks.AfterFrame();
        World world = Host.World;
        if (world.Scenes.LoadCount != _seenLoads)
        {
            _seenLoads = world.Scenes.LoadCount;
            _objectsAfterLoad = world.Scenes.ActiveIndex == GameScenes.GameplayIndex ? world.Objects.Count() - Breakables(world) : -1;
            if (_objectsAfterLoad >= 0)
            {
                ObjectsAfterGameplayLoads.Add(_objectsAfterLoad);
            }
        }
        GameManager? match = GameManager.instance;
        if (match is null || !SceneObject.IsAlive(match))
        {
            return;
        }
        if (_sessionAtStart < 0)
        {
            _sessionAtStart = match.CurrentSession;
        }
        if (match.uiHandler.GoToMainMenu.ActiveInScene && !_levelOver)
        {
            _levelOver = true;
            _levelsSeen++;
            MemoryAfterLevels.Add(GC.GetTotalMemory(forceFullCollection: true));
        }
        else if (!match.uiHandler.GoToMainMenu.ActiveInScene)
        {
            _levelOver = false;
        }
    }

    private static int Breakables(World world)
    {
        if (world.FindObject("Breakables") is not { } root)
        {
            return 0;
        }
        int count = 0;
        var open = new Stack<Transform>([root.Transform]);
        while (open.TryPop(out Transform? t))
        {
            count++;
            foreach (Transform child in t.Children)
            {
                open.Push(child);
            }
        }
        return count;
    }

    private void OnLine(LogLevel level, string message)
    {
        if (level == LogLevel.Error && !ExpectedErrors.IsExpected(message))
        {
            // A line that carries numbers (times, ids) would count again and again; the first hundred are plenty.
            if (_errors.Count < 100)
            {
                _errors.Add(message);
            }
        }
    }
}

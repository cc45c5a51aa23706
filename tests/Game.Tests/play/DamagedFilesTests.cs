using Hearth.Core;
using Hearth.Persistence;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Services;
using PawsAndPans.Sdk.Analytics.RemoteConfig;
using Xunit.Abstractions;

namespace PawsAndPans.Game.Tests.Play;

/// <summary>
/// The real start-up (loading scene, then the gameplay scene, Play, the start cutscene) over a data folder a previous
/// run left behind, with one of its files damaged: the game must start and play, fall back to the defaults for what
/// was damaged and only for that, and say so in exactly one log line.
/// </summary>
public sealed class DamagedFilesTests(ITestOutputHelper output) : IDisposable
{
    public enum Damage
    {
        None,
        PrefsTruncated,
        PrefsGarbage,
        PrefsUnreadable,
        RemoteServerMalformed,
        RemoteServerNotAnObject,
        RemoteServerWrongTypes,
        RemoteCacheMalformed,
        RemoteCacheWrongTypes,
        AnalyticsUnwritable,
        PrefsOneWrongValue,
        PrefsDuplicateKey,
        PrefsLoneSurrogate,
        PrefsLinkToDevZero,
        PrefsNamedPipe,
        PrefsTooLarge,
        AdsNulls,
        AdsLoneSurrogate,
        AdsLinkToDevZero,
        AdsNamedPipe,
        RemoteServerLoneSurrogate,
        RemoteServerLinkToDevZero,
        RemoteCacheLoneSurrogate,
    }

    /// <summary>The one warning of every run on this machine: the test ads stand in for a missing ad key.</summary>
    private const string EveryRunNotice = "Mediation ads: no SDK key is set";
    private const int PreviousSession = 5;
    private const string GoodRemote = """{ "TimeToShowAd": "45", "isOutlineShowOnItems": "false" }""";
    private const string WrongTypes = """{ "TimeToShowAd": "soon", "isOutlineShowOnItems": "maybe", "isControlesInfoShow": { "on": 1 }, "ShowTimerAd": [true] }""";
    private const string PreviousRecord = "{\"call\":\"previous\"}\n";
    private static readonly string[] s_analyticsFiles = ["app-analytics.jsonl", "event-analytics.jsonl"];

    private readonly string _folder = Directory.CreateTempSubdirectory("pawsandpans-damage-").FullName;

    public static TheoryData<Damage> Kinds => new(Enum.GetValues<Damage>());

    private string AdsPath => Path.Combine(_folder, AdsSettings.FileName);

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    private string ServerPath => Path.Combine(_folder, RemoteConfig.ServerFileName);

    private string CachePath => Path.Combine(_folder, RemoteConfig.ActiveFileName);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheGameStartsOnDefaultsForWhatWasDamagedSaysSoOnceAndKeepsEverythingElse(Damage damage)
    {
        byte[] goodPrefs = WritePreviousRun();
        Apply(damage);

        Run run = StartAndPlay();

        Assert.True(run.Faults.Count == 0, "faults: " + string.Join("\n", run.Faults));
        Assert.True(run.CatLetIn, "the start cutscene never let the cat in");

        // Each damaged file is reported in one line of its own, naming it; nothing else is reported.
        string[] expected = Reported(damage);
        Assert.True(run.Warnings.Count == expected.Length, $"expected {expected.Length} warnings, got: " + string.Join("\n", run.Warnings));
        foreach (string name in expected)
        {
            Assert.Single(run.Warnings, l => l.Contains(name, StringComparison.Ordinal));
        }

        bool prefsDamaged = PrefsLost(damage);
        Assert.Equal(prefsDamaged ? 0 : PreviousSession, run.Session);
        // The one value that did not read falls back alone: the music switch, back to on.
        Assert.Equal(prefsDamaged || damage == Damage.PrefsOneWrongValue, run.MusicOn);

        bool remoteDefaults = damage is Damage.RemoteCacheMalformed or Damage.RemoteCacheWrongTypes or Damage.RemoteServerWrongTypes or Damage.RemoteCacheLoneSurrogate;
        var defaults = new ServerGameData();
        Assert.Equal(remoteDefaults ? defaults.TimeToShowAd : 45f, run.Switches.TimeToShowAd);
        Assert.Equal(remoteDefaults ? defaults.isOutlineShowOnItems : false, run.Switches.isOutlineShowOnItems);
        Assert.Equal(defaults.isControlesInfoShow, run.Switches.isControlesInfoShow);
        Assert.Equal(defaults.ShowTimerAd, run.Switches.ShowTimerAd);

        // The prefs file of this run loads cleanly, with what the run kept.
        using (var log = new LogWriter(toConsole: false, filePath: null))
        {
            var after = new PrefsStore(PrefsPath, log);
            Assert.Empty(log.Recent);
            Assert.Equal(prefsDamaged ? 0 : PreviousSession, after.GetInt(GameManager.CurrentSessionKey));
        }
        if (damage is Damage.PrefsTruncated or Damage.PrefsGarbage or Damage.PrefsLoneSurrogate)
        {
            // The damaged file is kept aside for a person to look at, byte for byte.
            string aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
            Assert.NotEqual(goodPrefs, File.ReadAllBytes(aside));
        }

        if (damage == Damage.AnalyticsUnwritable)
        {
            // Where the mode was what stopped the writes, the old lines are still there as they were.
            foreach (string file in s_analyticsFiles.Select(f => Path.Combine(_folder, f)).Where(File.Exists))
            {
                SetMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                Assert.Equal(PreviousRecord, File.ReadAllText(file));
            }
        }
        else
        {
            Assert.Contains(File.ReadLines(Path.Combine(_folder, "app-analytics.jsonl")), l => l.Contains("SplashScreen_Brindlewick", StringComparison.Ordinal));
            Assert.Contains(File.ReadLines(Path.Combine(_folder, "event-analytics.jsonl")), l => l.Contains("\"initialize\"", StringComparison.Ordinal));
        }
        // The other services' records go on whatever happened to these.
        Assert.Contains(File.ReadLines(Path.Combine(_folder, "remote-config.jsonl")), l => l.Contains("\"activate\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The prefs file cut short at points spread over its whole length, or overwritten with noise of any length:
    /// every start-up sets it aside with one warning and plays on defaults. Four start-ups in <c>dotnet test</c>, a
    /// hundred with <c>PAWS_PLAY_FULL=1</c> (or <c>PAWS_DAMAGE_RUNS=n</c>).
    /// </summary>
    [Fact]
    public void APrefsFileCutShortAnywhereOrOverwrittenWithNoiseStillStartsTheGameOnDefaults()
    {
        int runs = PlayRuns.DamagedPrefsRuns;
        var rng = new RandomSource(11);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int cuts = (runs + 1) / 2;
        for (int i = 0; i < runs; i++)
        {
            foreach (string entry in Directory.EnumerateFileSystemEntries(_folder))
            {
                if (Directory.Exists(entry))
                {
                    Directory.Delete(entry, recursive: true);
                }
                else
                {
                    File.Delete(entry);
                }
            }
            byte[] good = WritePreviousRun();
            // Every proper prefix of the object (trailing blanks aside) lacks its closing brace.
            int whole = System.Text.Encoding.UTF8.GetString(good).TrimEnd().Length;
            byte[] damaged = i % 2 == 0
                ? good[..(i / 2 * whole / cuts)]
                : [.. Enumerable.Range(0, rng.Range(1, 2000)).Select(_ => (byte)rng.Range(0, 256))];
            File.WriteAllBytes(PrefsPath, damaged);
            string what = i % 2 == 0 ? $"cut to {damaged.Length} of {good.Length} bytes" : $"{damaged.Length} bytes of noise";

            Run run = StartAndPlay();

            Assert.True(run.Faults.Count == 0, $"{what}: faults: " + string.Join("\n", run.Faults));
            Assert.True(run.CatLetIn, $"{what}: the start cutscene never let the cat in");
            Assert.True(run.Warnings.Count == 1 && run.Warnings[0].Contains("prefs.json", StringComparison.Ordinal),
                $"{what}: warnings: " + string.Join("\n", run.Warnings));
            Assert.Equal(0, run.Session);
            Assert.True(run.MusicOn, $"{what}: the music switch did not fall back to on");
        }
        output.WriteLine($"{runs} start-ups over a damaged prefs file in {clock.Elapsed.TotalSeconds:F1} s");
    }

    public void Dispose()
    {
        foreach (string path in Directory.EnumerateFileSystemEntries(_folder))
        {
            if (File.Exists(path) && new FileInfo(path).LinkTarget is null)
            {
                SetMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
        }
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Damages that set the whole prefs file aside: the run starts on the prefs' defaults.</summary>
    private static bool PrefsLost(Damage damage) => damage is Damage.PrefsTruncated or Damage.PrefsGarbage or Damage.PrefsUnreadable
        or Damage.PrefsLoneSurrogate or Damage.PrefsLinkToDevZero or Damage.PrefsNamedPipe or Damage.PrefsTooLarge;

    /// <summary>The files the damage must be reported for, one warning line each.</summary>
    private static string[] Reported(Damage damage) => damage switch
    {
        Damage.None => [],
        _ when PrefsLost(damage) => ["prefs.json"],
        Damage.PrefsOneWrongValue or Damage.PrefsDuplicateKey => ["prefs.json"],
        Damage.AdsNulls or Damage.AdsLoneSurrogate or Damage.AdsLinkToDevZero or Damage.AdsNamedPipe => [AdsSettings.FileName],
        Damage.RemoteServerLoneSurrogate or Damage.RemoteServerLinkToDevZero => [RemoteConfig.ServerFileName],
        Damage.RemoteCacheLoneSurrogate => [RemoteConfig.ActiveFileName],
        Damage.AnalyticsUnwritable => s_analyticsFiles,
        Damage.RemoteServerMalformed or Damage.RemoteServerNotAnObject => [RemoteConfig.ServerFileName],
        Damage.RemoteCacheMalformed => [RemoteConfig.ActiveFileName],
        Damage.RemoteCacheWrongTypes or Damage.RemoteServerWrongTypes => ["TimeToShowAd"],
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };

    /// <summary>The folder as a previous run leaves it: a session counter and the music off, active remote values, both records.</summary>
    private byte[] WritePreviousRun()
    {
        var prefs = new PrefsStore(PrefsPath);
        prefs.SetInt(GameManager.CurrentSessionKey, PreviousSession);
        prefs.SetInt(SoundsManager.MusicKey, 0);
        Assert.True(prefs.Save());
        File.WriteAllText(ServerPath, GoodRemote);
        File.WriteAllText(CachePath, GoodRemote);
        foreach (string file in s_analyticsFiles)
        {
            File.WriteAllText(Path.Combine(_folder, file), PreviousRecord);
        }
        return File.ReadAllBytes(PrefsPath);
    }

    private void Apply(Damage damage)
    {
        switch (damage)
        {
            case Damage.PrefsTruncated:
                byte[] whole = File.ReadAllBytes(PrefsPath);
                File.WriteAllBytes(PrefsPath, whole[..(whole.Length / 2)]);
                break;
            case Damage.PrefsGarbage:
                var rng = new RandomSource(7);
                File.WriteAllBytes(PrefsPath, Enumerable.Range(0, 700).Select(_ => (byte)rng.Range(0, 256)).ToArray());
                break;
            case Damage.PrefsUnreadable:
                MakeUnusable(PrefsPath);
                break;
            case Damage.RemoteServerMalformed:
                File.WriteAllText(ServerPath, """{ "TimeToShowAd": 30, """);
                break;
            case Damage.RemoteServerNotAnObject:
                File.WriteAllText(ServerPath, "[30, false]");
                break;
            case Damage.RemoteServerWrongTypes:
                File.WriteAllText(ServerPath, WrongTypes);
                break;
            // The kept copy is what an offline start reads: with the server there, its values would replace it.
            case Damage.RemoteCacheMalformed:
                File.WriteAllText(CachePath, "{ \"TimeToShowAd\": ");
                File.Delete(ServerPath);
                break;
            case Damage.RemoteCacheWrongTypes:
                File.WriteAllText(CachePath, WrongTypes);
                File.Delete(ServerPath);
                break;
            case Damage.AnalyticsUnwritable:
                foreach (string file in s_analyticsFiles)
                {
                    MakeUnusable(Path.Combine(_folder, file));
                }
                break;
            case Damage.PrefsOneWrongValue:
                File.WriteAllText(PrefsPath, $$"""{ "ints": { "{{GameManager.CurrentSessionKey}}": {{PreviousSession}}, "{{SoundsManager.MusicKey}}": "off" } }""");
                break;
            case Damage.PrefsDuplicateKey:
                File.WriteAllText(PrefsPath, $$"""{ "ints": { "{{GameManager.CurrentSessionKey}}": 1, "{{GameManager.CurrentSessionKey}}": {{PreviousSession}}, "{{SoundsManager.MusicKey}}": 0 } }""");
                break;
            case Damage.PrefsLoneSurrogate:
                File.WriteAllText(PrefsPath, $$"""{ "ints": { "{{GameManager.CurrentSessionKey}}": {{PreviousSession}} }, "strings": { "name": "\ud800" } }""");
                break;
            case Damage.PrefsLinkToDevZero:
                LinkToDevZero(PrefsPath);
                break;
            case Damage.PrefsNamedPipe:
                MakeNamedPipe(PrefsPath);
                break;
            case Damage.PrefsTooLarge:
                File.AppendAllText(PrefsPath, new string(' ', DataFile.PrefsCap));
                break;
            case Damage.AdsNulls:
                File.WriteAllText(AdsPath, """{ "NetworkBanner": null, "UnfilledUnits": null, "MediationInterstitial": null }""");
                break;
            case Damage.AdsLoneSurrogate:
                File.WriteAllText(AdsPath, """{ "MediationBanner": "\ud800" }""");
                break;
            case Damage.AdsLinkToDevZero:
                LinkToDevZero(AdsPath);
                break;
            case Damage.AdsNamedPipe:
                MakeNamedPipe(AdsPath);
                break;
            case Damage.RemoteServerLoneSurrogate:
                File.WriteAllText(ServerPath, """{ "TimeToShowAd": "\udc00" }""");
                break;
            case Damage.RemoteServerLinkToDevZero:
                LinkToDevZero(ServerPath);
                break;
            case Damage.RemoteCacheLoneSurrogate:
                File.WriteAllText(CachePath, """{ "TimeToShowAd": "\ud800" }""");
                File.Delete(ServerPath);
                break;
        }
    }

    private static void LinkToDevZero(string path)
    {
        File.Delete(path);
        File.CreateSymbolicLink(path, "/dev/zero");
    }

    private static void MakeNamedPipe(string path)
    {
        File.Delete(path);
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Takes every permission off the file; where that stops nothing (a root account reads and writes whatever the
    /// mode says), a folder of the same name takes its place, which no account can open as a file.
    /// </summary>
    private static void MakeUnusable(string path)
    {
        SetMode(path, UnixFileMode.None);
        if (ReadsBack(path))
        {
            File.Delete(path);
            Directory.CreateDirectory(path);
        }
    }

    private static void SetMode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, mode);
        }
    }

    private static bool ReadsBack(string path)
    {
        try
        {
            using FileStream _ = File.Open(path, FileMode.Open, FileAccess.ReadWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>One run of the game: start, press Play, watch or skip the cutscene, play a little, quit.</summary>
    private Run StartAndPlay()
    {
        var warnings = new List<string>();
        List<string> faults;
        bool catLetIn;
        int session;
        bool musicOn;
        ServerGameData switches;
        using (var game = new PlaySession(seed: 31, dataFolder: _folder))
        {
            bool Reportable(LogLevel level, string message) =>
                (level == LogLevel.Warning && !message.StartsWith(EveryRunNotice, StringComparison.Ordinal))
                || (level == LogLevel.Error && !ExpectedErrors.IsExpected(message));
            // The start-up scene loaded (and read the prefs) as the session was made: its lines are already written.
            LogWriter log = game.Host.World.LogWriter;
            warnings.AddRange(log.Recent.Where(l => Reportable(l.Level, l.Message)).Select(l => l.Message));
            log.LineWritten += (level, message) =>
            {
                if (Reportable(level, message))
                {
                    warnings.Add(message);
                }
            };
            // Play on until the remote settings are in and the cat is in the house.
            while (game.Seconds < 60f && !(RemoteSettled(game.Host.World) && PlayerActive() && game.Seconds > 12f))
            {
                game.Frame();
            }
            Assert.True(RemoteSettled(game.Host.World), "the remote settings never came in: " + game.Describe());
            // Taken before playing on: in the two seconds after, the scripted cat may well be caught and out again.
            catLetIn = PlayerActive();
            game.PlayFor(2f);
            faults = [.. game.Checks.Faults, .. game.UnexpectedErrors];
            session = GameManager.instance!.CurrentSession;
            musicOn = SoundsManager.instance!.isMusicOn;
            switches = VeltraneDataManager.Instance?._ServerGameData ?? new ServerGameData();
        }
        return new Run(warnings, faults, catLetIn, session, musicOn, switches);
    }

    private static bool RemoteSettled(World world) =>
        VeltraneDataManager.Instance is { isFirebaseInitialized: true, fetchTask.IsCompleted: true }
        && world.GetSystem<RemoteConfig>().WaitIdle(TimeSpan.Zero);

    private static bool PlayerActive() =>
        GameManager.instance is { } match && SceneObject.IsAlive(match) && match.PlayerHandler.player.SceneObject.ActiveInScene;

    private sealed record Run(List<string> Warnings, List<string> Faults, bool CatLetIn, int Session, bool MusicOn, ServerGameData Switches);
}

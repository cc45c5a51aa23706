using BenchmarkDotNet.Attributes;
using Hearth.Persistence;

namespace Hearth.Bench.Persistence;

/// <summary>
/// What a caller pays who sets a value and saves every frame (a slider being dragged): a save that has nothing new
/// costs a dictionary look-up, one that has something new writes and flushes a whole file.
/// </summary>
[MemoryDiagnoser]
public class PrefsBenchmarks
{
    private string _folder = null!;
    private PrefsStore _store = null!;
    private float _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "paws-bench-prefs", Guid.NewGuid().ToString("N"));
        _store = new PrefsStore(Path.Combine(_folder, "prefs.json"));
        // A settings file of the game's size: a few flags, counters and sensitivities.
        foreach (string key in new[] { "isMusicOn", "isSoundOn", "isVibrationOn", "CurrentSession", "SelectedMode", "FirstTimeTutorial" })
        {
            _store.SetInt(key, 1);
        }
        _store.SetFloat("sensivitySliderSensivitySetup", 1f);
        _store.SetFloat("cameraSpeedSmoothHorizontalSliderSensivitySetup", 10f);
        _store.SetFloat("cameraSpeedSmoothVerticalSliderSensivitySetup", 10f);
        _store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public bool SetSameValueAndSave()
    {
        _store.SetFloat("sensivitySliderSensivitySetup", 1f);
        return _store.Save();
    }

    [Benchmark]
    public bool SetNewValueAndSave()
    {
        _value += 0.001f;
        _store.SetFloat("cameraSpeedSmoothHorizontalSliderSensivitySetup", _value);
        return _store.Save();
    }
}

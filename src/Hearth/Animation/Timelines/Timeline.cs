using System.Numerics;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Rendering;

namespace Hearth.Animation.Timelines;

/// <summary>
/// A cutscene as data: camera moves with easing, objects switched on and off, captions, sound cues and events, at
/// times in seconds from the start. Build it in a scene builder with the fluent methods; a
/// <see cref="TimelinePlayer"/> on the cutscene object plays it.
/// </summary>
/// <remarks>
/// Cues at the same time happen in the order they were added. A camera holds its first key's pose before that key
/// and its last key's pose after the last.
/// </remarks>
public sealed class Timeline
{
    private readonly Dictionary<Camera, List<CameraKey>> _cameraKeys = [];
    private readonly List<Caption> _captions = [];
    private readonly List<TimelineCue> _cues = [];
    private float? _duration;
    private bool _cuesSorted = true;

    public Timeline(string name = "Timeline")
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The length in seconds: set, or else the time of the last key, caption end or cue.</summary>
    public float Duration
    {
        get => _duration ?? Computed();
        set => _duration = Math.Max(0f, value);
    }

    public IReadOnlyCollection<Camera> Cameras => _cameraKeys.Keys;

    /// <summary>The same cameras as a concrete collection, walked every frame without an enumerator on the heap.</summary>
    internal Dictionary<Camera, List<CameraKey>>.KeyCollection CameraSet => _cameraKeys.Keys;

    public IReadOnlyList<Caption> Captions => _captions;

    /// <summary>The cues in the order they happen.</summary>
    public IReadOnlyList<TimelineCue> Cues
    {
        get
        {
            if (!_cuesSorted)
            {
                _cues.Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Order.CompareTo(b.Order));
                _cuesSorted = true;
            }
            return _cues;
        }
    }

    public IReadOnlyList<CameraKey> KeysOf(Camera camera) => _cameraKeys.TryGetValue(camera, out List<CameraKey>? keys) ? keys : [];

    /// <summary>Puts <paramref name="camera"/> at a pose and field of view at <paramref name="time"/>, eased from the key before.</summary>
    public Timeline CameraKey(Camera camera, float time, Vector3 position, Quaternion rotation, float fieldOfView, Ease ease = Ease.InOutQuad)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (!_cameraKeys.TryGetValue(camera, out List<CameraKey>? keys))
        {
            keys = [];
            _cameraKeys[camera] = keys;
        }
        var key = new CameraKey(CheckTime(time), position, rotation, fieldOfView, ease);
        int at = keys.FindLastIndex(k => k.Time <= key.Time) + 1;
        keys.Insert(at, key);
        return this;
    }

    /// <summary>Switches <paramref name="target"/> on or off at <paramref name="time"/>.</summary>
    public Timeline SetActive(float time, SceneObject target, bool active)
    {
        ArgumentNullException.ThrowIfNull(target);
        return AddCue(new TimelineCue(CheckTime(time), TimelineCueKind.Activation, _cues.Count) { Target = target, Active = active });
    }

    /// <summary>Shows <paramref name="text"/> from <paramref name="start"/> until <paramref name="end"/>.</summary>
    public Timeline Caption(float start, float end, string text)
    {
        if (end < start)
        {
            throw new ArgumentException($"The caption \"{text}\" ends ({end}) before it starts ({start}).", nameof(end));
        }
        _captions.Add(new Caption(CheckTime(start), end, text));
        _captions.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        return this;
    }

    /// <summary>Plays <paramref name="clip"/> once on <paramref name="source"/> at <paramref name="time"/>.</summary>
    public Timeline Sound(float time, AudioSource source, AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(clip);
        return AddCue(new TimelineCue(CheckTime(time), TimelineCueKind.Sound, _cues.Count) { Source = source, Clip = clip, Volume = volume });
    }

    /// <summary>Runs <paramref name="action"/> at <paramref name="time"/> (also when the cutscene is skipped past it).</summary>
    public Timeline Event(float time, Action action, string name = "")
    {
        ArgumentNullException.ThrowIfNull(action);
        return AddCue(new TimelineCue(CheckTime(time), TimelineCueKind.Event, _cues.Count) { Action = action, Name = name });
    }

    /// <summary>The camera's pose and field of view at <paramref name="time"/>, or false if the timeline does not move it.</summary>
    public bool SampleCamera(Camera camera, float time, out Vector3 position, out Quaternion rotation, out float fieldOfView)
    {
        IReadOnlyList<CameraKey> keys = KeysOf(camera);
        if (keys.Count == 0)
        {
            position = default;
            rotation = Quaternion.Identity;
            fieldOfView = 0f;
            return false;
        }
        int next = 0;
        while (next < keys.Count && keys[next].Time <= time)
        {
            next++;
        }
        if (next == 0 || next == keys.Count)
        {
            CameraKey held = keys[next == 0 ? 0 : keys.Count - 1];
            (position, rotation, fieldOfView) = (held.Position, held.Rotation, held.FieldOfView);
            return true;
        }
        CameraKey a = keys[next - 1];
        CameraKey b = keys[next];
        float span = b.Time - a.Time;
        float t = Easing.Apply(b.Ease, span > 0f ? (time - a.Time) / span : 1f);
        position = Vector3.Lerp(a.Position, b.Position, t);
        rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t);
        fieldOfView = a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t;
        return true;
    }

    /// <summary>The caption showing at <paramref name="time"/> (the latest started of any overlapping), or null.</summary>
    public string? CaptionAt(float time)
    {
        string? showing = null;
        foreach (Caption c in _captions)
        {
            if (c.Start <= time && time < c.End)
            {
                showing = c.Text;
            }
        }
        return showing;
    }

    private Timeline AddCue(TimelineCue cue)
    {
        _cues.Add(cue);
        _cuesSorted = false;
        return this;
    }

    private float Computed()
    {
        float end = 0f;
        foreach (List<CameraKey> keys in _cameraKeys.Values)
        {
            end = Math.Max(end, keys[^1].Time);
        }
        foreach (Caption c in _captions)
        {
            end = Math.Max(end, c.End);
        }
        foreach (TimelineCue cue in _cues)
        {
            end = Math.Max(end, cue.Time);
        }
        return end;
    }

    private static float CheckTime(float time) =>
        float.IsFinite(time) && time >= 0f ? time : throw new ArgumentOutOfRangeException(nameof(time), time, "Timeline times are seconds from the start.");
}

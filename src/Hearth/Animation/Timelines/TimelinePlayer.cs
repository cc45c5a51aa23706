using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;

namespace Hearth.Animation.Timelines;

/// <summary>Plays a <see cref="Timelines.Timeline"/> when its object is switched on, in scaled time.</summary>
/// <remarks>
/// <para>Switching the object on starts the timeline from 0 (with <see cref="PlayOnEnable"/>): the cues at 0 happen
/// and the cameras take their first pose at once. Each frame after the late handlers the timeline moves on by the
/// scaled frame time, so a time scale of 0 pauses it; cameras are posed, the caption refreshed, and every cue passed
/// happens in time order. Switching the object off stops it where it is.</para>
/// <para><see cref="Skip"/> jumps to the end: activation cues and events still to come happen (the end state is the
/// same as after playing through), sound cues do not, cameras take their last pose, and the player finishes.
/// A fault in an event is logged like a handler fault and the timeline goes on.</para>
/// </remarks>
public sealed class TimelinePlayer : Behaviour
{
    public Timeline? Timeline;

    public bool PlayOnEnable = true;

    /// <summary>Where captions show, if anywhere: its value is the current caption, or empty between captions.</summary>
    public Text? CaptionText;

    /// <summary>What frames the captions, if anything (a strip behind the text): on while a caption shows, off between.</summary>
    public SceneObject? CaptionPanel;

    /// <summary>
    /// The space the camera keys are in, if set: a key's pose is taken relative to this transform, so moving and
    /// turning it stages the whole shot elsewhere (a cutscene played where something happened). Null: world space.
    /// </summary>
    public Transform? Anchor;

    private int _nextCue;
    private bool _captionApplied;

    /// <summary>Raised once when the timeline reaches its end, played through or skipped.</summary>
    public event Action<TimelinePlayer>? Finished;

    /// <summary>Seconds of scaled time since the timeline started.</summary>
    public float Elapsed { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>True once the timeline reached its end, until it is played again.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The caption showing now, or null.</summary>
    public string? CurrentCaption { get; private set; }

    /// <summary>Starts the timeline from the beginning.</summary>
    public void Play()
    {
        if (Timeline is null)
        {
            throw new InvalidOperationException($"'{SceneObject.Name}': the timeline player has no timeline to play.");
        }
        Elapsed = 0f;
        _nextCue = 0;
        IsFinished = false;
        IsPlaying = true;
        _captionApplied = false;
        World.GetSystem<TimelineSystem>().Add(this);
        MoveTo(0f, playSounds: true);
    }

    /// <summary>Stops where it is, leaving the scene as the timeline left it.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Jumps to the end with the end state applied, and finishes.</summary>
    public void Skip()
    {
        if (!IsPlaying || Timeline is null)
        {
            return;
        }
        MoveTo(Timeline.Duration, playSounds: false);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && Timeline is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        World.GetSystem<TimelineSystem>().Remove(this);
    }

    internal void Advance(float deltaTime) => MoveTo(Elapsed + deltaTime, playSounds: true);

    private void MoveTo(float time, bool playSounds)
    {
        Timeline timeline = Timeline!;
        float duration = timeline.Duration;
        Elapsed = Math.Min(time, duration);
        IReadOnlyList<TimelineCue> cues = timeline.Cues;
        while (_nextCue < cues.Count && cues[_nextCue].Time <= Elapsed)
        {
            TimelineCue cue = cues[_nextCue++];
            Fire(cue, playSounds);
            if (!IsPlaying)
            {
                // A cue switched the cutscene off or stopped it.
                return;
            }
        }
        PoseCameras(timeline);
        ShowCaption(timeline.CaptionAt(Elapsed));
        if (Elapsed >= duration)
        {
            IsPlaying = false;
            IsFinished = true;
            World.Call(this, static b => ((TimelinePlayer)b).Finished?.Invoke((TimelinePlayer)b));
        }
    }

    private void Fire(TimelineCue cue, bool playSounds)
    {
        switch (cue.Kind)
        {
            case TimelineCueKind.Activation when SceneObject.IsAlive(cue.Target):
                cue.Target!.SetActive(cue.Active);
                break;
            case TimelineCueKind.Sound when playSounds && SceneObject.IsAlive(cue.Source):
                cue.Source!.PlayOneShot(cue.Clip, cue.Volume);
                break;
            case TimelineCueKind.Event:
                try
                {
                    cue.Action!();
                }
                catch (Exception e) when (!World.RethrowHandlerFaults)
                {
                    World.LogWriter.Write(LogLevel.Error, $"{this}: timeline '{Timeline!.Name}' event '{cue.Name}' at {cue.Time} s: {e}");
                }
                break;
        }
    }

    private void PoseCameras(Timeline timeline)
    {
        foreach (Camera camera in timeline.CameraSet)
        {
            if (SceneObject.IsAlive(camera) && timeline.SampleCamera(camera, Elapsed, out Vector3 position, out Quaternion rotation, out float fieldOfView))
            {
                if (Anchor is { } anchor && SceneObject.IsAlive(anchor.SceneObject))
                {
                    position = anchor.TransformPoint(position);
                    rotation = Quaternion.Normalize(anchor.Rotation * rotation);
                }
                camera.Transform.SetPositionAndRotation(position, rotation);
                camera.FieldOfView = fieldOfView;
            }
        }
    }

    private void ShowCaption(string? caption)
    {
        if (caption == CurrentCaption && _captionApplied)
        {
            return;
        }
        CurrentCaption = caption;
        _captionApplied = true;
        if (SceneObject.IsAlive(CaptionText))
        {
            CaptionText!.Value = caption ?? "";
        }
        if (SceneObject.IsAlive(CaptionPanel) && CaptionPanel!.ActiveSelf != caption is not null)
        {
            CaptionPanel.SetActive(caption is not null);
        }
    }
}

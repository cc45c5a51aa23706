using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Rendering;
using Hearth.UI;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>
/// Plays a prepared cutscene by itself while its object is on: its camera glides through the shots in order, holding
/// the last one, and the caption strip shows each shot's line. The director decides how long it stays on.
/// </summary>
public sealed class CutscenePlayer : Behaviour
{
    public Camera Camera = null!;
    public CutsceneShot[] Shots = [];
    public SceneObject? SubtitleStrip;
    public Text? Subtitle;

    private float _elapsed;
    private int _shownShot = -1;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        _shownShot = -1;
        Apply();
    }

    protected override void OnUpdate()
    {
        _elapsed += Time.DeltaTime;
        Apply();
    }

    protected override void OnDisable()
    {
        SubtitleStrip?.SetActive(false);
    }

    private void Apply()
    {
        if (Shots.Length == 0)
        {
            return;
        }
        (int index, float t) = ShotAt(_elapsed);
        CutsceneShot shot = Shots[index];
        float eased = t * t * (3f - 2f * t);
        Vector3 position = Vector3.Lerp(shot.From.Position, shot.To.Position, eased);
        Vector3 target = Vector3.Lerp(shot.From.LookAt, shot.To.LookAt, eased);
        Camera.Transform.Position = position;
        Camera.Transform.Rotation = Rotation.LookRotation(target - position, Vector3.UnitY);
        Camera.FieldOfView = float.Lerp(shot.From.FieldOfView, shot.To.FieldOfView, eased);
        if (index != _shownShot)
        {
            _shownShot = index;
            bool hasLine = shot.Subtitle.Length > 0;
            SubtitleStrip?.SetActive(hasLine);
            if (Subtitle is not null)
            {
                Subtitle.Value = shot.Subtitle;
            }
        }
    }

    /// <summary>The shot playing at a time into the cutscene, and how far through it (0 to 1); the last shot holds.</summary>
    public (int Index, float Progress) ShotAt(float time)
    {
        float start = 0f;
        for (int i = 0; i < Shots.Length; i++)
        {
            float duration = MathF.Max(Shots[i].Duration, 1e-3f);
            if (time < start + duration || i == Shots.Length - 1)
            {
                return (i, Math.Clamp((time - start) / duration, 0f, 1f));
            }
            start += duration;
        }
        return (0, 0f);
    }
}

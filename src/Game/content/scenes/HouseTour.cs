using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>
/// Moves a camera through a list of shots: the first for <see cref="FirstHold"/> seconds, each next one for
/// <see cref="Hold"/> seconds, round and round. A shot marked as a cutaway hides the ceilings and the roof, so the
/// house is seen from above like a doll's house.
/// </summary>
internal sealed class HouseTour : Behaviour
{
    public Camera Camera = null!;
    public CameraShot[] Shots = [];
    public bool[] Cutaway = [];
    public SceneObject[] Lids = [];

    /// <summary>Per shot, a character the camera follows (the shot's position and target then in its local space), or null.</summary>
    public Transform?[] Follow = [];
    public float FirstHold = 3f;
    public float Hold = 2f;

    private int _shown = -1;

    public override string? DebugLine => _shown >= 0 ? $"shot {_shown + 1} of {Shots.Length}: {Shots[_shown].Name}" : null;

    protected override void OnStart() => Show(0);

    protected override void OnUpdate()
    {
        float t = Time.Now;
        int shot = t < FirstHold ? 0 : 1 + (int)((t - FirstHold) / Hold);
        Show(shot % Shots.Length);
        if (_shown < Follow.Length && Follow[_shown] is { } target)
        {
            CameraShot s = Shots[_shown];
            Vector3 eye = target.TransformPoint(s.Position);
            Vector3 look = target.TransformPoint(s.LookAt);
            Camera.Transform.SetPositionAndRotation(eye, Hearth.Numerics.Rotation.LookRotation(Vector3.Normalize(look - eye)));
        }
    }

    private void Show(int shot)
    {
        if (shot == _shown)
        {
            return;
        }
        _shown = shot;
        CameraShot s = Shots[shot];
        Camera.Transform.SetPositionAndRotation(s.Position, s.Rotation);
        Camera.FieldOfView = s.FieldOfView;
        bool cut = shot < Cutaway.Length && Cutaway[shot];
        foreach (SceneObject lid in Lids)
        {
            lid.SetActive(!cut);
        }
    }
}

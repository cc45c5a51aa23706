using Hearth.Core;
using Hearth.Rendering;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>Keeps a camera on exactly while a watched object is shown, so a screen's camera never draws under another's.</summary>
public sealed class CameraSwitch : Behaviour
{
    public Camera Camera = null!;
    public SceneObject Watched = null!;

    protected override void OnLateUpdate()
    {
        bool on = SceneObject.IsAlive(Watched) && Watched.ActiveInScene;
        if (Camera.Enabled != on)
        {
            Camera.Enabled = on;
        }
    }
}

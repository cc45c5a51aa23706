using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>Keeps a caption of the cutscene's overlay over a point of the world as its camera moves.</summary>
public sealed class WorldCaption : Behaviour
{
    public Camera Camera = null!;
    public Transform Target = null!;

    /// <summary>Where over the target the caption sits, in world metres.</summary>
    public Vector3 Offset;

    public RectTransform Label = null!;

    protected override void OnEnable() => Place();

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        Vector3 screen = Camera.WorldToScreenPoint(Target.Position + Offset);
        bool inFront = screen.Z > 0f;
        if (Label.SceneObject.ActiveSelf != inFront)
        {
            Label.SceneObject.SetActive(inFront);
        }
        if (inFront)
        {
            Label.ScreenPosition = new Vector2(screen.X, screen.Y);
        }
    }
}

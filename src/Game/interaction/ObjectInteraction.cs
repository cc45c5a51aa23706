using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;

namespace PawsAndPans.Game.Interaction;

/// <summary>Shows an object's own button over it while the player is within reach; the scene sets what the button does.</summary>
public sealed class ObjectInteraction : Behaviour
{
    public Button interactButton = null!;
    public Transform player = null!;
    public float interactDistance = 5f;
    public Camera mainCamera = null!;

    /// <summary>Puts the button on the object's raw projection, without clamping: this button may leave the screen.</summary>
    public void UpdateButtonPosition()
    {
        Vector3 s = mainCamera.WorldToScreenPoint(Transform.Position);
        interactButton.RectTransform.ScreenPosition = new Vector2(s.X, s.Y);
    }

    protected override void OnCreate()
    {
        mainCamera = Camera.Main ?? mainCamera;
        interactButton.SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (Vector3.Distance(player.Position, Transform.Position) <= interactDistance)
        {
            interactButton.SceneObject.SetActive(true);
            UpdateButtonPosition();
        }
        else
        {
            interactButton.SceneObject.SetActive(false);
        }
    }
}

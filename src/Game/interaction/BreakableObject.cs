using System.Numerics;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Physics;
using Hearth.UI;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Interaction;

/// <summary>A lamp: its own break button shows while the player is near, and a press drops its pieces with a sound.</summary>
/// <remarks>A lamp alarms nobody and keeps no broken state: every press plays the sound again.</remarks>
public sealed class BreakableObject : Behaviour
{
    public SceneObject[] lambPieces = [];
    public AudioSource? breakSound;
    public Button breakButton = null!;
    public float triggerDistance = 3f;
    public float CurrentDistance = 3f;

    public void BreakLamb()
    {
        if (SceneObject.IsAlive(breakSound))
        {
            breakSound!.Play();
        }
        foreach (SceneObject piece in lambPieces)
        {
            if (piece.TryGetComponent(out Rigidbody body) && piece.TryGetComponent(out Collider collider))
            {
                body.IsKinematic = false;
                collider.Enabled = true;
            }
        }
    }

    protected override void OnCreate()
    {
        breakButton.SceneObject.SetActive(false);
        breakButton.OnClick.AddListener(BreakLamb);
    }

    protected override void OnUpdate()
    {
        float d = Vector3.Distance(GameManager.instance!.PlayerHandler.player.Transform.Position, Transform.Position);
        CurrentDistance = d;
        bool shown = breakButton.SceneObject.ActiveSelf;
        if (d <= triggerDistance && !shown)
        {
            breakButton.SceneObject.SetActive(true);
        }
        else if (d > triggerDistance && shown)
        {
            breakButton.SceneObject.SetActive(false);
        }
    }
}

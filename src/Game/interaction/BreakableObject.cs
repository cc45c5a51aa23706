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
        // A cat hidden in a box reaches no lamp.
        if (GameManager.instance?.aiHandler is { isPlayerHide: true })
        {
            return;
        }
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

    // A full-screen ad holds the game's frames, so the button is taken down as it opens rather than on the next frame.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            breakButton.SceneObject.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        GameManager match = GameManager.instance!;
        float d = Vector3.Distance(match.PlayerHandler.player.Transform.Position, Transform.Position);
        CurrentDistance = d;
        bool shown = breakButton.SceneObject.ActiveSelf;
        // Off while a cutscene, a grab, a panel or an ad is up, and while the cat hides: the button is the cat's paw.
        if (!match.InteractionsAllowed || match.aiHandler.isPlayerHide)
        {
            if (shown)
            {
                breakButton.SceneObject.SetActive(false);
            }
        }
        else if (d <= triggerDistance && !shown)
        {
            breakButton.SceneObject.SetActive(true);
        }
        else if (d > triggerDistance && shown)
        {
            breakButton.SceneObject.SetActive(false);
        }
    }
}

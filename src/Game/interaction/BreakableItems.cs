using System.Numerics;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Physics;
using PawsAndPans.Game.Match;
using PawsAndPans.Sdk.Indicator;

namespace PawsAndPans.Game.Interaction;

/// <summary>
/// A household item the player knocks over or smashes through the shared interaction button. A break runs in two
/// stages: the press pushes the item at once, and after <see cref="DelayToBreakObject"/> the item shatters into its
/// pieces and Granny is alarmed. A ball is only kicked, on every press, and never alarms anyone.
/// </summary>
public sealed class BreakableItems : Behaviour
{
    public bool isItemBreakable;
    public bool isBall;
    public float interactDistance = 3f;
    public SceneObject BreakableObjectParent = null!;
    public SceneObject[] breakableObjectPieces = [];
    public Vector3 startPosition;
    public bool isBreaked;
    public OffScreenIndicatorTarget BreakableItemBtnPos = null!;
    public int ID;
    public float forceX = 1f;
    public float forceY = 1f;
    public float forceZ = 1f;
    public float DelayToBreakObject = 0.5f;
    public OutlineA Outline = null!;
    public AudioClip? BreakSound;

    private Action? _breakAction;
    private (Vector3 Position, Quaternion Rotation)[] _builtPieces = [];

    /// <summary>The press as a click action, made once so the manager can re-install it every frame without garbage.</summary>
    internal Action BreakAction => _breakAction ??= BreakObject;

    public bool IsBreakable() => !isBreaked;

    /// <summary>The press: pushes (or kicks) the item and, unless it is a ball, starts the break.</summary>
    /// <remarks>A cat hidden in a box reaches nothing: a break from inside would bring Granny to a cat she cannot see.</remarks>
    public void BreakObject()
    {
        if (isBreaked || GameManager.instance?.aiHandler is { isPlayerHide: true })
        {
            return;
        }
        if (TryGetComponent(out Rigidbody body))
        {
            body.IsKinematic = false;
            body.AddForce(isBall ? new Vector3(Rng.Range(-3, 3), 3f, Rng.Range(-3, 3)) : new Vector3(forceX, forceY, forceZ), ForceMode.Impulse);
        }
        if (isBall)
        {
            return;
        }
        isBreaked = true;
        Invoke(nameof(TriggerBreak), DelayToBreakObject);
        Outline.outlineMode = OutlineA.Mode.OutlineHidden;
        Outline.needsUpdate = true;
        BreakableItemsManager? manager = GameManager.instance?.itemsManager;
        if (SceneObject.IsAlive(manager) && SceneObject.IsAlive(manager!.CurrentHintObject) && manager.CurrentHintObject!.ID == ID)
        {
            manager.HideHint();
        }
    }

    /// <summary>The second stage, run once by the delayed call the press schedules.</summary>
    public void TriggerBreak()
    {
        Vector3 at = Transform.Position;
        if (isItemBreakable)
        {
            SceneObject.SetActive(false);
            BreakableObjectParent.Transform.Position = at;
            BreakableObjectParent.SetActive(true);
            BreakableObjectParent.Transform.SetParent(null, true);
            foreach (SceneObject piece in breakableObjectPieces)
            {
                // Nothing pushes the pieces: they drop from where the item stood and scatter off whatever they hit.
                if (piece.TryGetComponent(out Rigidbody pieceBody))
                {
                    pieceBody.IsKinematic = false;
                }
            }
        }

        AiHandler ai = GameManager.instance!.aiHandler;
        ai.TargetLocationObject.Transform.Position = at;
        ai.aIController.oneTimecall = true;
        ai.isItemBreak = true;
        // The hiding flag is left alone. The only cat it can concern is one already in a box: the break lands half a
        // second after the press, time enough to hop in, and the break button stays up over a vase next to the box.
        // Clearing it then would leave the cat parked and switched off in the box while Granny chases it as if it
        // were out in the room, with the unhide button doing nothing.
        ai.aI_CatController.SitIdle();

        SoundsManager sounds = SoundsManager.instance!;
        sounds.PlayEffectSound(BreakSound, 0.8f, true, false, 4f);
        sounds.PlayMusic(sounds.GameplayClip_GrannyChase, 0.8f);
    }

    /// <summary>Puts the item back intact where it stood (a level reset or a scene button).</summary>
    public void ResetPosition()
    {
        Transform.Position = startPosition;
        SceneObject.SetActive(true);
        isBreaked = false;
        if (TryGetComponent(out Rigidbody body))
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        BreakableObjectParent.SetActive(false);
        for (int i = 0; i < breakableObjectPieces.Length; i++)
        {
            SceneObject piece = breakableObjectPieces[i];
            if (piece.TryGetComponent(out Rigidbody pieceBody))
            {
                pieceBody.IsKinematic = true;
                // Each piece goes back to where the item was built with it, not all to the container's origin: the
                // next break must fall apart as the first one did.
                (Vector3 position, Quaternion rotation) = i < _builtPieces.Length ? _builtPieces[i] : (Vector3.Zero, Quaternion.Identity);
                piece.Transform.LocalPosition = position;
                piece.Transform.LocalRotation = rotation;
            }
        }
    }

    protected override void OnStart()
    {
        startPosition = Transform.Position;
        _builtPieces = Array.ConvertAll(breakableObjectPieces, static p => (p.Transform.LocalPosition, p.Transform.LocalRotation));
    }
}

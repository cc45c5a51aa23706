using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Interaction;

/// <summary>
/// A box the player hides in: within reach a hide button shows over the box; pressing it parks the player inside,
/// switches to the box's own camera and inside model, and raises the match-wide <c>isPlayerHide</c> that Granny reads.
/// The unhide button undoes it.
/// </summary>
/// <remarks>
/// The three variants differ only in the pair of buttons they drive, so three boxes can each work their own pair.
/// Two boxes of one variant fight over its buttons every frame; boxes within reach of each other need different
/// variants.
/// </remarks>
public abstract class HideBoxHandlerBase : Behaviour
{
    public Transform HidePostion = null!;
    public float interactDistance = 2f;
    public Camera mainCamera = null!;
    public Transform player = null!;
    public Camera HideBoxCamera = null!;
    public SceneObject WhenInTheBox = null!;
    public SceneObject WhenOutOfBox = null!;

    /// <summary>This variant's hide button in the match's UI registry.</summary>
    protected abstract Button? HideButtonOf(uiHandler ui);

    /// <summary>This variant's unhide button in the match's UI registry.</summary>
    protected abstract Button? UnhideButtonOf(uiHandler ui);

    private readonly List<Hearth.Numerics.Rect> _panels = [];

    private static GameManager Game => GameManager.instance!;

    private Button HideButton => HideButtonOf(Game.uiHandler)!;

    private Button UnhideButton => UnhideButtonOf(Game.uiHandler)!;

    private static bool IsPlayerHide
    {
        get => Game.aiHandler.isPlayerHide;
        set => Game.aiHandler.isPlayerHide = value;
    }

    public void HidePlayer()
    {
        if (IsPlayerHide)
        {
            return;
        }
        SoundsManager sounds = SoundsManager.instance!;
        sounds.PlayEffectSound(sounds.HideInBoxClip, 0.8f, true, false, 4f);
        IsPlayerHide = true;
        player.Position = HidePostion.Position;
        Game.PlayerHandler.playerActive(false);
        HideBoxCamera.SceneObject.SetActive(true);
        WhenInTheBox.SetActive(true);
        WhenOutOfBox.SetActive(false);
        if (HideButton.SceneObject.ActiveSelf)
        {
            HideButton.SceneObject.SetActive(false);
        }
        Log.Info("Player is hiding");
    }

    public void UnHidePlayer()
    {
        if (!IsPlayerHide)
        {
            return;
        }
        SoundsManager sounds = SoundsManager.instance!;
        sounds.PlayEffectSound(sounds.UnHideInBoxClip, 0.8f, true, false, 4f);
        IsPlayerHide = false;
        // The player is not walked back out: it stands up where it was parked, inside the box's reach.
        Game.PlayerHandler.playerActive(true);
        HideBoxCamera.SceneObject.SetActive(false);
        WhenInTheBox.SetActive(false);
        WhenOutOfBox.SetActive(true);
        Log.Info("Player is no longer hiding");
        if (UnhideButton.SceneObject.ActiveSelf)
        {
            UnhideButton.SceneObject.SetActive(false);
        }
    }

    public void ShowInteractButton()
    {
        Button hide = HideButton;
        if (!hide.SceneObject.ActiveSelf)
        {
            hide.SceneObject.SetActive(true);
            hide.OnClick.RemoveAllListeners();
            hide.OnClick.AddListener(HidePlayer);
        }
        UpdateButtonPosition(Transform);
    }

    public void HideInteractButton()
    {
        Button hide = HideButton;
        if (hide.SceneObject.ActiveSelf)
        {
            hide.SceneObject.SetActive(false);
        }
        Button unhide = UnhideButton;
        if (IsPlayerHide)
        {
            unhide.OnClick.RemoveAllListeners();
            unhide.OnClick.AddListener(UnHidePlayer);
            if (!unhide.SceneObject.ActiveSelf)
            {
                unhide.SceneObject.SetActive(true);
            }
        }
        else if (unhide.SceneObject.ActiveSelf)
        {
            unhide.SceneObject.SetActive(false);
        }
    }

    /// <summary>Puts this variant's hide button over <paramref name="target"/> on screen.</summary>
    public void UpdateButtonPosition(Transform target)
    {
        InteractButtonPlacement.Place(HideButton.RectTransform, mainCamera.WorldToScreenPoint(target.Position), Screen.Width, Screen.Height,
            Game.uiHandler.hudKeepOut, _panels);
    }

    protected override void OnCreate()
    {
        mainCamera = Camera.Main ?? mainCamera;
        if (GameManager.instance is { } game && HideButtonOf(game.uiHandler) is { } hide && SceneObject.IsAlive(hide))
        {
            hide.SceneObject.SetActive(false);
        }
        if (SceneObject.IsAlive(HideBoxCamera))
        {
            HideBoxCamera.SceneObject.SetActive(false);
        }
        WhenInTheBox.SetActive(false);
        WhenOutOfBox.SetActive(true);
    }

    // A full-screen ad holds the game's frames, so the buttons are taken down as it opens rather than on the next frame.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && GameManager.instance is { } match)
        {
            HideButtonOf(match.uiHandler)?.SceneObject.SetActive(false);
            UnhideButtonOf(match.uiHandler)?.SceneObject.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        float d = Vector3.Distance(player.Position, Transform.Position);
        if (!Game.InteractionsAllowed)
        {
            // Neither button is offered over a cutscene, a grab, a panel or an ad: leaving the box in the middle of
            // the warning cutscene would switch the cat on under it.
            HideButton.SceneObject.SetActive(false);
            UnhideButton.SceneObject.SetActive(false);
        }
        else if (d > interactDistance)
        {
            HideButton.SceneObject.SetActive(false);
        }
        else if (!IsPlayerHide)
        {
            ShowInteractButton();
        }
        else
        {
            HideInteractButton();
        }
    }
}

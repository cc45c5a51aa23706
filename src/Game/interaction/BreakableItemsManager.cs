using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Menus;
using PawsAndPans.Game.Services;

namespace PawsAndPans.Game.Interaction;

/// <summary>
/// Wires the shared interaction button to the nearest unbroken item within that item's own reach, every frame, and
/// runs the hint: a rewarded ad that turns on the screen marker of the first unbroken item in the list.
/// </summary>
public sealed class BreakableItemsManager : Behaviour
{
    public const string HintAdLocation = AdLocations.ShowHints;

    public Transform player = null!;
    public List<BreakableItems> breakableItems = [];
    public Camera mainCamera = null!;
    public BreakableItems? currentInteractable;
    public BreakableItems? CurrentHintObject;
    public bool isHintOn = true;
    public Button rewardedAdButton = null!;

    public const string NoHintHeading = "No hint";
    public const string NoHintBody = "Everything that can break is already broken.";

    // What the hint logic wants of its button; it is on screen only while the player may also act (see MayAct).
    private bool _hintOffered = true;

    private static Button InteractButton => GameManager.instance!.uiHandler.interactButton;

    /// <summary>Whether the player may break anything now: plain play, and not hidden in a box.</summary>
    private static bool MayAct => GameManager.instance is { } match && match.InteractionsAllowed && !match.aiHandler.isPlayerHide;

    /// <summary>Whether an item that can still break is left: a ball never breaks, so it is no hint.</summary>
    public bool AnyBreakableLeft => breakableItems.Exists(static i => SceneObject.IsAlive(i) && !i.isBreaked && !i.isBall);

    /// <summary>Puts the interaction button over <paramref name="target"/> on screen.</summary>
    public void UpdateButtonPosition(Transform target)
    {
        Vector3 placed = InteractButtonPlacement.Map(mainCamera.WorldToScreenPoint(target.Position), Screen.Width, Screen.Height);
        InteractButton.RectTransform.ScreenPosition = new Vector2(placed.X, placed.Y);
    }

    /// <summary>The hint button's click action.</summary>
    public void ShowRewardedAd()
    {
        if (!AnyBreakableLeft)
        {
            // No ad for a hint that could point at nothing.
            SayNothingLeft();
            return;
        }
        ByteBrewManager.SetLocation(HintAdLocation);
        // The hint's rewarded ad. The facade runs the action on the main thread, once, and only when the viewer
        // earned the reward; with no ad to show it never runs and the hint button simply stays.
        AdsHandler.Instance?.ShowRewardedVideo(GrantHint);
    }

    public void HandleHint()
    {
        if (!isHintOn)
        {
            return;
        }
        foreach (BreakableItems item in breakableItems)
        {
            if (!item.isBreaked && !item.isBall)
            {
                CurrentHintObject = item;
                item.BreakableItemBtnPos.Enabled = true;
                return;
            }
        }
        SayNothingLeft();
    }

    /// <summary>Ends the hint: the pointer goes and the hint button comes back. The hinted item stays recorded.</summary>
    public void HideHint()
    {
        isHintOn = false;
        OfferHint(true);
        if (SceneObject.IsAlive(CurrentHintObject))
        {
            CurrentHintObject!.BreakableItemBtnPos.Enabled = false;
        }
    }

    protected override void OnCreate()
    {
        rewardedAdButton.OnClick.RemoveAllListeners();
        rewardedAdButton.OnClick.AddListener(ShowRewardedAd);
        mainCamera = Camera.Main ?? mainCamera;
        if (GameManager.instance is { } game)
        {
            game.uiHandler.interactButton.SceneObject.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        HandleInteractions();
        ShowHintButton();
    }

    // A full-screen ad holds the game's frames, so the buttons are taken down as it opens rather than on the next frame.
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || GameManager.instance is not { } match)
        {
            return;
        }
        Button button = match.uiHandler.interactButton;
        button.OnClick.RemoveAllListeners();
        button.SceneObject.SetActive(false);
        currentInteractable = null;
        rewardedAdButton.SceneObject.SetActive(false);
    }

    private void HandleInteractions()
    {
        BreakableItems? chosen = null;
        float best = float.MaxValue;
        bool mayAct = MayAct;
        Vector3 from = player.Position;
        foreach (BreakableItems item in breakableItems)
        {
            if (item.isBreaked)
            {
                continue;
            }
            float d = Vector3.Distance(from, item.Transform.Position);
            item.Outline.outlineMode = OutlineA.Mode.OutlineHidden;
            item.Outline.needsUpdate = true;
            // Strictly nearer: on a tie the item earlier in the list keeps the button.
            if (mayAct && d < best && d <= item.interactDistance)
            {
                chosen = item;
                best = d;
            }
        }

        Button button = InteractButton;
        if (chosen is not null)
        {
            currentInteractable = chosen;
            if (VeltraneDataManager.Instance?._ServerGameData.isOutlineShowOnItems == true)
            {
                chosen.Outline.outlineMode = OutlineA.Mode.OutlineAll;
                chosen.Outline.needsUpdate = true;
            }
            if (!button.SceneObject.ActiveSelf)
            {
                button.SceneObject.SetActive(true);
            }
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(chosen.BreakAction);
            UpdateButtonPosition(chosen.BreakableItemBtnPos.Transform);
        }
        else if (button.SceneObject.ActiveSelf)
        {
            button.OnClick.RemoveAllListeners();
            button.SceneObject.SetActive(false);
            currentInteractable = null;
        }
    }

    /// <summary>The rewarded ad's completion action: the ads layer runs it once the viewer earned the hint.</summary>
    internal void GrantHint()
    {
        isHintOn = true;
        OfferHint(false);
        HandleHint();
    }

    private void OfferHint(bool offered)
    {
        _hintOffered = offered;
        ShowHintButton();
    }

    private void ShowHintButton()
    {
        bool shown = _hintOffered && GameManager.instance is { InteractionsAllowed: true };
        if (rewardedAdButton.SceneObject.ActiveSelf != shown)
        {
            rewardedAdButton.SceneObject.SetActive(shown);
        }
    }

    private static void SayNothingLeft()
    {
        Log.Info("Hint: nothing is left to break");
        GlobalDataHandler.Instance?.ShowNotfication(NoHintHeading, NoHintBody);
    }
}

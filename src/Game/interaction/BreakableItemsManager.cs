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
/// Wires the shared interaction button to the nearest unbroken item within that item's own reach (with keyboard and
/// mouse, among those in view), every frame, and runs the hint: a rewarded ad that turns on the screen marker of the first unbroken item in the list.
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

    private readonly List<Hearth.Numerics.Rect> _panels = [];

    private static Button InteractButton => GameManager.instance!.uiHandler.interactButton;

    /// <summary>Whether the player may break anything now: plain play, and not hidden in a box.</summary>
    private static bool MayAct => GameManager.instance is { } match && match.InteractionsAllowed && !match.aiHandler.isPlayerHide;

    /// <summary>Whether an item that can still break is left: a ball never breaks, so it is no hint.</summary>
    public bool AnyBreakableLeft => breakableItems.Exists(static i => SceneObject.IsAlive(i) && !i.isBreaked && !i.isBall);

    /// <summary>Puts the interaction button over <paramref name="target"/> on screen.</summary>
    public void UpdateButtonPosition(Transform target)
    {
        InteractButtonPlacement.Place(InteractButton.RectTransform, mainCamera.WorldToScreenPoint(target.Position), Screen.Width, Screen.Height,
            GameManager.instance!.uiHandler.hudKeepOut, _panels);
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
        TidyUpWhenNothingIsLeft();
        HandleInteractions();
        ShowHintButton();
    }

    /// <summary>
    /// Once everything that can break lies broken and Granny has answered the last break, the house is put back.
    /// </summary>
    /// <remarks>
    /// Only a break sends Granny after a cat, so a house with nothing left to break would be a level that can never
    /// end. The tidy-up waits for the last break's alarm to land and for Granny to be done with it, so no chase is cut short.
    /// Free play has no end to reach, and its own tidy-up button: a wrecked house stays wrecked there.
    /// </remarks>
    private void TidyUpWhenNothingIsLeft()
    {
        if (GameManager.instance is not { } match || !match.InteractionsAllowed || match.aiHandler.isItemBreak || breakableItems.Count == 0
            || (SceneObject.IsAlive(match.MainMenuManager) && match.MainMenuManager.SandBox is { IsOn: true }))
        {
            return;
        }
        bool anyCanBreak = false;
        foreach (BreakableItems item in breakableItems)
        {
            if (!SceneObject.IsAlive(item) || item.isBall)
            {
                continue;
            }
            anyCanBreak = true;
            if (!item.isBreaked || item.IsInvoking(nameof(BreakableItems.TriggerBreak)))
            {
                return;
            }
        }
        if (!anyCanBreak)
        {
            return;
        }
        foreach (BreakableItems item in breakableItems)
        {
            if (SceneObject.IsAlive(item) && !item.isBall)
            {
                item.ResetPosition();
            }
        }
        Log.Info("Everything lay broken: the house is tidied up");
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
        bool aimByView = AimsByView;
        foreach (BreakableItems item in breakableItems)
        {
            if (item.isBreaked)
            {
                continue;
            }
            float d = Vector3.Distance(from, item.Transform.Position);
            // Strictly nearer: on a tie the item earlier in the list keeps the button.
            if (mayAct && d < best && d <= item.interactDistance && (!aimByView || InView(item.Transform.Position)))
            {
                chosen = item;
                best = d;
            }
        }

        bool outlineChosen = VeltraneDataManager.Instance?._ServerGameData.isOutlineShowOnItems == true;
        foreach (BreakableItems item in breakableItems)
        {
            if (!item.isBreaked)
            {
                ShowOutline(item.Outline, outlineChosen && item == chosen ? OutlineA.Mode.OutlineAll : OutlineA.Mode.OutlineHidden);
            }
        }

        Button button = InteractButton;
        if (chosen is not null)
        {
            currentInteractable = chosen;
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

    // With keyboard and mouse the view is the aim (the dot at the centre): an item out of sight, behind the player or
    // off the edges, is not the target, or E would break what the player cannot see. Touch keeps the nearest item in
    // reach, its button clamped to the edge, so the player sees which way to turn.
    private static bool AimsByView =>
        GameManager.instance?.PlayerHandler is { currentInputType.Value: PlayerCat.Controls.InputType.KeyboardMouse };

    private bool InView(Vector3 point)
    {
        Vector3 s = mainCamera.WorldToScreenPoint(point);
        return s.Z > 0f && s.X >= 0f && s.X <= Screen.Width && s.Y >= 0f && s.Y <= Screen.Height;
    }

    /// <summary>The outline's materials are written again only when its mode really changes, not on every frame.</summary>
    private static void ShowOutline(OutlineA outline, OutlineA.Mode mode)
    {
        if (outline.outlineMode != mode)
        {
            outline.outlineMode = mode;
            outline.needsUpdate = true;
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

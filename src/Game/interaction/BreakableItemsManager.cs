using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Match;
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

    private static Button InteractButton => GameManager.instance!.uiHandler.interactButton;

    /// <summary>Puts the interaction button over <paramref name="target"/> on screen.</summary>
    public void UpdateButtonPosition(Transform target)
    {
        Vector3 placed = InteractButtonPlacement.Map(mainCamera.WorldToScreenPoint(target.Position), Screen.Width, Screen.Height);
        InteractButton.RectTransform.ScreenPosition = new Vector2(placed.X, placed.Y);
    }

    /// <summary>The hint button's click action.</summary>
    public void ShowRewardedAd()
    {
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
            if (!item.isBreaked)
            {
                CurrentHintObject = item;
                item.BreakableItemBtnPos.Enabled = true;
                return;
            }
        }
    }

    /// <summary>Ends the hint: the pointer goes and the hint button comes back. The hinted item stays recorded.</summary>
    public void HideHint()
    {
        isHintOn = false;
        rewardedAdButton.SceneObject.SetActive(true);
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

    protected override void OnUpdate() => HandleInteractions();

    private void HandleInteractions()
    {
        BreakableItems? chosen = null;
        float best = float.MaxValue;
        Vector3 from = player.Position;
        foreach (BreakableItems item in breakableItems)
        {
            if (item.isBreaked)
            {
                continue;
            }
            float d = Vector3.Distance(from, item.Transform.Position);
            // Strictly nearer: on a tie the item earlier in the list keeps the button.
            if (d < best && d <= item.interactDistance)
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
        rewardedAdButton.SceneObject.SetActive(false);
        HandleHint();
    }
}

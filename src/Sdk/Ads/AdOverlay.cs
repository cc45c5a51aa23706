using System.Numerics;
using Hearth.Core;
using Hearth.Inputs;
using Hearth.Rendering;
using Hearth.UI;

namespace PawsAndPans.Sdk.Ads;

/// <summary>
/// A full-screen ad as the player meets it: "Advertisement" over the whole window, a countdown, and a close button
/// once <see cref="CloseAfterSeconds"/> have passed. A rewarded kind earns its reward only when it has played for its
/// whole <see cref="Duration"/>; closing earlier forfeits it.
/// </summary>
/// <remarks>
/// Lives on the main thread. While it is up it holds the whole app as a phone's ad screen does: it is an
/// <see cref="Interruption"/> of the world, so the game's frames hold (no game time, scaled or real, passes behind
/// it), the game hears that the app paused and, when the ad closes, that it resumed. It never touches the game's
/// time scale, which stays whatever the game set. The ad counts its own real time, and frees the cursor so the
/// close button can be clicked; closing gives the cursor back as it found it.
/// It survives scene loads: an ad opened on a loading screen stays up over the next scene.
/// </remarks>
public sealed class AdOverlay : Behaviour
{
    public const float CloseAfterSeconds = 5f;

    public AdFormatKind Kind;

    /// <summary>How long the ad plays, real seconds; a rewarded kind pays at its end.</summary>
    public float Duration = CloseAfterSeconds;

    public Text Countdown = null!;

    public Button CloseButton = null!;

    /// <summary>Raised on the main thread when the ad has played to its end (rewarded kinds only).</summary>
    public Action? Completed;

    /// <summary>Raised on the main thread when the player closed the ad; true when it had played to its end.</summary>
    public Action<bool>? Closed;

    private float _elapsed;
    private Interruption? _interruption;
    private CursorLockMode _cursorBefore;
    private bool _cursorVisibleBefore = true;
    private bool _completed;
    private bool _closed;

    public float Elapsed => _elapsed;

    public bool CanClose => _elapsed >= CloseAfterSeconds;

    public bool WatchedToEnd => _completed;

    public bool IsRewardedKind => Kind is AdFormatKind.Rewarded or AdFormatKind.RewardedInterstitial;

    /// <summary>Builds and shows an overlay; call on the main thread.</summary>
    public static AdOverlay Show(World world, AdFormatKind kind, string networkName, float duration)
    {
        SceneObject root = world.CreateObject("Advertisement");
        root.KeepAcrossSceneLoads();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 30000;

        SceneObject back = world.CreateObject("Backdrop", root.Transform);
        back.AddComponent<RectTransform>().Stretch();
        back.AddComponent<Image>().Color = new Color(0.06f, 0.06f, 0.09f, 1f);

        Label(world, root, "Title", "Advertisement", new Vector2(0f, 160f), 96f, bold: true);
        Label(world, root, "Network", $"{networkName} · {Describe(kind)}", new Vector2(0f, 40f), 40f, bold: false);
        Text countdown = Label(world, root, "Countdown", "", new Vector2(0f, -80f), 48f, bold: false);

        SceneObject closeObject = world.CreateObject("Close", root.Transform);
        var closeRect = closeObject.AddComponent<RectTransform>();
        closeRect.AnchorMin = closeRect.AnchorMax = closeRect.Pivot = new Vector2(1f, 1f);
        closeRect.AnchoredPosition = new Vector2(-40f, -40f);
        closeRect.SizeDelta = new Vector2(220f, 90f);
        closeObject.AddComponent<Image>().Color = new Color(0.85f, 0.85f, 0.85f, 1f);
        var close = closeObject.AddComponent<Button>();
        Text closeLabel = Label(world, closeObject, "Label", "Close", Vector2.Zero, 44f, bold: true);
        closeLabel.Color = Color.Black;
        closeObject.SetActive(false);

        var overlay = root.AddComponent<AdOverlay>();
        overlay.Kind = kind;
        overlay.Duration = Math.Max(CloseAfterSeconds, duration);
        overlay.Countdown = countdown;
        overlay.CloseButton = close;
        close.OnClick.AddListener(overlay.Close);
        overlay.Refresh();
        return overlay;
    }

    /// <summary>The close button's action; does nothing before the button is offered.</summary>
    public void Close()
    {
        if (_closed || !CanClose)
        {
            return;
        }
        _closed = true;
        Cursor.LockState = _cursorBefore;
        Cursor.Visible = _cursorVisibleBefore;
        SceneObject.Destroy(SceneObject);
        _interruption?.End();
        Closed?.Invoke(_completed);
    }

    protected override void OnCreate()
    {
        _interruption = World.BeginInterruption(SceneObject);
        // An ad over a game played with mouse look must still be closable: the cursor comes back while it is up.
        _cursorBefore = Cursor.LockState;
        _cursorVisibleBefore = Cursor.Visible;
        Cursor.LockState = CursorLockMode.None;
        Cursor.Visible = true;
    }

    protected override void OnUpdate()
    {
        if (_closed)
        {
            return;
        }
        if (Cursor.LockState == CursorLockMode.Locked)
        {
            // The game locked it for play behind the ad: that is what closing gives back.
            _cursorBefore = CursorLockMode.Locked;
            _cursorVisibleBefore = false;
            Cursor.LockState = CursorLockMode.None;
            Cursor.Visible = true;
        }
        // The world's clocks stand still behind the ad; the ad's own countdown runs on the interruption's time.
        _elapsed += _interruption?.DeltaTime ?? Time.UnscaledDeltaTime;
        if (IsRewardedKind && !_completed && _elapsed >= Duration)
        {
            _completed = true;
            Completed?.Invoke();
        }
        Refresh();
    }

    protected override void OnDestroy() => _interruption?.End();

    private void Refresh()
    {
        if (CanClose && !CloseButton.SceneObject.ActiveSelf)
        {
            CloseButton.SceneObject.SetActive(true);
        }
        if (IsRewardedKind)
        {
            Countdown.Value = _completed ? "Reward earned" : $"Reward in {SecondsLeft(Duration)} s";
        }
        else
        {
            Countdown.Value = CanClose ? "" : $"Close in {SecondsLeft(CloseAfterSeconds)}";
        }
    }

    private int SecondsLeft(float end) => Math.Max(0, (int)MathF.Ceiling(end - _elapsed));

    private static string Describe(AdFormatKind kind) => kind switch
    {
        AdFormatKind.Rewarded => "rewarded test ad",
        AdFormatKind.RewardedInterstitial => "rewarded interstitial test ad",
        AdFormatKind.AppOpen => "app-open test ad",
        _ => "interstitial test ad",
    };

    private static Text Label(World world, SceneObject parent, string name, string value, Vector2 position, float size, bool bold)
    {
        SceneObject o = world.CreateObject(name, parent.Transform);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(1600f, size * 1.6f);
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = bold;
        text.Color = Color.White;
        return text;
    }
}

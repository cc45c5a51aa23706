using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Navigation;
using Hearth.UI;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Match;
using PawsAndPans.Sdk.Ads;

namespace PawsAndPans.Game.Tests.Play;

/// <summary>
/// A scripted player for the real scenes. It looks at the world as a player looks at the screen, but acts only
/// through input: clicks on the buttons it can see, the walking keys, mouse motion to turn, E to break or hide.
/// </summary>
/// <remarks>
/// Each <see cref="Act"/> writes the input for the next frame only; the caller steps the host. So soak and fuzz
/// runs can check the world after every frame and mix the bot's input with their own.
/// </remarks>
public sealed class GameBot
{
    private const float TurnGainFloor = 0.02f;
    private const float StuckSeconds = 2.5f;
    private const float GiveUpSeconds = 14f;

    private readonly HeadlessHost _host;
    private readonly RandomSource _rng;
    private readonly NavPath _path = new();
    private readonly Dictionary<BreakableItems, double> _unreachableUntil = [];
    private PendingClick? _click;
    private BreakableItems? _target;
    private double _targetSince;
    private Vector3 _lastProgressPoint;
    private double _lastProgressTime;
    private int _corner;
    private float _turnGain = 0.15f;
    private float _lastYaw = float.NaN;
    private float _lastTurnPixels;
    private float _idleFor;
    private int _strafeFrames;
    private KeyCode _strafeKey;
    private bool _walking;
    private bool _sawBreak;
    private bool _hideThisBreak;
    private HideBoxHandlerBase? _boxTarget;
    private Vector3? _steerGoal;

    public GameBot(HeadlessHost host, int seed)
    {
        _host = host;
        _rng = new RandomSource(seed);
    }

    /// <summary>How often the start and warning cutscenes are skipped rather than watched to the end (0..1).</summary>
    public float SkipChance { get; set; } = 0.85f;

    /// <summary>How often, with Granny answering a break, the bot makes for a box when it sees one (0..1).</summary>
    public float HideChance { get; set; } = 0.3f;

    /// <summary>How often, per second of play with the hint button on screen, the bot asks for a hint (0: never).</summary>
    public float HintChance { get; set; }

    /// <summary>Whether the bot sits rewarded ads out to their end (and their reward) before it closes them.</summary>
    public bool WatchRewardedAdsToEnd { get; set; }

    /// <summary>Times the bot asked for a hint.</summary>
    public int HintsAsked { get; private set; }

    /// <summary>What the bot did last, for failure messages.</summary>
    public string Doing { get; private set; } = "nothing yet";

    public int ItemsBroken { get; private set; }

    public int Hides { get; private set; }

    public int MenuReturns { get; private set; }

    private World World => _host.World;

    private float Now => (float)World.Time.RealNow;

    /// <summary>Decides and writes the input for the next frame.</summary>
    public void Act()
    {
        if (_click is { } pending)
        {
            // The release of a click lands in the frame after its press, as a finger or button would.
            _host.PointerUp(pending.Point, pending.PointerId);
            _click = null;
            return;
        }
        if (World.FindFirst<AdOverlay>() is { } ad)
        {
            // A full-screen ad: watch it a little, then close it once its close button shows.
            StopWalking();
            Doing = "watching an ad";
            bool sitOut = WatchRewardedAdsToEnd && ad.IsRewardedKind && !ad.WatchedToEnd;
            if (ad.CanClose && !sitOut && World.GetSystem<UiSystem>().ClickReaches(ad.CloseButton) && _rng.Range(0, 45) == 0)
            {
                Doing = "closing an ad";
                Press(ad.CloseButton);
            }
            return;
        }
        if (ConsentNotice.Instance is { IsOffered: true } consent)
        {
            // A first start asks about personalised ads before anything else can be clicked.
            StopWalking();
            Doing = "answering the ad-consent notice";
            Button answer = _rng.Range(0, 2) == 0 ? consent.Personalised : consent.NotPersonalised;
            if (World.GetSystem<UiSystem>().ClickReaches(answer))
            {
                Press(answer);
            }
            return;
        }
        GameManager? match = GameManager.instance;
        if (!SceneObject.IsAlive(match) || !match!.SceneObject.ActiveInScene)
        {
            Doing = "waiting for the gameplay scene";
            StopWalking();
            return;
        }
        uiHandler ui = match.uiHandler;
        if (ui.SettingPanel.ActiveInScene && TryClickButtonIn(ui.SettingPanel, "Close"))
        {
            Doing = "closing the settings";
            return;
        }
        if (match.pauseMenu is { } pause && SceneObject.IsAlive(pause.panel) && pause.panel.ActiveInScene)
        {
            StopWalking();
            if (TryClickButtonIn(pause.panel, "Resume"))
            {
                Doing = "resuming from the pause menu";
            }
            return;
        }
        if (ui.GoToMainMenu.ActiveInScene)
        {
            StopWalking();
            if (TryClickButtonIn(ui.GoToMainMenu, null))
            {
                Doing = "going back to the main menu";
                MenuReturns++;
            }
            return;
        }
        if (ui.MainMenu_main.ActiveInScene)
        {
            StopWalking();
            Button? play = _host.FindWidget<Button>("Play");
            if (play is not null && World.GetSystem<UiSystem>().ClickReaches(play) && _rng.Range(0, 20) == 0)
            {
                Doing = "pressing Play";
                Press(play);
            }
            return;
        }
        if (ui.ControlesInfo.ActiveInScene && TryClickButtonIn(ui.ControlesInfo, null))
        {
            Doing = "closing the controls information";
            return;
        }
        CutsceneHandler director = match.CutsceneHandler;
        if (director.GameStartCutscne_playing || director.WarnigToCatCutscne_playing || director.GameEndCutscne_playing)
        {
            StopWalking();
            Doing = "watching a cutscene";
            if (_rng.Range(0f, 1f) < SkipChance / 60f)
            {
                Button? skip = VisibleSkip();
                if (skip is not null)
                {
                    Doing = "skipping a cutscene";
                    Press(skip);
                }
            }
            return;
        }
        if (match.PlayerHandler.player.SceneObject.ActiveInScene || match.aiHandler.isPlayerHide)
        {
            Play(match);
        }
        else
        {
            StopWalking();
            Doing = "waiting for the cat to be let in";
        }
    }

    /// <summary>
    /// Writes the next frame's input to take the cat along a path to <paramref name="goal"/>, at a walk or a run (Shift
    /// held): the same turning and walking keys as the bot's own play. The path is planned again when the goal moves.
    /// </summary>
    public void Steer(Vector3 goal, bool run)
    {
        GameManager match = GameManager.instance!;
        bool retarget = _steerGoal is not { } last || Vector3.Distance(last, goal) > 0.5f;
        _steerGoal = goal;
        if (run)
        {
            _host.Press(KeyCode.LeftShift);
        }
        else
        {
            _host.Release(KeyCode.LeftShift);
        }
        Doing = run ? "running away" : "walking away";
        WalkTowards(match, goal, retarget);
    }

    /// <summary>Lets go of everything the bot holds, so other input can take over for a while.</summary>
    public void ReleaseAll()
    {
        StopWalking();
        if (_click is { } pending)
        {
            _host.PointerUp(pending.Point, pending.PointerId);
            _click = null;
        }
    }

    private void Play(GameManager match)
    {
        AiHandler ai = match.aiHandler;
        uiHandler ui = match.uiHandler;
        if (!ai.isPlayerHide && World.GetSystem<InputSystem>().CursorLockState != CursorLockMode.Locked)
        {
            // The mouse was freed (an ad, a lost focus): a click into the room takes it back for looking.
            Doing = "taking the mouse back";
            var room = new Vector2(World.Screen.Width * 0.5f, World.Screen.Height * 0.55f);
            _host.PointerDown(room, PointerEventData.MousePointerId);
            _click = new PendingClick(room, PointerEventData.MousePointerId);
            return;
        }
        if (ai.isPlayerHide)
        {
            StopWalking();
            // Out of the box once Granny has given up on the break, or after a while anyway.
            _idleFor += World.Time.UnscaledDeltaTime;
            if ((!ai.isItemBreak && _idleFor > 1.5f) || _idleFor > 12f)
            {
                if (TapIfShown(KeyCode.F, ui.interactButton_unhideButton, ui.interactButton_unhideButton1, ui.interactButton_unhideButton2))
                {
                    Doing = "leaving the box";
                    _idleFor = 0f;
                }
            }
            return;
        }
        _idleFor = 0f;
        // Asked for only when the run wants hints, so runs without them draw the same numbers as before.
        if (HintChance > 0f && _rng.Range(0f, 1f) < HintChance / 60f && TapIfShown(KeyCode.H, match.itemsManager.rewardedAdButton))
        {
            Doing = "asking for a hint";
            HintsAsked++;
            StopWalking();
            return;
        }
        if (ai.isItemBreak && !_sawBreak)
        {
            // One choice per break: make for a box, or stay and let Granny come.
            _hideThisBreak = _rng.Range(0f, 1f) < HideChance;
        }
        _sawBreak = ai.isItemBreak;
        if (ai.isItemBreak && _hideThisBreak)
        {
            if (TapIfShown(KeyCode.F, ui.interactButton_hideButton, ui.interactButton_hideButton1, ui.interactButton_hideButton2))
            {
                Doing = "hiding in a box";
                Hides++;
                _hideThisBreak = false;
                StopWalking();
                return;
            }
            HideBoxHandlerBase? box = NearestBox(match.PlayerHandler.player.Transform.Position);
            if (box is not null)
            {
                Doing = "running to a box";
                WalkTowards(match, box.Transform.Position, retarget: _boxTarget != box);
                _boxTarget = box;
                return;
            }
        }
        _boxTarget = null;
        if (ai.isItemBreak)
        {
            // Granny is answering a break: loiter near it and let her come.
            Doing = "waiting for Granny";
            StopWalking();
            Turn(35f);
            return;
        }
        // A ball stays selectable and rolls on with every kick: kick it once, then leave it be for a while, or the
        // bot would stand over it pressing E for the rest of the level.
        BreakableItems? aimed = World.FindFirst<BreakableItemsManager>()?.currentInteractable;
        bool restingBall = aimed is { isBall: true } && _unreachableUntil.TryGetValue(aimed, out double rest) && rest > Now;
        if (!restingBall && TapIfShown(KeyCode.E, ui.interactButton))
        {
            if (aimed is { isBall: true })
            {
                _unreachableUntil[aimed] = Now + 20f;
            }
            Doing = "breaking an item";
            ItemsBroken++;
            _target = null;
            StopWalking();
            return;
        }
        WalkToNearestItem(match);
    }

    private void WalkToNearestItem(GameManager match)
    {
        Transform cat = match.PlayerHandler.player.Transform;
        Vector3 at = cat.Position;
        if (_target is null || !SceneObject.IsAlive(_target) || _target.isBreaked || Now - _targetSince > GiveUpSeconds)
        {
            if (_target is not null && SceneObject.IsAlive(_target) && !_target.isBreaked)
            {
                _unreachableUntil[_target] = Now + 20f;
            }
            _target = PickTarget(at);
            _targetSince = Now;
            _lastProgressPoint = at;
            _lastProgressTime = Now;
            _corner = 0;
            if (_target is null)
            {
                Doing = "roaming: no item to break";
                Wander();
                return;
            }
            PlanPath(at, _target.Transform.Position);
        }
        Doing = $"walking to {_target.SceneObject.Name}";
        WalkTowards(match, _target.Transform.Position, retarget: false);
    }

    private void WalkTowards(GameManager match, Vector3 goal, bool retarget)
    {
        Vector3 at = match.PlayerHandler.player.Transform.Position;
        if (retarget)
        {
            PlanPath(at, goal);
            _lastProgressPoint = at;
            _lastProgressTime = Now;
        }
        if (Vector3.Distance(at, _lastProgressPoint) > 0.4f)
        {
            _lastProgressPoint = at;
            _lastProgressTime = Now;
        }
        else if (Now - _lastProgressTime > StuckSeconds)
        {
            // Caught on furniture: hop and sidestep, then plan again from wherever that left the cat.
            _host.Tap(KeyCode.Space);
            _strafeKey = _rng.Range(0, 2) == 0 ? KeyCode.A : KeyCode.D;
            _strafeFrames = 30;
            _lastProgressTime = Now;
            PlanPath(at, goal);
        }
        if (_strafeFrames > 0)
        {
            _strafeFrames--;
            _host.Press(_strafeKey);
            if (_strafeFrames == 0)
            {
                _host.Release(_strafeKey);
            }
        }

        while (_corner < _path.Corners.Count - 1 && Flat(_path.Corners[_corner] - at).Length() < 0.35f)
        {
            _corner++;
        }
        Vector3 next = _corner < _path.Corners.Count ? _path.Corners[_corner] : goal;
        if (_corner >= _path.Corners.Count - 1)
        {
            next = goal;
        }
        float error = SignedYaw(Forward(), Flat(next - at));
        Turn(error);
        bool close = Flat(goal - at).Length() < 0.6f;
        if (MathF.Abs(error) < 40f && !close)
        {
            StartWalking();
        }
        else
        {
            StopWalking();
        }
    }

    private HideBoxHandlerBase? NearestBox(Vector3 at)
    {
        HideBoxHandlerBase? best = null;
        float bestDistance = float.MaxValue;
        foreach (HideBoxHandlerBase box in World.FindAll<HideBoxHandlerBase>())
        {
            float d = Vector3.Distance(at, box.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = box;
            }
        }
        return best;
    }

    private BreakableItems? PickTarget(Vector3 at)
    {
        // Items of a level that is gone must not be held on to: they would keep that whole scene in memory.
        foreach (BreakableItems gone in _unreachableUntil.Keys.Where(i => !SceneObject.IsAlive(i)).ToList())
        {
            _unreachableUntil.Remove(gone);
        }
        BreakableItems? best = null;
        float bestLength = float.MaxValue;
        foreach (BreakableItems item in World.FindAll<BreakableItems>())
        {
            if (item.isBreaked || !item.SceneObject.ActiveInScene || (_unreachableUntil.TryGetValue(item, out double until) && until > Now))
            {
                continue;
            }
            float length = PlanPath(at, item.Transform.Position) ? _path.Length : Vector3.Distance(at, item.Transform.Position) * 3f;
            if (length < bestLength)
            {
                bestLength = length;
                best = item;
            }
        }
        return best;
    }

    private bool PlanPath(Vector3 from, Vector3 to)
    {
        _corner = 0;
        if (Navigation.Grid is null)
        {
            _path.Clear();
            return false;
        }
        Vector3 end = Navigation.SamplePosition(to, out NavHit hit, 2.5f) ? hit.Position : to;
        return Navigation.CalculatePath(from, end, _path) && _path.Status == NavPathStatus.Complete;
    }

    private void Wander()
    {
        Turn(20f);
        if (_rng.Range(0, 90) == 0)
        {
            _host.Tap(KeyCode.Space);
        }
        StartWalking();
    }

    /// <summary>Moves the mouse to close part of a yaw error, learning from the last frame how far a pixel turns.</summary>
    private void Turn(float errorDegrees)
    {
        float yaw = Yaw(Forward());
        if (!float.IsNaN(_lastYaw) && MathF.Abs(_lastTurnPixels) > 2f)
        {
            float turned = SignedAngle(_lastYaw, yaw);
            float observed = turned / _lastTurnPixels;
            if (observed > 0f && float.IsFinite(observed))
            {
                _turnGain = Math.Clamp(_turnGain * 0.8f + observed * 0.2f, TurnGainFloor, 5f);
            }
        }
        _lastYaw = yaw;
        float pixels = Math.Clamp(errorDegrees * 0.5f / _turnGain, -80f, 80f);
        _lastTurnPixels = MathF.Abs(pixels) < 0.5f ? 0f : pixels;
        if (_lastTurnPixels != 0f)
        {
            _host.MoveMouse(new Vector2(_lastTurnPixels, 0f));
        }
    }

    private void StartWalking()
    {
        // Pressed again every frame: an ad or a lost focus lets go of every key without the bot knowing.
        _host.Press(KeyCode.W);
        _walking = true;
    }

    private void StopWalking()
    {
        if (_walking)
        {
            _host.Release(KeyCode.W);
            _walking = false;
        }
        if (_strafeFrames > 0)
        {
            _host.Release(_strafeKey);
            _strafeFrames = 0;
        }
    }

    private bool TapIfShown(KeyCode key, params Button[] buttons)
    {
        foreach (Button b in buttons)
        {
            if (SceneObject.IsAlive(b) && World.GetSystem<UiSystem>().ClickReaches(b))
            {
                _host.Tap(key);
                return true;
            }
        }
        return false;
    }

    private bool TryClickButtonIn(SceneObject panel, string? name)
    {
        foreach (Button b in panel.GetComponentsInChildren<Button>())
        {
            if ((name is null || b.SceneObject.Name == name) && World.GetSystem<UiSystem>().ClickReaches(b))
            {
                Press(b);
                return true;
            }
        }
        return false;
    }

    private Button? VisibleSkip()
    {
        foreach (Button b in World.FindAll<Button>())
        {
            if (b.SceneObject.Name.StartsWith("Skip", StringComparison.Ordinal) && World.GetSystem<UiSystem>().ClickReaches(b))
            {
                return b;
            }
        }
        return null;
    }

    private void Press(Button button)
    {
        Vector2 point = button.RectTransform.ScreenPointAt(new Vector2(0.5f, 0.5f));
        // With the cursor locked the mouse reads the screen centre, so a locked-cursor click goes in as a finger.
        int pointer = World.GetSystem<InputSystem>().CursorLockState == CursorLockMode.Locked ? 0 : PointerEventData.MousePointerId;
        _host.PointerDown(point, pointer);
        _click = new PendingClick(point, pointer);
    }

    private Vector3 Forward()
    {
        Transform? eye = GameManager.instance?.PlayerHandler.player.cameraRotation?.Transform;
        return Flat(eye?.Forward ?? GameManager.instance!.PlayerHandler.player.Transform.Forward);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Yaw(Vector3 flat) => MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI);

    private static float SignedAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    private static float SignedYaw(Vector3 from, Vector3 to) =>
        to.LengthSquared() < 1e-6f ? 0f : SignedAngle(Yaw(from), Yaw(to));

    private readonly record struct PendingClick(Vector2 Point, int PointerId);
}

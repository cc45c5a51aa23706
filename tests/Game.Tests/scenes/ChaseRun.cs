using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Navigation;
using Hearth.UI;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Tests.Play;
using PawsAndPans.Sdk.Ads;

namespace PawsAndPans.Game.Tests.Scenes;

/// <summary>How the cat answers Granny once she sets off after it.</summary>
public enum Escape
{
    Walk,
    Run,
    Hide,
}

/// <summary>
/// One chase on the real scene: the cat breaks an item, waits by it for Granny, and when she sets off after it walks
/// away, runs away or makes for the nearest box, by the keys and the mouse as the scripted player plays.
/// </summary>
internal sealed class ChaseRun : IDisposable
{
    private const float FrameTime = PlaySession.FrameTime;
    private const float FarFromGranny = 7f;
    private const float OutOfHerReach = 8.5f;
    private readonly string _folder = Directory.CreateTempSubdirectory("pawsandpans-chase-").FullName;
    private readonly HeadlessHost _host;
    private readonly GameBot _bot;
    private readonly NavPath _path = new();
    private Vector3 _marker;

    public ChaseRun(int seed = 7)
    {
        _host = new HeadlessHost(GameScenes.BuildList, _folder, seed, startScene: GameScenes.GameplayIndex, lockstep: true);
        _bot = new GameBot(_host, seed);
    }

    /// <summary>Seconds from Granny setting off after the cat to her grab, or null when the cat got away.</summary>
    public float? CaughtAfter { get; private set; }

    public HeadlessHost Host => _host;

    /// <summary>Plays on, closing any ad, until <paramref name="done"/> holds or the seconds run out.</summary>
    public bool RunUntil(Func<bool> done, float seconds) => Until(done, seconds, _ => { });

    /// <summary>What happened, for a failure message.</summary>
    public List<string> Story { get; } = [];

    private GameManager Match => GameManager.instance!;

    private float Now => (float)_host.World.Time.Now;

    /// <summary>Plays the chase after breaking item <paramref name="itemId"/>; true when it came to an end either way.</summary>
    public bool Play(int itemId, Escape escape, float watchSeconds)
    {
        IntoPlay();
        // The chase is the player's: the black cat waits out of it, switched off in the far corner of the garden, so
        // Granny cannot take it instead.
        SceneObject rival = Match.aiHandler.aI_CatController.SceneObject;
        rival.SetActive(false);
        rival.Transform.Position = new Vector3(-40f, 0f, -40f);
        BreakableItems item = Match.itemsManager.breakableItems.Single(i => i.ID == itemId);
        // A player breaks things while Granny is elsewhere: not within sight of the item.
        if (!Until(() => Vector3.Distance(Match.aiHandler.aIController.Transform.Position, item.Transform.Position) > FarFromGranny, 120f, _ => { }))
        {
            Note("Granny never left the item's room");
            return false;
        }
        if (!Break(item))
        {
            return false;
        }
        AIController granny = Match.aiHandler.aIController;
        _marker = item.Transform.Position;
        // The cat stays by the break until Granny comes for it.
        if (!Until(() => granny.currentState == AIState.ChasingPlayer || Match.aiHandler.isCatching, 90f, _ => { }))
        {
            Note("Granny never set off after the cat");
            return false;
        }
        float start = Now;
        Note($"Granny sets off, {Vector3.Distance(granny.Transform.Position, Cat.Position):F1} m from the cat");
        HideBoxHandlerBase? box = escape == Escape.Hide ? NearestBox() : null;
        float replanAt = 0f;
        Vector3 goal = Cat.Position;
        bool ended = Until(() => Match.aiHandler.isCatching || (!Match.aiHandler.isItemBreak && Now - start > 1f), watchSeconds, t =>
        {
            if (escape == Escape.Hide)
            {
                if (Match.aiHandler.isPlayerHide)
                {
                    _bot.ReleaseAll();
                    return;
                }
                if (TapIfShown(KeyCode.F, Match.uiHandler.interactButton_hideButton, Match.uiHandler.interactButton_hideButton1, Match.uiHandler.interactButton_hideButton2))
                {
                    Note("hides in the box");
                    return;
                }
                _bot.Steer(box!.Transform.Position, run: true);
                return;
            }
            if (t >= replanAt)
            {
                goal = FleeGoal(granny.Transform.Position, escape == Escape.Run);
                replanAt = t + 0.5f;
            }
            _bot.Steer(goal, run: escape == Escape.Run);
        });
        _bot.ReleaseAll();
        _host.Release(KeyCode.LeftShift);
        if (Match.aiHandler.isCatching)
        {
            CaughtAfter = Now - start;
            Note($"caught after {CaughtAfter:F1} s");
        }
        else
        {
            Note(ended ? $"got away: Granny went back to her patrol after {Now - start:F1} s" : $"still chased after {watchSeconds} s");
        }
        return ended;
    }

    public void Dispose()
    {
        _host.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public override string ToString() => string.Join("; ", Story);

    private Transform Cat => Match.PlayerHandler.player.Transform;

    private void IntoPlay()
    {
        _host.Run(0.5f, FrameTime);
        _host.Tap(KeyCode.Return);
        _host.Run(1f, FrameTime);
        _host.Tap(KeyCode.Space);
        Until(() => Match.IsInPlay, 10f, _ => { });
    }

    /// <summary>Stands the cat in front of the item, turned to it, and presses E once the paw button is its.</summary>
    private bool Break(BreakableItems item)
    {
        Vector3 at = item.Transform.Position;
        // On the floor a step back from the item, where it is in reach and in view (not up on its table).
        Vector3 stand = Flat(at);
        float nearest = float.MaxValue;
        for (int k = 0; k < 16; k++)
        {
            float angle = k * MathF.Tau / 16f;
            Vector3 probe = Flat(at) + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 1.1f;
            if (Navigation.SamplePosition(probe, out NavHit hit, 0.3f) && hit.Position.Y < 0.05f && Vector3.Distance(hit.Position, probe) < nearest
                && HouseLayout.RoomAt(hit.Position) is { } room && room.Room == HouseLayout.RoomAt(at)?.Room)
            {
                nearest = Vector3.Distance(hit.Position, probe);
                stand = hit.Position;
            }
        }
        Match.PlayerHandler.player.SetPosition(stand);
        Vector3 look = Flat(at - stand);
        Match.PlayerHandler.player.SetRotation(MathF.Atan2(look.X, look.Z) * 180f / MathF.PI);
        if (!Until(() => Match.itemsManager.currentInteractable == item, 3f, _ => { }))
        {
            Vector3 sp = Match.itemsManager.mainCamera.WorldToScreenPoint(at);
            Note($"the paw button never showed for {item.SceneObject.Name}: cat at {Cat.Position:F2}, {Vector3.Distance(Cat.Position, at):F2} m from it, on screen at {sp:F0}, yaw {Cat.EulerAngles.Y:F0}");
            return false;
        }
        _host.Tap(KeyCode.E);
        bool broke = Until(() => Match.aiHandler.isItemBreak, 2f, _ => { });
        Note($"breaks {item.SceneObject.Name}; Granny {Vector3.Distance(Match.aiHandler.aIController.Transform.Position, at):F1} m away");
        return broke;
    }

    /// <summary>
    /// Where a player fleeing Granny heads: out of the room she was called to and far from her, by a way on which the
    /// cat reaches every point before she can (at the pace it goes and hers), if there is one; else the best of the rest.
    /// </summary>
    private Vector3 FleeGoal(Vector3 granny, bool run)
    {
        Vector3 cat = Cat.Position;
        float catSpeed = run ? PlayerBuilder.CatData.RunSpeed : PlayerBuilder.CatData.WalkSpeed;
        float grannySpeed = Match.aiHandler.aIController.angrySpeed;
        Vector3 away = Flat(cat - granny);
        Vector3 best = cat + (away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitX);
        float bestScore = float.MinValue;
        int bestTier = -1;
        for (float x = 0.5f; x < 16f; x += 1.5f)
        {
            for (float z = 0.5f; z < 12f; z += 1.5f)
            {
                if (!Navigation.SamplePosition(new Vector3(x, 0f, z), out NavHit hit, 0.5f) || HouseLayout.RoomAt(hit.Position) is null || !Navigation.CalculatePath(cat, hit.Position, _path) || _path.Status != NavPathStatus.Complete)
                {
                    continue;
                }
                // Out of the room she was called to, well away from her, by a way that is not too long.
                float score = 2f * MathF.Min(Vector3.Distance(Flat(hit.Position), Flat(_marker)), 10f) + Vector3.Distance(Flat(hit.Position), Flat(granny)) - 0.5f * _path.Length;
                // Best a safe way out of her reach around the break (she gives up there), then any safe way.
                bool safe = Ahead(cat, [.. _path.Corners], catSpeed, granny, grannySpeed);
                int tier = safe ? (Vector3.Distance(Flat(hit.Position), Flat(_marker)) > OutOfHerReach ? 2 : 1) : 0;
                if (tier > bestTier || (tier == bestTier && score > bestScore))
                {
                    bestScore = score;
                    best = hit.Position;
                    bestTier = tier;
                }
            }
        }
        return best;
    }

    /// <summary>True when the cat, going along the corners from <paramref name="from"/>, is at each metre of the way well before Granny could be.</summary>
    private bool Ahead(Vector3 from, Vector3[] corners, float catSpeed, Vector3 granny, float grannySpeed)
    {
        var grannyPath = new NavPath();
        float travelled = 0f;
        Vector3 a = from;
        foreach (Vector3 b in corners)
        {
            float length = Vector3.Distance(a, b);
            for (float s = 0f; s < length; s += 1f)
            {
                Vector3 point = a + (b - a) * (s / length);
                float her = Navigation.CalculatePath(granny, point, grannyPath) ? grannyPath.Length : Vector3.Distance(granny, point);
                // Her reach lets her take the cat a metre and a half early.
                if ((her - 1.5f) / grannySpeed - (travelled + s) / catSpeed < 0.3f)
                {
                    return false;
                }
            }
            travelled += length;
            a = b;
        }
        return true;
    }

    private static bool Passes(Vector3 from, IReadOnlyList<Vector3> corners, Vector3 point, float within)
    {
        Vector3 a = Flat(from);
        Vector3 p = Flat(point);
        foreach (Vector3 corner in corners)
        {
            Vector3 b = Flat(corner);
            Vector3 ab = b - a;
            float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector3.Distance(a + ab * t, p) < within)
            {
                return true;
            }
            a = b;
        }
        return false;
    }

    private HideBoxHandlerBase? NearestBox()
    {
        Vector3 cat = Cat.Position;
        return _host.World.FindAll<HideBoxHandlerBase>().MinBy(b => Navigation.CalculatePath(cat, b.Transform.Position, _path) ? _path.Length : float.MaxValue);
    }

    private bool TapIfShown(KeyCode key, params Button[] buttons)
    {
        foreach (Button b in buttons)
        {
            if (SceneObject.IsAlive(b) && _host.World.GetSystem<UiSystem>().ClickReaches(b))
            {
                _host.Tap(key);
                return true;
            }
        }
        return false;
    }

    /// <summary>Steps frames, giving <paramref name="act"/> the seconds since the start to write input, until done.</summary>
    private bool Until(Func<bool> done, float seconds, Action<float> act)
    {
        float start = Now;
        int frames = (int)(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }
            if (_host.World.FindFirst<AdOverlay>() is { } ad)
            {
                if (ad.CanClose && _host.World.GetSystem<UiSystem>().ClickReaches(ad.CloseButton))
                {
                    _host.Click(ad.CloseButton);
                }
                _host.Step(FrameTime);
                continue;
            }
            act(Now - start);
            _host.Step(FrameTime);
        }
        return done();
    }

    private void Note(string what) => Story.Add($"{Now:F1} s: {what}");

    private NavigationSystem Navigation => _host.World.GetSystem<NavigationSystem>();

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

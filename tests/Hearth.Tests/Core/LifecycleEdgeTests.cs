/*
 * Provokes the awkward cases of object lifetime: handlers that activate, destroy, spawn or start
 * routines, and scene builders that rearrange what they made. Scripted journals each handler and
 * then runs an optional hook, and Script configures one and attaches it to an object. The tests
 * change the world from a hook, a builder or directly, step the host, and compare the journal with
 * the exact order expected. Tick and Fire show whether a routine or a delayed call really ran.
 */
using System.Collections;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Tests.Fixtures;

namespace Hearth.Tests.Core;

/// <summary>Handlers that change the object model while the engine is in the middle of dispatching to them.</summary>
public sealed class LifecycleEdgeTests
{
    /// <summary>A behaviour whose handlers run whatever the test hands it, and that journals each one.</summary>
    private sealed class Scripted : Behaviour
    {
        public List<string> Journal = [];
        public string Label = "";
        /// <summary>
        /// Hooks are optional. A handler writes its entry before calling its hook, so whatever the
        /// hook sets off is journalled after it: switching off in Start gives start, then disable.
        /// </summary>
        public Action<Scripted>? Create, Enable, Start, Update, Disable, Destroy;
        public int Ticks;

        protected internal override void OnCreate() { Journal.Add($"{Label}.create"); Create?.Invoke(this); }

        protected internal override void OnEnable() { Journal.Add($"{Label}.enable"); Enable?.Invoke(this); }

        protected internal override void OnStart() { Journal.Add($"{Label}.start"); Start?.Invoke(this); }

        protected internal override void OnUpdate() { Journal.Add($"{Label}.update"); Update?.Invoke(this); }

        protected internal override void OnDisable() { Journal.Add($"{Label}.disable"); Disable?.Invoke(this); }

        protected internal override void OnDestroy() { Journal.Add($"{Label}.destroy"); Destroy?.Invoke(this); }

        public void Fire() => Journal.Add($"{Label}.fired");

        /// <summary>
        /// Counts before yielding, so a Ticks of zero proves that not even the first part of the
        /// routine ran.
        /// </summary>
        public IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// The setup runs before the component is attached, because attaching to an active object
    /// outside a builder calls create and enable at once and hooks set later would miss them.
    /// </summary>
    private static Scripted Script(SceneObject obj, string label, List<string> journal, Action<Scripted>? setup = null)
    {
        var s = new Scripted { Label = label, Journal = journal };
        setup?.Invoke(s);
        return obj.AddComponent(s);
    }

    [Fact]
    public void ComponentAddedToAnInactiveObjectThatWasCreatedRunsOnItsNextActivation()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject obj = host.World.CreateObject("o");
        // The object goes through a frame while active, so it already counts as created when the
        // component arrives.
        host.Step();
        obj.SetActive(false);
        Scripted late = Script(obj, "late", journal);
        // Attaching to an inactive object calls nothing, not even create.
        Assert.Empty(journal);

        obj.SetActive(true);
        host.Step();
        Assert.Equal(["late.create", "late.enable", "late.start", "late.update"], journal);
        Assert.True(late.IsActiveAndEnabled);
    }

    [Fact]
    public void SceneBuilderChangesToKeptObjectsTakeEffectOnceItReturns()
    {
        var journal = new List<string>();
        Scripted? kept = null;
        Scripted? added = null;
        SceneObject? hidden = null;
        using var host = new HeadlessHost(
        [
            new("First", world =>
            {
                SceneObject k = world.CreateObject("kept");
                k.KeepAcrossSceneLoads();
                kept = Script(k, "kept", journal);
                // The object is inactive, so this behaviour is not created in the first scene; its
                // create entry comes only after the second builder.
                hidden = world.CreateObject("kept-hidden", active: false);
                hidden.KeepAcrossSceneLoads();
                Script(hidden, "hidden", journal);
            }),
            new("Second", world =>
            {
                // A scene that adds to, wakes and hides objects that an earlier scene kept.
                added = Script(world.FindObject("kept")!, "added", journal);
                // The object was active when the new behaviour was attached but is not when the
                // builder returns, so that behaviour gets no create during the load.
                kept!.SceneObject.SetActive(false);
                hidden!.SetActive(true);
                journal.Add("builder.end");
            }),
        ]);
        // Leaves a routine running on the kept object, to show below that switching the object off
        // ends it.
        kept!.StartRoutine(kept.Tick());
        host.Step();
        journal.Clear();

        host.World.Scenes.Load(1);
        host.Step();
        // The disable entry follows builder.end although SetActive was called before it, so
        // changes made by a builder wait for its return. Update entries are left out as they are
        // not at issue.
        Assert.Equal(["builder.end", "kept.disable", "hidden.create", "hidden.enable"], journal.Where(e => !e.EndsWith(".update")));
        Assert.False(kept.IsActiveAndEnabled);
        Assert.Equal(0, host.World.RunningRoutineCount);

        // This is the first time the added behaviour is on an active object outside a builder, so
        // only now is it created.
        kept.SceneObject.SetActive(true);
        host.Step();
        Assert.True(added!.IsActiveAndEnabled);
        Assert.Contains("added.create", journal);
        Assert.Contains("added.update", journal);
    }

    [Fact]
    public void BehaviourSwitchedOnByASceneBuilderGoesLiveAfterIt()
    {
        var journal = new List<string>();
        Scripted? kept = null;
        using var host = new HeadlessHost(
        [
            new("First", world =>
            {
                SceneObject k = world.CreateObject("kept");
                k.KeepAcrossSceneLoads();
                // Switched off before being attached, so the first scene never enables it and the
                // second builder has to.
                kept = Script(k, "kept", journal, s => s.Enabled = false);
            }),
            new("Second", _ => kept!.Enabled = true),
        ]);
        host.World.Scenes.Load(1);
        host.Step();
        host.Step();
        Assert.True(kept!.IsActiveAndEnabled);
        Assert.Contains("kept.update", journal);
    }

    [Fact]
    public void ObjectsArrangedInsideABuilderAreCreatedOnlyWhereTheyEndUpActive()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(world =>
        {
            SceneObject shelf = world.CreateObject("shelf", active: false);
            SceneObject cup = world.CreateObject("cup");
            Script(cup, "cup", journal);
            cup.Transform.SetParent(shelf.Transform);          // now under an inactive parent
            SceneObject plate = world.CreateObject("plate", shelf.Transform);
            Script(plate, "plate", journal);
            plate.Transform.SetParent(null);                   // back out into the scene
            SceneObject bowl = world.CreateObject("bowl");
            Script(bowl, "bowl", journal);
            bowl.SetActive(false);
            bowl.SetActive(true);                              // toggled twice: created once
            journal.Add("builder.end");
        });
        // Only the final arrangement counts. The cup is missing because it ended under the
        // inactive shelf, while the plate is there although it was made under it.
        Assert.Equal(["builder.end", "plate.create", "plate.enable", "bowl.create", "bowl.enable"], journal);

        host.World.FindObject("shelf")?.SetActive(true);
        // The shelf is looked up in the object list as well, so the test does not depend on
        // FindObject returning inactive objects.
        SceneObject shelf = host.World.Objects.First(o => o.Name == "shelf");
        shelf.SetActive(true);
        // Activating the parent creates the behaviour on its child.
        Assert.Equal(["cup.create", "cup.enable"], journal[^2..]);
    }

    [Fact]
    public void ReactivatingFromADisableHandlerKeepsTheRoutinesStartedOnReenable()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject obj = host.World.CreateObject("bouncer");
        bool bounce = true;
        Scripted s = Script(obj, "s", journal, x =>
        {
            x.Enable = self => self.StartRoutine(self.Tick());
            x.Disable = self =>
            {
                if (bounce)
                {
                    // Cleared before reactivating, so only the first disable bounces back.
                    bounce = false;
                    self.SceneObject.SetActive(true);
                }
            };
        });
        host.Step();
        // The disable hook reactivates the object, and the enable hook starts a new routine, all
        // before this call returns.
        obj.SetActive(false);

        Assert.True(obj.ActiveInScene);
        Assert.True(s.IsActiveAndEnabled);
        // One routine means that the one from the first enable was stopped and the new one kept.
        // Stopping everything after the disable handler would leave none, and stopping nothing
        // would leave two.
        Assert.Equal(1, host.World.RunningRoutineCount);
        int ticks = s.Ticks;
        host.Step();
        // A single tick per frame confirms that just one routine is alive.
        Assert.Equal(ticks + 1, s.Ticks);
    }

    [Fact]
    public void RoutineStartedFromTheDestroyHandlerOfARemovedComponentDoesNotOutliveIt()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject obj = host.World.CreateObject("o");
        Scripted s = Script(obj, "s", journal, x =>
        {
            x.Disable = self => self.StartRoutine(self.Tick());
            x.Destroy = self => self.StartRoutine(self.Tick());
        });
        host.Step();
        // Removes only the component. Its object stays active, so the routine's end must follow
        // from the component and not from the object.
        SceneObject.Destroy(s);
        host.Step();
        // Taken after the removal, so that any later tick shows up as a difference.
        int ticks = s.Ticks;
        host.Run(0.1f);

        Assert.False(SceneObject.IsAlive(s));
        Assert.Equal(ticks, s.Ticks);
        Assert.Equal(0, host.World.RunningRoutineCount);
    }

    [Fact]
    public void DelayedCallsAskedForByADestroyHandlerNeverFire()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject obj = host.World.CreateObject("o");
        // With a delay of zero the call would be due as early as possible, so its absence is not a
        // matter of too short a run.
        Scripted s = Script(obj, "s", journal, x => x.Destroy = self => self.Invoke(nameof(Scripted.Fire), 0f));
        SceneObject.Destroy(obj);
        host.Run(0.2f);
        Assert.DoesNotContain("s.fired", journal);
        Assert.False(s.IsInvoking());
    }

    [Fact]
    public void DelayedCallsFireOnInactiveObjectsAndFromDisableHandlers()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject obj = host.World.CreateObject("o");
        Script(obj, "s", journal, x => x.Disable = self => self.Invoke(nameof(Scripted.Fire), 0.05f));
        // The call is asked for while the object is being switched off and comes due while it is
        // inactive. Delayed calls go through here, whereas routines started the same way are
        // refused.
        obj.SetActive(false);
        host.Run(0.1f);
        Assert.Contains("s.fired", journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ParentAndChildDestroyedInOneFrameEachDisableThenDestroyOnce(bool childFirst)
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject parent = host.World.CreateObject("parent");
        SceneObject child = host.World.CreateObject("child", parent.Transform);
        Script(parent, "p", journal);
        Script(child, "c", journal);
        host.Step();
        journal.Clear();
        // The child is reached twice, by its own Destroy and through its parent. Both orders are
        // tried because the second request meets an object already marked.
        if (childFirst)
        {
            SceneObject.Destroy(child);
            SceneObject.Destroy(parent);
        }
        else
        {
            SceneObject.Destroy(parent);
            SceneObject.Destroy(child);
        }
        host.Step();

        List<string> ends = journal.Where(e => !e.EndsWith(".update")).ToList();
        Assert.Equal(1, ends.Count(e => e == "p.destroy"));
        Assert.Equal(1, ends.Count(e => e == "c.destroy"));
        // Only the order within each object is checked; nothing is required between parent and
        // child.
        Assert.True(ends.IndexOf("c.disable") < ends.IndexOf("c.destroy"));
        Assert.True(ends.IndexOf("p.disable") < ends.IndexOf("p.destroy"));
    }

    [Fact]
    public void HandlersThatDestroyOrHideOthersMidFrameStopTheirLaterHandlers()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject a = host.World.CreateObject("a");
        SceneObject b = host.World.CreateObject("b");
        SceneObject c = host.World.CreateObject("c");
        // Kept false for the first frame so that all three behaviours start and update normally
        // before the first one acts.
        bool armed = false;
        Script(a, "a", journal, x => x.Update = _ =>
        {
            if (armed)
            {
                c.SetActive(false);
                SceneObject.Destroy(b);
            }
        });
        Script(b, "b", journal);
        Script(c, "c", journal);
        host.Step();
        journal.Clear();
        armed = true;
        host.Step();
        // b runs out its frame (destruction waits for the frame's end); c is hidden at once.
        Assert.Equal(["a.update", "c.disable", "b.update", "b.disable", "b.destroy"], journal.Where(e => !e.EndsWith(".late")));
    }

    [Fact]
    public void ObjectsSpawnedByDestroyHandlersDuringASceneLoadDoNotLeakIntoTheNextScene()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(
        [
            new("House", world => Script(world.CreateObject("vase"), "vase", journal, x =>
                x.Destroy = _ => world.CreateObject("shard"))),
            new("Garden", world => world.CreateObject("tree")),
        ]);
        host.World.Scenes.Load(1);
        host.Step();
        // Shows that the second scene was really loaded, without which the missing shard would
        // prove little.
        Assert.NotNull(host.FindObject("tree"));
        Assert.Null(host.FindObject("shard"));
    }

    /// <summary>
    /// Disable is paired with enable: switching off in create yields no disable because enable
    /// never came, while the later stages each end with one.
    /// </summary>
    public static TheoryData<string, string[]> SelfDeactivations => new()
    {
        // The handler that switches its own object off, then every handler the behaviour gets over two frames.
        { "create", ["s.create"] },
        { "enable", ["s.create", "s.enable", "s.disable"] },
        { "start", ["s.create", "s.enable", "s.start", "s.disable"] },
        { "update", ["s.create", "s.enable", "s.start", "s.update", "s.disable"] },
    };

    [Theory]
    [MemberData(nameof(SelfDeactivations))]
    public void BehaviourThatSwitchesItsObjectOffMidHandlerGetsNothingMore(string stage, string[] expected)
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(world => Script(world.CreateObject("o"), "s", journal, x =>
        {
            // Each stage hangs the same action on a different hook, so the expected lists differ
            // only by where the handlers stop.
            Action<Scripted> off = self => self.SceneObject.SetActive(false);
            switch (stage)
            {
                case "create": x.Create = off; break;
                case "enable": x.Enable = off; break;
                case "start": x.Start = off; break;
                default: x.Update = off; break;
            }
        }));
        // The first frame reaches the chosen handler; the second shows that nothing follows it.
        host.Run(2 * HeadlessHost.DefaultFrameTime);
        Assert.Equal(expected, journal);

        // Switched back on, it is never created again, and started only if it had not been yet.
        journal.Clear();
        // The object is inactive by now, so the search falls back to one that includes inactive
        // objects if the plain one finds nothing.
        Scripted s = host.Find<Scripted>() ?? host.World.FindAll<Scripted>(includeInactive: true).Single();
        // Without this the hook would switch the object off again as soon as it is reactivated.
        s.Create = s.Enable = s.Start = s.Update = null;
        s.SceneObject.SetActive(true);
        host.Step();
        // Switching off in create or enable came before start, so start is still owed and arrives
        // now. After start or update it has already run and must not repeat.
        Assert.Equal(stage is "create" or "enable" ? ["s.enable", "s.start", "s.update"] : ["s.enable", "s.update"], journal);
    }

    [Fact]
    public void StartingARoutineOnAnInactiveObjectOrFromItsDisableHandlerIsRefused()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject obj = host.World.CreateObject("o");
        Routine? fromDisable = null;
        // Runs within the SetActive(false) below, when the object is already on its way out.
        Scripted s = Script(obj, "s", journal, x => x.Disable = self => fromDisable = self.StartRoutine(self.Tick()));
        obj.SetActive(false);
        // A refused start still returns a Routine, one that is not running, so callers get no
        // null.
        Routine onInactive = s.StartRoutine(s.Tick());
        host.Run(0.1f);

        Assert.False(fromDisable!.IsRunning);
        Assert.False(onInactive.IsRunning);
        Assert.Equal(0, s.Ticks);
        // The refusal is not silent: it leaves a warning in the log.
        Assert.Contains(host.World.LogWriter.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains("not active"));
    }
}

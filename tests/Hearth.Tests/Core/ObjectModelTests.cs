/*
 * Pins down the life cycle and lookup rules of scene objects and their behaviours. Most tests
 * attach a Recorder, which appends its label and the handler name to a shared journal, then change
 * the object and compare the journal's order. Changes of activity call create, enable and disable
 * at once, whereas start, per-frame handlers and destruction wait for a frame run by the host's
 * Step or Run. The message tests use RethrowHandlerFaults to switch between throwing a fault and
 * logging it.
 */
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Tests.Fixtures;

namespace Hearth.Tests.Core;

public sealed class ObjectModelTests
{
    /// <summary>
    /// Adding a behaviour to an inactive object calls nothing. The first activation brings create
    /// and enable immediately and start in the next frame; later ones bring only enable, because
    /// create happens once.
    /// </summary>
    [Fact]
    public void ObjectCreatedInactiveIsCreatedOnItsFirstActivation()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject obj = host.World.CreateObject("sleeper", active: false);
        Recorder.On(obj, "s", journal);
        host.Step();
        Assert.Empty(journal);

        obj.SetActive(true);
        Assert.Equal(["s.create", "s.enable"], journal);
        host.Step();
        Assert.Contains("s.start", journal);

        journal.Clear();
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(["s.disable", "s.enable"], journal);
    }

    /// <summary>
    /// ActiveSelf is the object's own switch, and ActiveInScene also needs its parents to be on.
    /// Turning the parent off disables the child's behaviour without touching the child's
    /// ActiveSelf.
    /// </summary>
    [Fact]
    public void ChildIsActiveInSceneOnlyWhenEveryParentIs()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject parent = host.World.CreateObject("parent");
        SceneObject child = host.World.CreateObject("child", parent.Transform);
        Recorder.On(child, "c", journal);
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInScene);
        Assert.Equal(["c.create", "c.enable", "c.disable"], journal);

        // Leaving the inactive parent is enough to enable the behaviour again, with no frame in
        // between.
        child.Transform.SetParent(null);
        Assert.True(child.ActiveInScene);
        Assert.Equal("c.enable", journal[^1]);
    }

    /// <summary>
    /// Enabled is cleared inside the setup callback, before enable has been called. The journal
    /// therefore has neither enable nor disable, only create.
    /// </summary>
    [Fact]
    public void DisabledBehaviourIsCreatedButGetsNoPerFrameHandlers()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(world =>
        {
            Recorder r = Recorder.On(world.CreateObject("r"), "r", journal);
            r.Enabled = false;
        });
        host.Run(0.1f);
        Assert.Equal(["r.create"], journal);
    }

    /// <summary>
    /// Destroy only marks the object: it still counts as alive until a frame has ended. The child
    /// and its component then go with the parent, disable coming before destroy.
    /// </summary>
    [Fact]
    public void DestroyedObjectsCountAsNotSetAfterTheFrameEnds()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject parent = host.World.CreateObject("parent");
        SceneObject child = host.World.CreateObject("child", parent.Transform);
        Recorder recorder = Recorder.On(child, "c", journal);
        host.Step();

        SceneObject.Destroy(parent);
        Assert.True(SceneObject.IsAlive(parent));
        host.Step();

        Assert.False(SceneObject.IsAlive(parent));
        Assert.False(SceneObject.IsAlive(child));
        Assert.False(SceneObject.IsAlive(recorder));
        Assert.Null(host.World.FindObject("child"));
        Assert.Equal(["c.disable", "c.destroy"], journal[^2..]);
    }

    /// <summary>
    /// The runs reach 0.4 s and then 0.55 s, on either side of the 0.5 s delay. Stopping a whole
    /// 0.05 s past it keeps float rounding from deciding the result.
    /// </summary>
    [Fact]
    public void DelayedDestroyWaitsScaledSeconds()
    {
        using var host = new HeadlessHost(_ => { });
        SceneObject obj = host.World.CreateObject("doomed");
        SceneObject.Destroy(obj, 0.5f);
        host.Run(0.4f, 0.05f);
        Assert.True(SceneObject.IsAlive(obj));
        host.Run(0.15f, 0.05f);
        Assert.False(SceneObject.IsAlive(obj));
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject obj = host.World.CreateObject("keeper");
        Recorder r = Recorder.On(obj, "r", journal);
        SceneObject.Destroy(r);
        host.Step();
        Assert.True(SceneObject.IsAlive(obj));
        Assert.False(SceneObject.IsAlive(r));
        Assert.Null(obj.GetComponent<Recorder>());
        // Only the two ends of the journal are compared, so the test does not settle whether start
        // or per-frame handlers run in the frame that destroys the component.
        Assert.Equal(["r.create", "r.enable"], journal[..2]);
        Assert.Equal(["r.disable", "r.destroy"], journal[^2..]);
    }

    [Fact]
    public void FindFirstSkipsInactiveObjectsAndComponentQueriesReachChildren()
    {
        using var host = new HeadlessHost(_ => { });
        // The inactive object is created first, so a search that took the first match without
        // checking activity would return "hidden".
        SceneObject hidden = host.World.CreateObject("hidden", active: false);
        hidden.AddComponent<Recorder>().Label = "hidden";
        SceneObject root = host.World.CreateObject("root");
        SceneObject child = host.World.CreateObject("child", root.Transform);
        child.AddComponent<Recorder>().Label = "shown";

        Assert.Equal("shown", host.World.FindFirst<Recorder>()!.Label);
        Assert.Equal("shown", SceneObject.FindFirstOfType<Recorder>()!.Label);
        Assert.Null(SceneObject.Find("hidden"));
        Assert.Same(child, SceneObject.Find("child"));
        Assert.Equal("shown", root.GetComponentInChildren<Recorder>()!.Label);
        Assert.Single(root.GetComponentsInChildren<Recorder>());
        Assert.Same(root.Transform, child.Transform.Parent);
        Assert.Equal(child.Transform, root.Transform.Find("child"));
    }

    [Fact]
    public void SendMessageCallsTheNamedMethodOnLiveBehaviours()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject obj = host.World.CreateObject("o");
        Recorder.On(obj, "a", journal);
        // True means a receiver with that method was found. TrySendMessage reports a missing one
        // as false, where SendMessage treats it as an error.
        Assert.True(obj.SendMessage("Ping"));
        Assert.False(obj.TrySendMessage("NoSuchMethod"));
        Assert.Equal("a.ping", journal[^1]);
    }

    [Fact]
    public void AMessageNoBehaviourCanReceiveIsAnErrorNamingTheObjectAndTheMethod()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject obj = host.World.CreateObject("vase");
        // A disabled behaviour still counts as able to receive, so SendMessage returns true, yet
        // no ping is recorded. Only a method that no behaviour has is an error: thrown by default,
        // or logged with false returned once rethrowing is off.
        Recorder.On(obj, "a", journal).Enabled = false;

        Assert.True(obj.SendMessage("Ping"));
        Assert.Contains("'NoSuchMethod'", Assert.Throws<MissingMethodException>(() => obj.SendMessage("NoSuchMethod")).Message);
        host.World.RethrowHandlerFaults = false;
        Assert.False(obj.SendMessage("NoSuchMethod"));
        Assert.Contains(host.World.LogWriter.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("'vase'") && l.Message.Contains("'NoSuchMethod'"));
        Assert.DoesNotContain("a.ping", journal);
    }

    [Fact]
    public void AMessageCarriesItsArgumentAndAFaultingReceiverFailsAsItselfOrIsLogged()
    {
        using var host = new HeadlessHost(_ => { });
        SceneObject obj = host.World.CreateObject("lamp");
        Listener listener = obj.AddComponent<Listener>();

        Assert.True(obj.SendMessage("Take", 2.5f));
        Assert.True(obj.SendMessage("Take", "two"));
        Assert.True(obj.SendMessage("Tick"));
        Assert.Equal(["2.5", "two", "tick"], listener.Heard);

        // The receiver's own exception, not a reflection wrapper, whether rethrown or logged.
        Assert.Throws<InvalidOperationException>(() => obj.SendMessage("Fail"));
        host.World.RethrowHandlerFaults = false;
        // The result tells whether the message was received, not whether the receiver succeeded,
        // so it stays true when the fault is logged.
        Assert.True(obj.SendMessage("Fail"));
        Assert.Contains(host.World.LogWriter.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("InvalidOperationException: the bulb"));
    }

    private sealed class Listener : Behaviour
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// The object parameter lets one method accept both the float and the string, and the
        /// invariant culture keeps 2.5 from becoming "2,5" on some machines.
        /// </summary>
        public void Take(object? value) => Heard.Add(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!);

        public void Tick() => Heard.Add("tick");

        public void Fail() => throw new InvalidOperationException("the bulb is out");
    }
}

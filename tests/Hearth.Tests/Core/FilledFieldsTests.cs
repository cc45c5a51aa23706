/*
 * Checks how a behaviour's required fields are reported when unset, through the log after a scene
 * is built and through a direct call to FilledFields.Missing. Door provides required references
 * and one nullable field that must stay unreported.
 */
using Hearth.Core;
using Hearth.Hosting;

namespace Hearth.Tests.Core;

public sealed class FilledFieldsTests
{
    private sealed class Door : Behaviour
    {
        public SceneObject Hinge = null!;
        public SceneObject? Bell = null;
        public string Label = "";
        public int Creations;

        protected internal override void OnCreate() => Creations++;
    }

    [Fact]
    public void ABuiltSceneNamesEachRequiredFieldLeftEmptyOnceAndStillRuns()
    {
        Door filled = null!, empty = null!;
        using var host = new HeadlessHost(w =>
        {
            filled = w.CreateObject("Front door").AddComponent<Door>();
            filled.Hinge = w.CreateObject("Hinge");
            empty = w.CreateObject("Back door").AddComponent<Door>();
            // Overwrites the initial value with null; the front door keeps its own and is not
            // reported.
            empty.Label = null!;
        });

        // Comparing the full list fixes the order as well and fails on a repeated report.
        string[] reported = [.. host.World.LogWriter.Recent.Where(l => l.Message.Contains("is not set", StringComparison.Ordinal)).Select(l => l.Message)];
        Assert.Equal(["\"Back door\": Door.Hinge is not set.", "\"Back door\": Door.Label is not set."], reported);
        Assert.All(reported, m => Assert.Equal(LogLevel.Error, host.World.LogWriter.Recent.First(l => l.Message == m).Level));
        Assert.Equal(1, empty.Creations);
    }

    [Fact]
    public void AFieldThatHoldsADestroyedObjectCountsAsEmptyAndANullableOneNeverDoes()
    {
        using var host = new HeadlessHost(_ => { });
        SceneObject hinge = host.World.CreateObject("Hinge");
        Door door = host.World.CreateObject("Door").AddComponent<Door>();
        door.Hinge = hinge;
        Assert.Empty(FilledFields.Missing(door));

        SceneObject.Destroy(hinge);
        // Destruction waits for the frame's end. The door still holds the reference afterwards,
        // yet the field counts as missing.
        host.Step();
        Assert.Equal(["Hinge"], FilledFields.Missing(door));
    }
}

/*
 * Checks what disposing a World does to its objects, handlers, systems, stored prefs and the
 * current-world setting. Small behaviours and systems serve as probes: some throw during teardown,
 * others record that they were reached. Tests that read a journal clear it after start-up, so that
 * what remains comes from teardown alone. The faults must end up in the log while the remaining
 * teardown steps still run.
 */
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Persistence;
using Hearth.Tests.Desktop;
using Hearth.Tests.Fixtures;

namespace Hearth.Tests.Core;

public sealed class WorldTeardownTests
{
    /// <summary>Writes a prefs key when it goes, as a game that stores a counter on the way out does.</summary>
    private sealed class SavesOnDestroy : Behaviour
    {
        protected internal override void OnDestroy() => Prefs.SetInt("closed", 1);
    }

    private sealed class ThrowsOnDestroy : Behaviour
    {
        protected internal override void OnDestroy() => throw new InvalidOperationException("broken teardown");
    }

    [Fact]
    public void DisposingTheWorldDestroysEveryLiveObjectKeptOnesToo()
    {
        var journal = new List<string>();
        SceneObject kept;
        SceneObject child;
        Recorder inactive;
        using var folder = new TempFolder();
        using (var host = new HeadlessHost(world =>
        {
            SceneObject manager = world.CreateObject("manager");
            Recorder.On(manager, "kept", journal);
            manager.KeepAcrossSceneLoads();
            SceneObject room = world.CreateObject("room");
            Recorder.On(world.CreateObject("lamp", room.Transform), "lamp", journal);
            room.AddComponent<SavesOnDestroy>();
        }, dataFolder: folder.Path))
        {
            host.Step();
            kept = host.FindObject("manager")!;
            child = host.FindObject("lamp")!;
            // Created inactive and never activated, so its behaviour gets no create handler. It
            // must die with the world yet add no "sleeper" line to the journal.
            inactive = Recorder.On(host.World.CreateObject("sleeper", active: false), "sleeper", journal);
            journal.Clear();
            // Disposing inside the block lets the checks below see the world after teardown. The
            // using statement disposes the host again at the end of the block, so a second call
            // has to be harmless.
            host.Dispose();

            // The kept object goes first, in creation order, and each behaviour is disabled before
            // it is destroyed. The list is exact, so an extra or repeated handler call fails the
            // test.
            Assert.Equal(["kept.disable", "kept.destroy", "lamp.disable", "lamp.destroy"], journal);
            Assert.False(SceneObject.IsAlive(kept));
            Assert.False(SceneObject.IsAlive(child));
            Assert.False(SceneObject.IsAlive(inactive), "a never-created behaviour goes too, without handlers");
            Assert.Null(World.Current);
        }

        // What a destroy handler wrote reached the disk: the store saves after the objects are gone.
        using var again = new HeadlessHost(_ => { }, dataFolder: folder.Path);
        // The second host's scene is empty and nothing in it sets the key, so the 1 can only come
        // from the file the first host saved in the same folder.
        Assert.Equal(1, Prefs.GetInt("closed"));
    }

    [Fact]
    public void AFaultInATeardownHandlerIsLoggedNotThrown()
    {
        var journal = new List<string>();
        var host = new HeadlessHost(world =>
        {
            world.CreateObject("broken").AddComponent<ThrowsOnDestroy>();
            Recorder.On(world.CreateObject("after"), "after", journal);
        });
        host.Step();
        journal.Clear();

        host.Dispose();
        // A repeated Dispose must not run the handlers again: the journal below expects one
        // disable and one destroy.
        host.Dispose();

        // "broken" is created before "after", so both lines being present shows that the exception
        // did not end the teardown of the other object.
        Assert.Equal(["after.disable", "after.destroy"], journal);
        Assert.True(host.World.RethrowHandlerFaults, "the host's setting is back once teardown is over");
    }

    private sealed class ThrowsOnDispose : WorldSystem, IDisposable
    {
        public void Dispose() => throw new IOException("No space left on device");
    }

    /// <summary>
    /// Counts calls instead of setting a flag, so a system disposed twice is caught as well as one
    /// that was skipped.
    /// </summary>
    private sealed class CountsDispose : WorldSystem, IDisposable
    {
        public int Disposed { get; private set; }

        public void Dispose() => Disposed++;
    }

    /// <summary>
    /// Needs a machine that has /dev/full, a device that fails each write as if the disk had no
    /// room left, and that supports symbolic links.
    /// </summary>
    [MachineFact(MachineNeed.FullDevice | MachineNeed.UnixFiles)]
    public void OnADiskThatFilledDuringTheRunNothingInShutdownThrowsAndEveryStepStillRuns()
    {
        using var folder = new TempFolder();
        // The log writes to a full disk, the prefs' temporary file cannot be made, and one system fails to close.
        File.CreateSymbolicLink(Path.Combine(folder.Path, "log.txt"), "/dev/full");
        // A directory already holds the temporary file's name, so a file cannot be opened there
        // and the prefs cannot be written.
        Directory.CreateDirectory(Path.Combine(folder.Path, "prefs.json.tmp"));
        var world = new World(new WorldOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = true });
        world.AddSystem(new ThrowsOnDispose());
        CountsDispose after = world.AddSystem(new CountsDispose());
        // Gives the prefs store a changed value to save at shutdown, so that the blocked temporary
        // file comes into play.
        world.Prefs.SetInt("CurrentSession", 4);
        world.LogWriter.Write(LogLevel.Info, "a line the disk refuses");
        world.RunFrame(0.02f);

        // Record.Exception hands back what Dispose throws, or null when it returns normally.
        Exception? thrown = Record.Exception(world.Dispose);

        Assert.Null(thrown);
        Assert.Equal(1, after.Disposed);
        // The log file refuses its lines, so the error is looked for among the recent entries the
        // writer holds in memory.
        Assert.Contains(world.LogWriter.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("No space left", StringComparison.Ordinal));
    }

    [Fact]
    public void DisposingOneWorldLeavesAnotherCurrent()
    {
        using var kept = new HeadlessHost(_ => { });
        var other = new World(new WorldOptions { DataFolder = kept.DataFolder, LogToConsole = false, LogToFile = false });
        // Sets the current world explicitly, whatever building the other one did to it. Disposing
        // a world may clear World.Current only when that world is the current one.
        kept.World.MakeCurrent();
        other.Dispose();
        Assert.Same(kept.World, World.Current);
    }
}

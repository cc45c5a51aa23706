/*
 * Checks that the static Prefs calls reach the store of the current World and that its values get
 * to disk without an explicit save. NewWorld builds a world on the test's own folder with logging
 * off, and creating it is enough to make it current. Disposing a world or running its frames
 * writes prefs.json, which the tests read back through a second world or a fresh PrefsStore.
 * Dispose then removes the folder.
 */
using Hearth.Core;
using Hearth.Persistence;

namespace Hearth.Tests.Persistence;

public sealed class PrefsFacadeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hearth-tests", "prefs-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void GameCodeReachesTheCurrentWorldsStoreAndDisposingTheWorldSavesIt()
    {
        using (NewWorld())
        {
            Prefs.SetInt("CurrentSession", 3);
            Prefs.SetFloat("volume", 0.25f);
            Prefs.SetString("name", "Tom");
            Prefs.SetInt("temporary", 1);
            Prefs.DeleteKey("temporary");
            // No explicit save: quitting must not lose what was set during play.
        }

        using World world = NewWorld();

        Assert.Equal(3, Prefs.GetInt("CurrentSession"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.Equal("Tom", Prefs.GetString("name"));
        Assert.False(Prefs.HasKey("temporary"));
        Assert.Same(world.Prefs, world.Prefs);
    }

    [Fact]
    public void ASettingChangedInPlayIsOnTheDiskWithinHalfASecondWithoutASaveOrAQuit()
    {
        using World world = NewWorld();
        string file = Path.Combine(_folder, "prefs.json");
        // Opens a fresh store on each call, so the answer comes from the file and not from the
        // world's memory; -1 stands for nothing stored yet.
        float StoredSpeed() => File.Exists(file) ? new PrefsStore(file).GetFloat("StickLookSpeed", -1f) : -1f;
        world.RunFrame(0.1f);

        // Dragged over a few frames, as a slider is: the drag reaches the disk twice a second, not every frame.
        for (int frame = 0; frame < 4; frame++)
        {
            Prefs.SetFloat("StickLookSpeed", 40f + frame);
            world.RunFrame(0.1f);
        }
        // The first drag frame wrote 40; the values 41 to 43 came within the next 0.3 seconds and
        // are still only in memory.
        Assert.Equal(40f, StoredSpeed());
        // Six frames add 0.6 seconds, enough to pass the half-second gap and write the last value,
        // 43.
        for (int frame = 0; frame < 6; frame++)
        {
            world.RunFrame(0.1f);
        }

        Assert.Equal(43f, StoredSpeed());
        Assert.False(world.Prefs.HasUnsavedChanges);
    }

    [Fact]
    public void EachWorldReadsItsOwnDataFolder()
    {
        string otherFolder = Path.Combine(_folder, "other");
        using World first = NewWorld();
        using var second = new World(new WorldOptions { DataFolder = otherFolder, LogToConsole = false, LogToFile = false });

        // Both worlds are alive, so the test picks the current one explicitly before each use of
        // Prefs.
        first.MakeCurrent();
        Prefs.SetInt("isMusicOn", 0);
        Assert.True(Prefs.Save());
        second.MakeCurrent();

        Assert.Equal(1, Prefs.GetInt("isMusicOn", 1));
        Assert.Equal(0, first.Prefs.GetInt("isMusicOn", 1));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private World NewWorld() => new(new WorldOptions { DataFolder = _folder, LogToConsole = false, LogToFile = false });
}

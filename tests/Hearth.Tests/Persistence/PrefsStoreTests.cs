/*
 * Pins down how PrefsStore keeps ints, floats and strings in a JSON file, and what it does when
 * that file is missing, damaged, unreadable or cannot be written. A typical test sets values or
 * plants a file by hand, then builds a new PrefsStore on the same path to stand for a restart,
 * since a store reads the disk when it is constructed. The stores of a test share one in-memory
 * log, so Warnings counts what all of them reported together. Set and Get choose the typed call
 * from the runtime type of a boxed value.
 */
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;
using Hearth.Core;
using Hearth.Persistence;
using Hearth.Tests.Fixtures;

namespace Hearth.Tests.Persistence;

public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row also works
    /// in its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hearth-tests", "prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Writes to neither console nor file; the tests read the messages back from Recent.
    /// </summary>
    private readonly LogWriter _log = new(toConsole: false, filePath: null);

    /// <summary>
    /// The folder must exist up front because several tests write prefs.json themselves before any
    /// store is made.
    /// </summary>
    public PrefsStoreTests()
    {
        Directory.CreateDirectory(_folder);
    }

    private string FilePath => Path.Combine(_folder, "prefs.json");

    /// <summary>
    /// The boxed type matters as much as the value: 0 goes through SetInt and 0.1f through
    /// SetFloat. The rows cover the extremes, the floats that JSON has no number for, and text that
    /// needs escaping or looks like JSON itself.
    /// </summary>
    public static TheoryData<object> StoredValues => new()
    {
        0,
        -1,
        int.MaxValue,
        int.MinValue,
        0.1f,
        -1234.5678f,
        float.Epsilon,
        float.MaxValue,
        float.NaN,
        float.PositiveInfinity,
        float.NegativeInfinity,
        "",
        "Granny's \"best\" vase\n\tsecond line \\ end",
        "猫がいる 🐈 ü",
        "{\"looks\": [\"like\", \"json\"]}",
    };

    /// <summary>
    /// Contents that condemn the whole file: empty or blank text, broken JSON, or valid JSON whose
    /// root is not an object. The last row is cut off after a complete ints section, and even that
    /// readable CurrentSession is not salvaged.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "",
        "   ",
        "{",
        "not json at all",
        "[1, 2, 3]",
        "\"a string\"",
        // Half of a surrogate pair is no text: in a value or in a key, the file is damaged.
        "{\"ints\": {\"CurrentSession\": 3}, \"strings\": {\"name\": \"\\ud800\"}}",
        "{\"ints\": {\"\\udc00\": 3}}",
        "{\"ints\": {\"CurrentSession\": 3}, \"floats\": {\"volume\": 0.5",
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void ValueSurvivesARestartOfTheStore(object value)
    {
        var first = new PrefsStore(FilePath, _log);
        Set(first, "key", value);
        Assert.True(first.Save());

        var second = new PrefsStore(FilePath, _log);

        Assert.True(second.HasKey("key"));
        // The NaN row can pass because float.Equals treats NaN as equal to itself, unlike the ==
        // operator.
        Assert.Equal(value, Get(second, "key", value));
        Assert.Empty(Warnings());
    }

    /// <summary>
    /// Kinds are never converted into one another: the int 5 read as a float gives the default -1,
    /// not 5, and the string "5" read as an int gives -1 as well.
    /// </summary>
    [Fact]
    public void EachKeyKeepsItsKindAcrossARestartAndOtherKindsReadAsTheDefault()
    {
        var first = new PrefsStore(FilePath, _log);
        first.SetInt("int", 5);
        first.SetFloat("float", 5f);
        first.SetString("string", "5");
        first.Save();

        var store = new PrefsStore(FilePath, _log);

        Assert.Equal((5, -1f, "none"), (store.GetInt("int", -1), store.GetFloat("int", -1f), store.GetString("int", "none")));
        Assert.Equal((-1, 5f, "none"), (store.GetInt("float", -1), store.GetFloat("float", -1f), store.GetString("float", "none")));
        Assert.Equal((-1, -1f, "5"), (store.GetInt("string", -1), store.GetFloat("string", -1f), store.GetString("string", "none")));
        // Without a default argument a read of the wrong kind falls back to 0, 0f or the empty
        // string.
        Assert.Equal((0, 0f, ""), (store.GetInt("string"), store.GetFloat("int"), store.GetString("float")));
    }

    [Fact]
    public void MissingKeysGiveTheDefaultPassedIn()
    {
        var store = new PrefsStore(FilePath, _log);

        Assert.False(store.HasKey("isMusicOn"));
        Assert.Equal(1, store.GetInt("isMusicOn", 1));
        Assert.Equal(0.8f, store.GetFloat("volume", 0.8f));
        Assert.Equal("cat", store.GetString("name", "cat"));
        Assert.Equal((0, 0f, ""), (store.GetInt("a"), store.GetFloat("a"), store.GetString("a")));
    }

    /// <summary>
    /// A key holds one kind at a time. If the old int stayed in the file beside the new string, the
    /// reopened store would return 1 here instead of -1.
    /// </summary>
    [Fact]
    public void SettingAnotherKindReplacesTheValue()
    {
        var store = new PrefsStore(FilePath, _log);
        store.SetInt("key", 1);
        store.SetString("key", "text");
        store.Save();

        var reopened = new PrefsStore(FilePath, _log);

        Assert.Equal(-1, reopened.GetInt("key", -1));
        Assert.Equal("text", reopened.GetString("key"));
    }

    [Fact]
    public void DeletedKeysStayDeletedAfterARestart()
    {
        var store = new PrefsStore(FilePath, _log);
        store.SetInt("kept", 1);
        store.SetInt("deleted", 2);
        store.SetString("alsoDeleted", "x");
        store.Save();
        store.DeleteKey("deleted");
        store.DeleteKey("alsoDeleted");
        // Deleting a key that was never set must pass quietly.
        store.DeleteKey("neverThere");
        // A deletion shows in memory at once; the save after it carries it to disk.
        Assert.False(store.HasKey("deleted"));
        store.Save();

        var reopened = new PrefsStore(FilePath, _log);

        Assert.True(reopened.HasKey("kept"));
        Assert.False(reopened.HasKey("deleted"));
        Assert.False(reopened.HasKey("alsoDeleted"));
        Assert.Equal(-1, reopened.GetInt("deleted", -1));
    }

    /// <summary>
    /// The first save puts both keys on disk, so the reopened store proves that the second save
    /// removed them and not merely that they were never written.
    /// </summary>
    [Fact]
    public void DeleteAllEmptiesTheStoreOnDisk()
    {
        var store = new PrefsStore(FilePath, _log);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.Save();
        store.DeleteAll();
        store.Save();

        var reopened = new PrefsStore(FilePath, _log);

        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
    }

    [Fact]
    public void ChangesReachTheDiskOnlyOnSave()
    {
        var store = new PrefsStore(FilePath, _log);
        // Save returns true when there is nothing to write, so true means that no change is left
        // unsaved, not that a file exists.
        Assert.True(store.Save());
        Assert.False(File.Exists(FilePath), "a store with nothing to save must not write a file");

        store.SetInt("CurrentSession", 1);
        Assert.True(store.HasUnsavedChanges);
        // A second store on the same path sees just what is on disk, so the unsaved key is missing
        // there.
        Assert.False(new PrefsStore(FilePath, _log).HasKey("CurrentSession"));

        store.Save();
        Assert.False(store.HasUnsavedChanges);
        store.SetInt("CurrentSession", 1);
        Assert.False(store.HasUnsavedChanges, "writing the value a key already holds is not a change");
        Assert.Equal(1, new PrefsStore(FilePath, _log).GetInt("CurrentSession"));
    }

    [Fact]
    public void FileIsReadableJsonWithASectionPerKind()
    {
        var store = new PrefsStore(FilePath, _log);
        store.SetInt("CurrentSession", 3);
        store.SetFloat("volume", 0.1f);
        store.SetString("name", "Tom");
        store.Save();

        string text = File.ReadAllText(FilePath);
        using JsonDocument document = JsonDocument.Parse(text);
        JsonElement root = document.RootElement;

        Assert.Equal(3, root.GetProperty("ints").GetProperty("CurrentSession").GetInt32());
        // Compares the raw text, because a float widened to double would be written as
        // 0.10000000149011612 and still read back as 0.1f.
        Assert.Equal("0.1", root.GetProperty("floats").GetProperty("volume").GetRawText());
        Assert.Equal("Tom", root.GetProperty("strings").GetProperty("name").GetString());
        // A line break in the text shows that the JSON is laid out over several lines for people
        // to read.
        Assert.Contains('\n', text);
        Assert.False(File.Exists(FilePath + ".tmp"), "the temporary file is renamed over the store, not left behind");
    }

    [Fact]
    public void HandEditedFileWithCommentsTrailingCommasAndUnknownSectionsLoads()
    {
        // Everything here is tolerated without a warning: comments, trailing commas, exponent
        // notation, NaN given as a string and a section the store does not know.
        File.WriteAllText(FilePath, """
            {
              // set by hand
              "ints": { "isMusicOn": 0, },
              "floats": { "volume": 1e-1, "broken": "NaN" },
              "colours": { "fur": "black" },
            }
            """);

        var store = new PrefsStore(FilePath, _log);

        Assert.Empty(Warnings());
        Assert.Equal(0, store.GetInt("isMusicOn", 1));
        Assert.Equal(0.1f, store.GetFloat("volume"));
        Assert.True(float.IsNaN(store.GetFloat("broken")));
        Assert.False(store.HasKey("fur"));
    }

    /// <summary>Files that parse but hold one value that does not read, beside a level counter of 7 that does.</summary>
    public static TheoryData<string, string> FilesWithOneBadValue => new()
    {
        { "{\"ints\": {\"CurrentSession\": 7, \"isMusicOn\": \"three\"}}", "isMusicOn" },
        { "{\"ints\": {\"isMusicOn\": 1.5, \"CurrentSession\": 7}}", "isMusicOn" },
        { "{\"ints\": {\"CurrentSession\": 7, \"isMusicOn\": 99999999999}}", "isMusicOn" },
        { "{\"ints\": {\"CurrentSession\": 7}, \"floats\": {\"volume\": true}}", "volume" },
        { "{\"ints\": {\"CurrentSession\": 7, \"isMusicOn\": null}}", "isMusicOn" },
        { "{\"strings\": {\"name\": 7}, \"ints\": {\"CurrentSession\": 7}}", "name" },
        { "{\"strings\": [\"name\"], \"ints\": {\"CurrentSession\": 7}}", "strings" },
        // A key given twice keeps the value given last, as a line added by hand means it.
        { "{\"ints\": {\"CurrentSession\": 3, \"CurrentSession\": 7}}", "CurrentSession" },
        { "{\"strings\": {\"CurrentSession\": \"x\"}, \"ints\": {\"CurrentSession\": 7}}", "CurrentSession" },
    };

    /// <summary>
    /// One bad value costs that value alone, in contrast to DamagedFiles, where the whole file is
    /// set aside. The asserts fit every row because the defaults passed in, 1, 0.8 and "Tom", are
    /// what a missing or unreadable key must give.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesWithOneBadValue))]
    public void AValueThatDoesNotReadFallsBackAloneWithOneWarningAndEveryOtherValueIsKept(string content, string named)
    {
        File.WriteAllText(FilePath, content);

        var store = new PrefsStore(FilePath, _log);

        // In the row with the key given twice, 3 then 7, the later one wins. In the row where it
        // is both a string and an int, the int section comes last and gives 7.
        Assert.Equal(7, store.GetInt("CurrentSession"));
        Assert.Equal(1, store.GetInt("isMusicOn", 1));
        Assert.Equal(0.8f, store.GetFloat("volume", 0.8f));
        Assert.Equal("Tom", store.GetString("name", "Tom"));
        Assert.Null(store.SetAsidePath);
        // The warning quotes the key at fault, or the section name when the whole section has the
        // wrong shape, as with the strings array.
        Assert.Contains($"\"{named}\"", Assert.Single(Warnings()));

        store.SetInt("isSoundOn", 0);
        Assert.True(store.Save());
        var after = new PrefsStore(FilePath, _log);
        Assert.Equal(7, after.GetInt("CurrentSession"));
        // Still the single warning from the first load: the save rewrote the file without the bad
        // entry, so the reopened store had nothing to report.
        Assert.Single(Warnings());
    }

    /// <summary>
    /// Things that can stand at the store's path and must not be read through. LinkToNothing is the
    /// exception among them: it counts as a missing file and is not set aside.
    /// </summary>
    public enum Hostile
    {
        LinkToDevZero,
        NamedPipe,
        LinkToNothing,
        TooLarge,
    }

    [MachineFact(MachineNeed.UnixFiles)]
    [UnsupportedOSPlatform("windows")]
    public void ALinkToAnEndlessDeviceANamedPipeOrAHugeFileIsSetAsideUnreadWithOneWarning()
    {
        // The kinds share one folder and one log, so each turn clears the folder first and
        // compares warnings with the count taken before it.
        foreach (Hostile kind in Enum.GetValues<Hostile>())
        {
            foreach (string old in Directory.GetFileSystemEntries(_folder))
            {
                // Deleting a symbolic link removes the link and leaves its target alone, so
                // /dev/zero is not touched.
                File.Delete(old);
            }
            int warningsBefore = Warnings().Count;
            switch (kind)
            {
                case Hostile.LinkToDevZero:
                    // This device yields zero bytes without end, so a store that read to the end
                    // of the file would never finish.
                    File.CreateSymbolicLink(FilePath, "/dev/zero");
                    break;
                case Hostile.NamedPipe:
                    // Opening a pipe waits for a writer forever: the store must never open it.
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", FilePath))
                    {
                        mkfifo.WaitForExit();
                        // Makes sure the pipe was really created; otherwise the store would merely
                        // find no file.
                        Assert.Equal(0, mkfifo.ExitCode);
                    }
                    break;
                case Hostile.LinkToNothing:
                    File.CreateSymbolicLink(FilePath, Path.Combine(_folder, "nowhere"));
                    break;
                case Hostile.TooLarge:
                    // Valid JSON, padded past any honest prefs file.
                    File.WriteAllText(FilePath, "{\"ints\": {\"CurrentSession\": 7}}" + new string(' ', DataFile.PrefsCap));
                    break;
            }

            var clock = System.Diagnostics.Stopwatch.StartNew();
            var store = new PrefsStore(FilePath, _log);

            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"{kind}: the store took {clock.Elapsed} to start");
            Assert.Equal(0, store.GetInt("CurrentSession"));
            if (kind == Hostile.LinkToNothing)
            {
                // A link to nothing is no file: the first run's defaults, nothing to say.
                Assert.Equal(warningsBefore, Warnings().Count);
                continue;
            }
            Assert.NotNull(store.SetAsidePath);
            Assert.Equal(warningsBefore + 1, Warnings().Count);
            store.SetInt("CurrentSession", 2);
            // Saving works only if the hostile entry has left the path, so this also proves that
            // it was moved and not just skipped.
            Assert.True(store.Save(), $"{kind}: the store could not save in place of the set-aside file");
            Assert.Equal(2, new PrefsStore(FilePath, _log).GetInt("CurrentSession"));
        }
    }

    /// <summary>
    /// Damage must lose nothing: the file is moved to a prefs.json.damaged- name with its bytes
    /// unchanged, and the one warning gives that path so the user can find it.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsSetAsideWithAWarningAndTheStoreStartsFromDefaults(string content)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(FilePath, bytes);

        var store = new PrefsStore(FilePath, _log);

        Assert.False(store.HasKey("CurrentSession"));
        Assert.Equal(7, store.GetInt("CurrentSession", 7));
        Assert.False(File.Exists(FilePath), "the damaged file must not stay where the next start would read it again");
        string setAside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
        Assert.Equal(setAside, store.SetAsidePath);
        Assert.Equal(bytes, File.ReadAllBytes(setAside));
        string warning = Assert.Single(Warnings());
        Assert.Contains(setAside, warning);

        store.SetInt("CurrentSession", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PrefsStore(FilePath, _log).GetInt("CurrentSession"));
        // The repaired file loads without a word, so the count stays at the one warning from the
        // first start.
        Assert.Single(Warnings());
    }

    [Fact]
    public void BinaryGarbageIsSetAsideAndSecondDamageDoesNotOverwriteTheFirst()
    {
        File.WriteAllBytes(FilePath, [0xFF, 0xFE, 0x00, 0x7B, 0x80, 0x81]);
        _ = new PrefsStore(FilePath, _log);
        File.WriteAllText(FilePath, "{ \"ints\": ");
        // Two damaged files follow each other within moments, so the set-aside names have to
        // differ even then, or the second move would replace or fail on the first.
        _ = new PrefsStore(FilePath, _log);

        Assert.Equal(2, Directory.GetFiles(_folder, "prefs.json.damaged-*").Length);
        Assert.Equal(2, Warnings().Count);
    }

    [Fact]
    public void LeftoverTemporaryFileFromAKilledSaveIsIgnoredAndReplaced()
    {
        var store = new PrefsStore(FilePath, _log);
        store.SetInt("CurrentSession", 4);
        store.Save();
        // Imitates a process killed while writing: the finished prefs.json still holds 4, and the
        // cut-off next state lies beside it.
        File.WriteAllText(FilePath + ".tmp", "{ \"ints\": { \"CurrentSess");

        var reopened = new PrefsStore(FilePath, _log);
        Assert.Equal(4, reopened.GetInt("CurrentSession"));
        Assert.Empty(Warnings());

        reopened.SetInt("CurrentSession", 5);
        // The stale temporary file must not block the save, which writes its own and renames it
        // over the store.
        Assert.True(reopened.Save());
        Assert.Equal(5, new PrefsStore(FilePath, _log).GetInt("CurrentSession"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void FailedSaveWarnsKeepsTheValuesAndRetriesOnTheNextSave()
    {
        // A plain file where a directory is needed makes the save fail on any platform, without
        // touching permissions.
        string blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "a file where the store's folder should be");
        var store = new PrefsStore(Path.Combine(blocker, "prefs.json"), _log);
        store.SetInt("CurrentSession", 2);

        Assert.False(store.Save());
        // A second change between the failures shows that the latest value, 3, is the one kept and
        // later written, not the 2 of the first attempt.
        store.SetInt("CurrentSession", 3);
        Assert.False(store.Save());

        // Saves that go on failing say so once.
        Assert.Contains("Could not save prefs", Assert.Single(Warnings()));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(3, store.GetInt("CurrentSession"));

        File.Delete(blocker);
        // No value was set since the failed save, so this succeeds from the changes still pending,
        // and Save creates the missing folder itself.
        Assert.True(store.Save());
        Assert.Equal(3, new PrefsStore(Path.Combine(blocker, "prefs.json"), _log).GetInt("CurrentSession"));

        // A new failure after a good save is news again.
        Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "in the way again");
        store.SetInt("CurrentSession", 4);
        Assert.False(store.Save());
        // One warning for the first run of failures and one for this failure; the good save in
        // between ended the silence.
        Assert.Equal(2, Warnings().Count);
    }

    [Fact]
    public void AFolderWhereTheFileShouldBeIsSetAsideWithOneWarningAndSavesGoOn()
    {
        // A directory at the path cannot be read as a file or replaced by a rename, so the store
        // has to move it away, contents included, before it can save.
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "inside.txt"), "kept");

        var store = new PrefsStore(FilePath, _log);
        store.SetInt("CurrentSession", 1);

        Assert.True(store.Save());
        Assert.Equal(1, new PrefsStore(FilePath, _log).GetInt("CurrentSession"));
        string setAside = Assert.Single(Directory.GetDirectories(_folder, "prefs.json.damaged-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(setAside, "inside.txt")));
        Assert.Contains(setAside, Assert.Single(Warnings()));
    }

    [MachineFact(MachineNeed.FileModes)]
    [UnsupportedOSPlatform("windows")]
    public void AFileThatCannotBeOpenedIsSetAsideWithOneWarning()
    {
        var first = new PrefsStore(FilePath, _log);
        first.SetInt("CurrentSession", 5);
        first.Save();
        File.SetUnixFileMode(FilePath, UnixFileMode.None);
        // Confirms that the mode really blocks this user. An account that ignores file modes, such
        // as root, could read the file anyway and the test would prove nothing.
        Assert.Throws<UnauthorizedAccessException>(() => File.ReadAllBytes(FilePath));

        var store = new PrefsStore(FilePath, _log);

        // The stored 5 is out of reach, so the store starts from defaults as it does for a damaged
        // file.
        Assert.Equal(0, store.GetInt("CurrentSession"));
        Assert.NotNull(store.SetAsidePath);
        Assert.Contains("could not be read", Assert.Single(Warnings()));
        store.SetInt("CurrentSession", 6);
        Assert.True(store.Save());
        File.SetUnixFileMode(store.SetAsidePath!, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Picks the setter from the boxed type. Whatever is not an int or a float is cast to string,
    /// so a row of another type would throw InvalidCastException.
    /// </summary>
    private static void Set(PrefsStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>
    /// Uses like only for its type. The fallbacks 12345 and "default" appear nowhere in
    /// StoredValues, so a lost key cannot pass for a value that survived.
    /// </summary>
    private static object Get(PrefsStore store, string key, object like) => like switch
    {
        int => store.GetInt(key, 12345),
        float => store.GetFloat(key, 12345f),
        _ => store.GetString(key, "default"),
    };

    /// <summary>
    /// Builds a new list from the log on each call, in the log's order. It holds the warnings of
    /// every store that used _log so far in the test, so a count taken earlier does not change
    /// afterwards.
    /// </summary>
    private List<string> Warnings() => [.. _log.Recent.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message)];
}

/*
 * Checks that each typed read of a PrefsStore finds a value stored as that type and that a float
 * NaN survives a save and reload. xUnit builds a new instance of the class for each case, so each
 * one works in its own temporary folder, which Dispose removes.
 */
using Hearth.Persistence;

namespace Hearth.Tests.Persistence;

/// <summary>The typed reads that tell a value of the asked kind from a missing key or a value of another kind.</summary>
public sealed class PrefsTypedReadTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hearth-prefs-typed-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("int", true, false, false)]
    [InlineData("float", false, true, false)]
    [InlineData("string", false, false, true)]
    [InlineData("missing", false, false, false)]
    public void ATypedReadFindsOnlyAValueOfItsOwnKind(string stored, bool asInt, bool asFloat, bool asString)
    {
        var prefs = new PrefsStore(Path.Combine(_folder, "prefs.json"));
        switch (stored)
        {
            case "int": prefs.SetInt("k", 7); break;
            case "float": prefs.SetFloat("k", 2.5f); break;
            case "string": prefs.SetString("k", "seven"); break;
        }

        Assert.Equal(asInt, prefs.TryGetInt("k", out int i));
        Assert.Equal(asFloat, prefs.TryGetFloat("k", out float f));
        Assert.Equal(asString, prefs.TryGetString("k", out string s));
        // A failed read must still set its out value, to zero or to an empty string and not null.
        // With the int 7 stored, the three reads give (7, 0, "") and nothing is converted.
        Assert.Equal((asInt ? 7 : 0, asFloat ? 2.5f : 0f, asString ? "seven" : ""), (i, f, s));
    }

    [Fact]
    public void AStoredNaNIsFoundAsAFloatSoTheReaderDecidesWhatItIsWorth()
    {
        var prefs = new PrefsStore(Path.Combine(_folder, "prefs.json"));
        prefs.SetFloat("k", float.NaN);
        Assert.True(prefs.Save());

        // A second store on the same path has only the file to read from, so NaN must survive
        // being written.
        var reloaded = new PrefsStore(Path.Combine(_folder, "prefs.json"));
        Assert.True(reloaded.TryGetFloat("k", out float value));
        Assert.True(float.IsNaN(value));
    }
}

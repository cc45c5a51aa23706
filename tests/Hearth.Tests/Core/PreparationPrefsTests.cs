using Hearth.Core;
using Hearth.Hosting;

namespace Hearth.Tests.Core;

/// <summary>A preparation on its worker reads the prefs as they stood when its load was asked for.</summary>
public sealed class PreparationPrefsTests
{
    private static List<SceneDefinition> Scenes(List<string> seen) =>
    [
        new("Loading", _ => { }),
        SceneDefinition.WithPreparation("House", p => (p.Prefs.GetInt("Level", -1), p.Prefs.GetString("Level", "none"), Environment.CurrentManagedThreadId),
            (world, read) => seen.Add($"{read.Item1} {read.Item2} {read.Item3}")),
    ];

    [Fact]
    public void ABackgroundPreparationSeesTheValuesStoredBeforeTheLoadAndNoneAfter()
    {
        var seen = new List<string>();
        using var host = new HeadlessHost(Scenes(seen));
        host.World.Prefs.SetInt("Level", 7);
        SceneLoad load = host.World.Scenes.LoadInBackground("House");
        // Written after the load was asked for: the snapshot was already taken.
        host.World.Prefs.SetInt("Level", 8);

        Assert.True(host.RunUntil(() => load.IsDone, TimeSpan.FromSeconds(10)), "the load never finished");

        string[] read = Assert.Single(seen).Split(' ');
        Assert.Equal("7", read[0]);
        // An int key read as a string gives the default, as the store itself does.
        Assert.Equal("none", read[1]);
        Assert.NotEqual(Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture), read[2]);
    }

    [Fact]
    public void ALoadByIndexPreparesWithTheValuesStoredNow()
    {
        var seen = new List<string>();
        using var host = new HeadlessHost(Scenes(seen));
        host.World.Prefs.SetInt("Level", 3);

        host.World.Scenes.Load(1);
        host.Step();

        Assert.StartsWith("3 none", Assert.Single(seen), StringComparison.Ordinal);
    }
}

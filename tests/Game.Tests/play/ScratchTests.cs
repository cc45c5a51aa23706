/*
 * Runs the scripted player for 7200 frames on a headless host and writes to the test output each
 * change in what the bot says it is doing, the elapsed real time and the recent log lines; it
 * asserts nothing, so only an exception fails it.
 */
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Match;
using Xunit.Abstractions;

namespace PawsAndPans.Game.Tests.Play;

public sealed class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Explore()
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        using var host = new HeadlessHost(GameScenes.BuildList);
        var bot = new GameBot(host, 7);
        string last = "";
        for (int f = 0; f < 60 * 120; f++)
        {
            bot.Act();
            host.Step();
            if (bot.Doing != last) { output.WriteLine($"{host.World.Time.RealNow:F1} {bot.Doing}"); last = bot.Doing; }
        }
        output.WriteLine($"{sw.ElapsedMilliseconds}ms");
        foreach (var l in host.World.LogWriter.Recent) output.WriteLine($"{l.Level} {l.Message}");
    }
}

using System.Runtime.CompilerServices;
using Hearth.Hosting;

namespace PawsAndPans.Game.Tests.Play;

/// <summary>
/// Pins the process's hash seed before any test makes a world, as the executable does, so a session recorded here
/// replays in the executable's own process (and a scripted run ends in the same hash in every test run).
/// </summary>
internal static class HashSeedPin
{
    [ModuleInitializer]
    internal static void Pin() => ProcessDeterminism.PinHashSeed();
}

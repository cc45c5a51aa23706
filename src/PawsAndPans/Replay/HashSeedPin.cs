using System.Runtime.CompilerServices;
using Hearth.Hosting;

namespace PawsAndPans.Replay;

/// <summary>Pins the process's hash seed before anything else runs, so screenshots and replays come out the same in every run.</summary>
internal static class HashSeedPin
{
    [ModuleInitializer]
    internal static void Pin() => ProcessDeterminism.PinHashSeed();
}

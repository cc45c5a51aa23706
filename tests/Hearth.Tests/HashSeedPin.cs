using System.Runtime.CompilerServices;
using Hearth.Hosting;

namespace Hearth.Tests;

/// <summary>
/// Pins the process's hash seed before any test makes a world, as the executable and the game's tests do: the
/// physics library orders its contact pairs by it, so without the pin a body resting on many triangles (a ball on a
/// heightfield) could end a little differently in each test run.
/// </summary>
internal static class HashSeedPin
{
    [ModuleInitializer]
    internal static void Pin() => ProcessDeterminism.PinHashSeed();
}

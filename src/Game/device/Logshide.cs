using Hearth.Core;

namespace PawsAndPans.Game.Device;

/// <summary>Silences the log for the rest of the run, every level and every subsystem.</summary>
public sealed class Logshide : Behaviour
{
    protected override void OnStart() => Log.Enabled = false;
}

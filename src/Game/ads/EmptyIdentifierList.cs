using Hearth.Core;

namespace PawsAndPans.Game.Ads;

/// <summary>The configuration warning of an ad unit that has no identifiers to load, given once per unit.</summary>
/// <remarks>
/// A unit is started from the middle of the mediation network's start-up; failing there would stop the loads and
/// the revenue subscriptions that follow it, so an empty list costs that unit alone.
/// </remarks>
internal sealed class EmptyIdentifierList
{
    private bool _reported;

    public void Report(Behaviour unit)
    {
        if (_reported)
        {
            return;
        }
        _reported = true;
        Log.Warning($"Ad unit \"{unit.Name}\" has no ad unit identifiers, so it loads no ads; set them in {AdsSettings.FileName}.");
    }
}

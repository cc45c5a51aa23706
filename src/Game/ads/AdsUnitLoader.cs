using Hearth.Core;

namespace PawsAndPans.Game.Ads;

/// <summary>A holder for delivered ad unit identifiers; the units take theirs from the scene, so it does nothing.</summary>
public sealed class AdsUnitLoader : Behaviour
{
    public AdsUnitModel _model = new();
    public string AdsIdsData = "";

    public void ReteriveAdIds()
    {
    }

    protected override void OnStart()
    {
    }
}

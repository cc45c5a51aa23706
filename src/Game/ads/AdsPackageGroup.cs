using Hearth.Core;

namespace PawsAndPans.Game.Ads;

/// <summary>Keeps the ad components, which live on and under its object, for the whole run.</summary>
public sealed class AdsPackageGroup : Behaviour
{
    protected override void OnCreate() => SceneObject.KeepAcrossSceneLoads();
}

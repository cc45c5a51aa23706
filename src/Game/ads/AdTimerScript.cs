using Hearth.Core;

namespace PawsAndPans.Game.Ads;

/// <summary>The timed-ad countdown during play.</summary>
public sealed class AdTimerScript : Behaviour
{
    public void ResetTimer() { }
}

using System.Collections;
using Hearth.Core;

namespace PawsAndPans.Game.Match;

/// <summary>Switches its own object off a fixed time after each time it is switched on.</summary>
/// <remarks>The wait is in real time, so a paused game (time scale 0) does not hold the object on screen.</remarks>
public sealed class DelayDeative : Behaviour
{
    public float DelayTime = 2f;

    protected override void OnEnable() => StartRoutine(SwitchOffLater());

    private IEnumerator SwitchOffLater()
    {
        yield return Wait.RealSeconds(DelayTime);
        SceneObject.SetActive(false);
    }
}

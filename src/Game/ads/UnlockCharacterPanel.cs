using System.Collections;
using Hearth.Core;
using Hearth.UI;

namespace PawsAndPans.Game.Ads;

/// <summary>A panel that counts down in real seconds and then asks the second network for a rewarded ad.</summary>
/// <remarks>The seconds left are kept while the panel is off, so a panel switched off mid-count resumes where it stopped.</remarks>
public sealed class UnlockCharacterPanel : Behaviour
{
    public Text msg = null!;
    public int i = 5;
    public Action? Reward;

    public IEnumerator StartTimer()
    {
        while (true)
        {
            if (i <= 0)
            {
                AdsManagerWrapper.Instance?._rewarded.ShowAd(Reward!);
                i = 5;
                SceneObject.SetActive(false);
                yield break;
            }
            msg.Value = "Ads Starting in " + i + " sec";
            yield return Wait.RealSeconds(1f);
            i -= 1;
        }
    }

    public void Nothanks()
    {
        i = 5;
        SceneObject.SetActive(false);
    }

    protected override void OnEnable() => StartRoutine(StartTimer());
}

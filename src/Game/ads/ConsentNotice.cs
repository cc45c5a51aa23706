using Hearth.Core;
using Hearth.UI;
using PawsAndPans.Game.Hubs;

namespace PawsAndPans.Game.Ads;

/// <summary>
/// Asks the player once whether the ads may be personalised, stores the answer under "userConsent" and tells the
/// mediation network; the settings popup offers it again.
/// </summary>
/// <remarks>
/// It opens by itself only while no answer is stored, so an install asks once. Nothing on the desktop asks on the
/// game's behalf, and without an answer the networks are told nothing at all.
/// </remarks>
public sealed class ConsentNotice : Behaviour
{
    private static readonly HubSlot<ConsentNotice> s_instance = new();

    public SceneObject Panel = null!;
    public Button Personalised = null!;
    public Button NotPersonalised = null!;

    public static ConsentNotice? Instance => s_instance.Value;

    /// <summary>Whether the notice is on screen.</summary>
    public bool IsOffered => SceneObject.IsAlive(Panel) && Panel.ActiveSelf;

    /// <summary>Puts the notice on screen (the settings popup's "Ad choices").</summary>
    public void Offer() => Panel.SetActive(true);

    public void Answer(bool consented)
    {
        AdConsent.Store(consented);
        MaxAdsManagerWrapper.Instance?.ConsentChanged(consented);
        Panel.SetActive(false);
    }

    protected override void OnCreate() => s_instance.Claim(this, keepAcrossSceneLoads: true);

    protected override void OnEnable()
    {
        Personalised.OnClick.AddListener(AnswerPersonalised);
        NotPersonalised.OnClick.AddListener(AnswerNotPersonalised);
    }

    protected override void OnStart()
    {
        if (Instance == this && AdConsent.Stored is null)
        {
            Offer();
        }
    }

    protected override void OnDisable()
    {
        Personalised.OnClick.RemoveListener(AnswerPersonalised);
        NotPersonalised.OnClick.RemoveListener(AnswerNotPersonalised);
    }

    protected override void OnDestroy() => s_instance.Release(this);

    private void AnswerPersonalised() => Answer(true);

    private void AnswerNotPersonalised() => Answer(false);
}

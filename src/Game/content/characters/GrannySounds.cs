using Hearth.Audio;
using Hearth.Core;
using Hearth.UI;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Content.Characters;

/// <summary>
/// Lets a player hear where Granny is: her footsteps from her walk clips' events, and a call when she sets off after
/// a cat, both from where she stands and fading with distance. The call is subtitled for players without sound.
/// </summary>
public sealed class GrannySounds : Behaviour
{
    public AIController Granny = null!;
    public AudioSource Steps = null!;
    public AudioSource Voice = null!;
    public IReadOnlyList<AudioClip> Footsteps = [];
    public IReadOnlyList<AudioClip> Calls = [];
    public IReadOnlyList<string> CallTexts = [];

    /// <summary>The HUD's subtitle line; its panel (the line's parent) shows while a call is heard.</summary>
    public Text? Subtitle;

    private int _step;
    private int _call;
    private bool _wasChasing;
    private float _subtitleUntil;

    private static bool SoundOn => SoundsManager.instance is not { isSoundOn: false };

    private SceneObject? SubtitlePanel => Subtitle?.Transform.Parent?.SceneObject;

    /// <summary>The footstep event of her walk clips.</summary>
    public void PlayFootstepSound()
    {
        if (SoundOn && Footsteps.Count > 0)
        {
            Steps.PlayOneShot(Footsteps[_step++ % Footsteps.Count]);
        }
    }

    protected override void OnDisable()
    {
        _wasChasing = false;
        HideSubtitle();
    }

    protected override void OnUpdate()
    {
        bool chasing = Granny.currentState is AIState.ChasingPlayer or AIState.ChasingCat;
        if (chasing && !_wasChasing)
        {
            Call();
        }
        _wasChasing = chasing;
        if (Time.Now >= _subtitleUntil)
        {
            HideSubtitle();
        }
    }

    private void Call()
    {
        if (Calls.Count == 0)
        {
            return;
        }
        int pick = _call++ % Calls.Count;
        AudioClip clip = Calls[pick];
        if (SoundOn)
        {
            Voice.PlayOneShot(clip);
        }
        if (Subtitle is not null && SubtitlePanel is { } panel && pick < CallTexts.Count)
        {
            Subtitle.Value = CallTexts[pick];
            panel.SetActive(true);
            _subtitleUntil = Time.Now + clip.Length + 0.6f;
        }
    }

    private void HideSubtitle()
    {
        if (SubtitlePanel is { ActiveSelf: true } panel)
        {
            panel.SetActive(false);
        }
    }
}

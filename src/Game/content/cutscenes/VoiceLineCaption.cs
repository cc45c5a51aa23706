using Hearth.Audio;
using Hearth.Core;
using Hearth.UI;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>
/// Captions the warning with what Granny says: the sound manager has picked and started her line just before the
/// cutscene comes on, so the clip on its music channel tells which one (by name). An unknown clip gets a general line.
/// </summary>
public sealed class VoiceLineCaption : Behaviour
{
    public SceneObject Strip = null!;
    public Text Text = null!;

    /// <summary>The names of Granny's voice clips, paired by index with <see cref="Lines"/>.</summary>
    public string[] ClipNames = [];
    public string[] Lines = [];

    /// <summary>What she says when the clip is none of hers.</summary>
    public string GeneralLine = "Shoo! Out you go!";

    protected override void OnEnable()
    {
        AudioClip? playing = SoundsManager.instance is { } sounds && SceneObject.IsAlive(sounds.BackgroundMusic) ? sounds.BackgroundMusic.Clip : null;
        Text.Value = $"\u201C{LineFor(playing)}\u201D";
        Strip.SetActive(true);
    }

    /// <summary>The words of <paramref name="clip"/>, or the general line.</summary>
    public string LineFor(AudioClip? clip)
    {
        int i = clip is null ? -1 : Array.IndexOf(ClipNames, clip.Name);
        return i >= 0 && i < Lines.Length ? Lines[i] : GeneralLine;
    }
}

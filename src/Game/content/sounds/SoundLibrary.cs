using Hearth.Audio;

namespace PawsAndPans.Game.Content.Sounds;

/// <summary>
/// Every sound and music loop of the game, made by synthesis: each clip is rendered the first time it is asked
/// for and then shared by every source and world.
/// </summary>
/// <remarks>
/// Clips are built from fixed seeds, so they come out the same every run. Rendering is thread-safe; call
/// <see cref="Prewarm"/> while the loading scene shows to have everything ready (it renders in parallel).
/// </remarks>
public static class SoundLibrary
{
    public const int GrannyFootstepVariants = 3;

    private static readonly (string Name, Func<string, AudioClip> Render)[] s_table =
    [
        (nameof(ButtonClick), EffectSounds.ButtonClick),
        (nameof(PorcelainShatter), EffectSounds.PorcelainShatter),
        (nameof(GlassClink), EffectSounds.GlassClink),
        (nameof(Thud), EffectSounds.Thud),
        (nameof(BallBounce), EffectSounds.BallBounce),
        (nameof(CatMeow), CatSounds.Meow),
        (nameof(CatHiss), CatSounds.Hiss),
        (nameof(CatFootstep), EffectSounds.CatFootstep),
        ("GrannyFootstep1", n => EffectSounds.GrannyFootstep(n, 0)),
        ("GrannyFootstep2", n => EffectSounds.GrannyFootstep(n, 1)),
        ("GrannyFootstep3", n => EffectSounds.GrannyFootstep(n, 2)),
        (nameof(PanHit), EffectSounds.PanHit),
        (nameof(BoxOpen), EffectSounds.BoxOpen),
        (nameof(BoxClose), EffectSounds.BoxClose),
        (nameof(LampBreak), EffectSounds.LampBreak),
        (nameof(PotSmash), BreakSounds.PotSmash),
        (nameof(GlassShatter), BreakSounds.GlassShatter),
        (nameof(BooksTumble), BreakSounds.BooksTumble),
        (nameof(PlasticClatter), BreakSounds.PlasticClatter),
        (nameof(GlobeFall), BreakSounds.GlobeFall),
        (nameof(BowlSplash), BreakSounds.BowlSplash),
        (nameof(ClockFall), BreakSounds.ClockFall),
        (nameof(RecordScratch), BreakSounds.RecordScratch),
        (nameof(StandTopple), BreakSounds.StandTopple),
        (nameof(CatJump), BreakSounds.CatJump),
        ("GrannyVoice1", n => GrannyVoice.Line(n, 0)),
        ("GrannyVoice2", n => GrannyVoice.Line(n, 1)),
        ("GrannyVoice3", n => GrannyVoice.Line(n, 2)),
        ("GrannyVoice4", n => GrannyVoice.Line(n, 3)),
        ("GrannyCall1", n => GrannyVoice.Call(n, 0)),
        ("GrannyCall2", n => GrannyVoice.Call(n, 1)),
        (nameof(AlarmSting), Jingles.AlarmSting),
        (nameof(WinJingle), Jingles.Win),
        (nameof(LoseJingle), Jingles.Lose),
        (nameof(MainMenuWaltz), MusicLoops.MainMenuWaltz),
        (nameof(GameplaySneak), MusicLoops.GameplaySneak),
        (nameof(ChaseTheme), MusicLoops.ChaseTheme),
    ];

    private static readonly Dictionary<string, Lazy<AudioClip>> s_clips = s_table.ToDictionary(
        e => e.Name,
        e => new Lazy<AudioClip>(() => Render(e.Name), LazyThreadSafetyMode.ExecutionAndPublication));

    private static readonly Lazy<IReadOnlyList<AudioClip>> s_grannyVoice =
        new(() => [.. Enumerable.Range(1, GrannyVoice.LineCount).Select(i => Get($"GrannyVoice{i}"))]);

    private static readonly Lazy<IReadOnlyList<AudioClip>> s_grannyCalls =
        new(() => [.. Enumerable.Range(1, GrannyVoice.CallCount).Select(i => Get($"GrannyCall{i}"))]);

    private static readonly Lazy<IReadOnlyList<AudioClip>> s_grannyFootsteps =
        new(() => [.. Enumerable.Range(1, GrannyFootstepVariants).Select(i => Get($"GrannyFootstep{i}"))]);

    /// <summary>The UI click of every menu button.</summary>
    public static AudioClip ButtonClick => Get(nameof(ButtonClick));

    /// <summary>A plate or vase breaking; the generic item break.</summary>
    public static AudioClip PorcelainShatter => Get(nameof(PorcelainShatter));

    public static AudioClip GlassClink => Get(nameof(GlassClink));

    /// <summary>An item pushed over landing.</summary>
    public static AudioClip Thud => Get(nameof(Thud));

    public static AudioClip BallBounce => Get(nameof(BallBounce));

    public static AudioClip CatMeow => Get(nameof(CatMeow));

    /// <summary>The rival cat's hiss when the player comes too close.</summary>
    public static AudioClip CatHiss => Get(nameof(CatHiss));

    public static AudioClip CatFootstep => Get(nameof(CatFootstep));

    /// <summary>Granny's soft steps, in a few variants so a walk does not sound mechanical.</summary>
    public static IReadOnlyList<AudioClip> GrannyFootsteps => s_grannyFootsteps.Value;

    /// <summary>Granny's pan swinging and clanging on a caught cat.</summary>
    public static AudioClip PanHit => Get(nameof(PanHit));

    /// <summary>Leaving a hide box.</summary>
    public static AudioClip BoxOpen => Get(nameof(BoxOpen));

    /// <summary>Hiding in a box.</summary>
    public static AudioClip BoxClose => Get(nameof(BoxClose));

    public static AudioClip LampBreak => Get(nameof(LampBreak));

    /// <summary>A terracotta pot with its soil breaking (the flower pot, the potted plant).</summary>
    public static AudioClip PotSmash => Get(nameof(PotSmash));

    /// <summary>Thin glass breaking (the perfume bottles).</summary>
    public static AudioClip GlassShatter => Get(nameof(GlassShatter));

    /// <summary>A row of books sliding off its shelf.</summary>
    public static AudioClip BooksTumble => Get(nameof(BooksTumble));

    /// <summary>Plastic bottles knocked over (the soap bottles).</summary>
    public static AudioClip PlasticClatter => Get(nameof(PlasticClatter));

    /// <summary>The globe on its stand going over.</summary>
    public static AudioClip GlobeFall => Get(nameof(GlobeFall));

    /// <summary>A fish bowl cracking and its water sloshing out.</summary>
    public static AudioClip BowlSplash => Get(nameof(BowlSplash));

    /// <summary>A mantel clock falling, its bell ringing once.</summary>
    public static AudioClip ClockFall => Get(nameof(ClockFall));

    /// <summary>A record player's needle scratching off the record, the case landing.</summary>
    public static AudioClip RecordScratch => Get(nameof(RecordScratch));

    /// <summary>A plant stand going over and its pot smashing.</summary>
    public static AudioClip StandTopple => Get(nameof(StandTopple));

    /// <summary>The player cat's hop.</summary>
    public static AudioClip CatJump => Get(nameof(CatJump));

    /// <summary>
    /// Granny's four scolding lines, spoken by the voice synthesiser; <see cref="GrannyVoiceTexts"/> holds their
    /// subtitles in the same order. Each lasts between 1.5 and 4 seconds.
    /// </summary>
    public static IReadOnlyList<AudioClip> GrannyVoiceLines => s_grannyVoice.Value;

    /// <summary>The subtitle of each of <see cref="GrannyVoiceLines"/>.</summary>
    public static IReadOnlyList<string> GrannyVoiceTexts => GrannyVoice.Texts;

    /// <summary>What Granny calls out, from where she stands, when she sets off after a cat.</summary>
    public static IReadOnlyList<AudioClip> GrannyCalls => s_grannyCalls.Value;

    /// <summary>The subtitle of each of <see cref="GrannyCalls"/>.</summary>
    public static IReadOnlyList<string> GrannyCallTexts => GrannyVoice.CallTexts;

    /// <summary>The cue when an item breaks, before the chase music.</summary>
    public static AudioClip AlarmSting => Get(nameof(AlarmSting));

    public static AudioClip WinJingle => Get(nameof(WinJingle));

    public static AudioClip LoseJingle => Get(nameof(LoseJingle));

    /// <summary>Main menu music, a 25-second loop.</summary>
    public static AudioClip MainMenuWaltz => Get(nameof(MainMenuWaltz));

    /// <summary>Normal gameplay music, a 20-second loop.</summary>
    public static AudioClip GameplaySneak => Get(nameof(GameplaySneak));

    /// <summary>Music while Granny answers a break, a 12-second loop.</summary>
    public static AudioClip ChaseTheme => Get(nameof(ChaseTheme));

    /// <summary>Every clip name, effects first and the music loops last.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. s_table.Select(e => e.Name)];

    /// <summary>The names of the clips made to loop.</summary>
    public static IReadOnlyList<string> LoopNames { get; } = [nameof(MainMenuWaltz), nameof(GameplaySneak), nameof(ChaseTheme)];

    /// <summary>A clip by name, rendered on first use.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public static AudioClip Get(string name) =>
        s_clips.TryGetValue(name, out Lazy<AudioClip>? clip) ? clip.Value : throw new KeyNotFoundException($"No sound is called '{name}'.");

    /// <summary>Renders a fresh copy of a clip, bypassing the cache (for measuring synthesis and checking it repeats).</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public static AudioClip Render(string name)
    {
        foreach ((string Name, Func<string, AudioClip> Render) entry in s_table)
        {
            if (entry.Name == name)
            {
                return entry.Render(name);
            }
        }
        throw new KeyNotFoundException($"No sound is called '{name}'.");
    }

    /// <summary>Renders every clip not rendered yet, in parallel, and returns when all are ready.</summary>
    public static void Prewarm() => Parallel.ForEach(s_clips.Values, clip => _ = clip.Value);

    /// <summary>Writes every clip as a WAV file into <paramref name="folder"/>, for listening to them outside the game.</summary>
    public static void ExportWavs(string folder)
    {
        Prewarm();
        foreach (string name in Names)
        {
            WavWriter.Write(Path.Combine(folder, name + ".wav"), Get(name));
        }
    }
}

/*
 * Runs a sound manager through scene loads and checks what stays and what goes. Both scene
 * definitions build the same manager with a music child; the first to run OnCreate claims
 * s_instance and is kept, while a later copy finds the slot taken and destroys its own object.
 * PlayEffectSound sets two timers from the clip's length, one for the volume reset and one for the
 * effect object. The tests step a headless host at a fixed frame and read the names the audio
 * system reports as playing.
 */
using Hearth.Audio;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Tests.Audio;

namespace Hearth.Tests.Integration;

/// <summary>
/// An app-wide sound manager the way the game writes one: kept across scene loads, with a music source of its own,
/// effects on temporary objects destroyed when their clip ends and a volume reset called by name after the clip.
/// </summary>
public sealed class AppWideAudioTests
{
    private const float Frame = 1f / 60f;

    private sealed class Sounds : Behaviour
    {
        private static readonly WorldLocal<Sounds> s_instance = new();

        public AudioSource? BackgroundMusic;
        public int Resets;

        public static Sounds? instance => s_instance.Value;

        public void PlayMusic(AudioClip clip, float volume)
        {
            BackgroundMusic!.Clip = clip;
            BackgroundMusic.Volume = volume;
            BackgroundMusic.Play();
        }

        public SceneObject PlayEffectSound(AudioClip clip, float maxVolume)
        {
            var effect = new SceneObject("effect " + clip.Name);
            AudioSource source = effect.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Volume = maxVolume;
            source.Play();
            // Queued on the manager rather than on the effect, so the reset still comes when the
            // effect object is already gone.
            Invoke(nameof(ResetVolume), clip.Length);
            SceneObject.Destroy(effect, clip.Length);
            return effect;
        }

        protected internal override void OnCreate()
        {
            if (s_instance.Value is null)
            {
                s_instance.Value = this;
                SceneObject.KeepAcrossSceneLoads();
            }
            else
            {
                // Destroys the whole object, not just this behaviour, so the copy's music child
                // goes too and its PlayOnAwake source is not heard beside the kept one.
                SceneObject.Destroy(SceneObject);
            }
        }

        private void ResetVolume()
        {
            Resets++;
            BackgroundMusic!.Volume = 0.8f;
        }
    }

    /// <summary>Every scene carries its own copy of the manager, its music source set to start by itself.</summary>
    private static void SceneWithManager(World world)
    {
        SceneObject manager = world.CreateObject("SoundsManager");
        Sounds sounds = manager.AddComponent<Sounds>();
        SceneObject music = world.CreateObject("Music", manager.Transform);
        sounds.BackgroundMusic = music.AddComponent<AudioSource>();
        sounds.BackgroundMusic.Clip = TestClips.Constant("scene music", 30f, 0.1f);
        sounds.BackgroundMusic.Loop = true;
        sounds.BackgroundMusic.PlayOnAwake = true;
    }

    /// <summary>
    /// Callers compare the complete list, so a second source that started by itself would show up
    /// as an extra "scene music" entry.
    /// </summary>
    private static List<string> Sounding(HeadlessHost host) =>
        [.. host.World.GetSystem<AudioSystem>().Playing.Select(p => p.ClipName)];

    [Fact]
    public void TheFirstManagerKeepsItsMusicAcrossLoadsAndAReloadedCopyNeverSounds()
    {
        using var host = new HeadlessHost([new SceneDefinition("Menu", SceneWithManager), new SceneDefinition("Gameplay", SceneWithManager)]);
        Sounds first = Sounds.instance!;
        first.PlayMusic(TestClips.Constant("menu", 10f, 0.2f), 0.8f);
        host.Run(0.5f, Frame);

        // Two loads of the same scene: the first leaves Menu, the second replaces Gameplay with a
        // fresh Gameplay, and each brings another copy of the manager.
        for (int load = 0; load < 2; load++)
        {
            host.World.Scenes.Load(1);
            host.Step(Frame);
            Assert.Equal(["menu"], Sounding(host));
            host.Step(Frame);
        }

        Assert.Same(first, Sounds.instance);
        Assert.Single(host.World.FindAll<Sounds>());
        // The music ran 0.5 s before the loads and two frames for each of them, so about 0.567 s
        // in total; a restart on load would give a smaller time.
        Assert.Equal(0.5f + 4 * Frame, first.BackgroundMusic!.Time, 0.001f);
    }

    [Fact]
    public void AnEffectGoesWithItsClipAndTheVolumeResetStillComesAfterASceneLoad()
    {
        using var host = new HeadlessHost([new SceneDefinition("Menu", SceneWithManager), new SceneDefinition("Gameplay", SceneWithManager)]);
        Sounds sounds = Sounds.instance!;
        AudioClip hit = TestClips.Sine("pan hit", 440f, 0.5f);
        AudioClip click = TestClips.Sine("click", 880f, 1f);
        sounds.BackgroundMusic!.Volume = 0.6f;

        SceneObject effect = sounds.PlayEffectSound(hit, 0.8f);
        host.Step(Frame);
        Assert.Contains("pan hit", Sounding(host));
        // Together with the step above this stops one frame short of the 0.5 s clip, and the two
        // frames run further down end one frame past it, so the checks bracket the moment of
        // destruction.
        host.Run(0.5f - 2 * Frame, Frame);
        Assert.True(SceneObject.IsAlive(effect));
        Assert.Equal(0, sounds.Resets);
        host.Run(2 * Frame, Frame);
        Assert.False(SceneObject.IsAlive(effect));
        Assert.DoesNotContain("pan hit", Sounding(host));
        Assert.Equal(1, sounds.Resets);

        // An effect started just before a load belongs to the old scene and goes with it; the manager's call stays.
        sounds.BackgroundMusic.Volume = 0.6f;
        SceneObject cut = sounds.PlayEffectSound(click, 0.8f);
        host.World.Scenes.Load(1);
        host.Step(Frame);
        Assert.False(SceneObject.IsAlive(cut));
        Assert.DoesNotContain("click", Sounding(host));
        // With the step after the load, one frame more than the 1 s clip has passed, enough for
        // the reset to come although its effect was cut short.
        host.Run(1f, Frame);
        Assert.Equal(2, sounds.Resets);
        Assert.Equal(0.8f, sounds.BackgroundMusic.Volume);
    }
}

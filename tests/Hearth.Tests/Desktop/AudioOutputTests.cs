/*
 * Plays a tone in a real desktop host and checks which clock moves the play position. The body
 * runs on the fixture's shared window thread, and the scene builder hands the AudioSource out
 * through a local. The machine decides the branch: with an active sound device the mixer must
 * follow the device, and without one the game must warn and advance sound by frame time.
 */
using Hearth.Audio;
using Hearth.Core;
using Hearth.Desktop.Hosting;
using Hearth.Tests.Audio;

namespace Hearth.Tests.Desktop;

[Collection(DesktopCollection.Name)]
public sealed class AudioOutputTests(DesktopFixture fixture)
{
    [Fact]
    public void WithoutASoundDeviceTheGameWarnsOnceAndSoundKeepsTimeByTheFrameClock()
    {
        using var folder = new TempFolder();
        fixture.Window.Run(() =>
        {
            AudioSource? source = null;
            using var host = new DesktopHost(new DesktopOptions
            {
                Width = 320,
                Height = 180,
                DataFolder = folder.Path,
                FixedFrameTime = 0.02f,
                VSync = false,
                Antialiasing = false,
                LogToConsole = false,
                BuildList = [new SceneDefinition("Sound", world =>
                {
                    source = world.CreateObject("Radio").AddComponent<AudioSource>();
                    source.Clip = TestClips.Sine("tone", 440f, 5f);
                    source.PlayOnAwake = true;
                })],
            });
            // 50 frames of 0.02 s make one second of game time, well inside the 5 s clip, so the
            // source should still be playing afterwards.
            host.Run(50);
            AudioMixer mixer = host.World.GetSystem<AudioSystem>().Mixer;
            Assert.NotNull(host.Audio);
            Assert.NotNull(source);
            if (host.Audio!.IsActive)
            {
                // A machine with a sound card: the device pulls the mix and drives play positions.
                Assert.True(mixer.DeviceDrivesClock);
                Assert.True(host.Audio.BuffersSubmitted > 0);
                // Leaves only the lambda; the checks below apply to a machine without a sound
                // device.
                return;
            }
            Assert.False(mixer.DeviceDrivesClock);
            // Exactly one matching warning is accepted, so repeating it on each frame would fail
            // here.
            Assert.Single(host.World.LogWriter.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains("audio device", StringComparison.OrdinalIgnoreCase));
            Assert.Equal(0L, host.Audio.BuffersSubmitted);
            Assert.True(source!.IsPlaying);
            // One second is expected; the margin of 0.1 s allows for five frames either way.
            Assert.InRange(source.Time, 0.9f, 1.1f);
        });
    }
}

/*
 * Opens a settings popup over a running scene and checks which clocks stop. Popup sets
 * Time.TimeScale to 0 with the panel and back to 1 on closing, and StartWaits launches a scaled
 * wait, a real-time wait and a delayed call to compare. The test lets an agent, a falling box and
 * music run first, opens the popup, runs two seconds and compares positions and times. It then
 * closes the popup through its button and checks that the held work carries on from where it
 * stopped.
 */
using System.Collections;
using System.Numerics;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Navigation;
using Hearth.Physics;
using Hearth.Tests.Audio;
using Hearth.Tests.Physics;
using Hearth.Tests.UI;
using Hearth.UI;

namespace Hearth.Tests.Integration;

/// <summary>
/// The settings popup pauses the game by setting the time scale to 0 and back to 1. Everything that runs on scaled
/// time must hold (waits, delayed calls, agents, falling bodies), while real-time waits, music and the popup's own
/// buttons go on.
/// </summary>
public sealed class PausePopupTests
{
    private sealed class Popup : Behaviour
    {
        public SceneObject? SettingPanel;
        public float? ScaledDoneAt;
        public float? RealDoneAt;
        public int Ticks;

        public void OpenSettingPopup()
        {
            // Only a real change of the panel touches the time scale, so opening twice or closing
            // a closed popup does nothing.
            if (!SettingPanel!.ActiveInScene)
            {
                SettingPanel.SetActive(true);
                Time.TimeScale = 0f;
            }
        }

        public void CloseSettingPopup()
        {
            if (SettingPanel!.ActiveInScene)
            {
                SettingPanel.SetActive(false);
                Time.TimeScale = 1f;
            }
        }

        public void StartWaits()
        {
            StartRoutine(Scaled());
            StartRoutine(Real());
            Invoke(nameof(Tick), 0.5f);
        }

        private void Tick() => Ticks++;

        private IEnumerator Scaled()
        {
            yield return Wait.Seconds(1f);
            // Both routines stamp real time, because a scaled stamp would not show how long the
            // pause held the wait up.
            ScaledDoneAt = Time.RealNow;
        }

        private IEnumerator Real()
        {
            yield return Wait.RealSeconds(1f);
            RealDoneAt = Time.RealNow;
        }
    }

    [Fact]
    public void WhileThePopupIsOpenScaledTimeHoldsAndItsCloseButtonStillWorks()
    {
        Popup? popup = null;
        Button? close = null;
        NavAgent? agent = null;
        Rigidbody? ball = null;
        AudioSource? music = null;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            SceneObject walker = world.CreateObject("Granny");
            walker.Transform.Position = new Vector3(-5f, 0f, 0f);
            agent = walker.AddComponent<NavAgent>();
            ball = PhysicsScene.DynamicBox(world, "ball", new Vector3(3f, 5f, 3f), new Vector3(0.3f, 0.3f, 0.3f));
            music = world.CreateObject("Music").AddComponent<AudioSource>();
            music.Clip = TestClips.Constant("gameplay", 20f, 0.1f);
            music.PlayOnAwake = true;

            Canvas canvas = UiFixture.Canvas(world);
            SceneObject panel = UiFixture.Widget(world, "SettingPanel", canvas, Vector2.Zero, new Vector2(800f, 600f));
            panel.SetActive(false);
            close = UiFixture.Button(world, "Close", panel.GetComponent<RectTransform>()!, new Vector2(300f, 200f), new Vector2(100f, 100f));
            popup = world.CreateObject("GameManager").AddComponent<Popup>();
            popup.SettingPanel = panel;
            // The button closes the popup by the same path as a direct call, so a click restores
            // the time scale as well.
            close.OnClick.AddListener(popup.CloseSettingPopup);
            world.GetSystem<NavigationSystem>().BakeFromScene();
        });
        host.Step();
        // Ten units away from the start, so the agent is still on its way when the popup opens and
        // has distance left after it closes.
        agent!.SetDestination(new Vector3(5f, 0f, 0f));
        host.Run(0.5f);
        // No frame runs between starting the waits and opening the popup, so the scaled ones have
        // their full time left when it closes.
        popup!.StartWaits();
        popup.OpenSettingPopup();
        Vector3 agentAt = agent.Transform.Position;
        Vector3 ballAt = ball!.Transform.Position;
        float musicAt = music!.Time;

        // Twice the length of the one-second waits: the real-time one has to finish in it, and the
        // scaled one would have too if it were not held.
        host.Run(2f);
        Assert.Equal(agentAt, agent.Transform.Position);
        Assert.Equal(ballAt, ball.Transform.Position);
        Assert.Null(popup.ScaledDoneAt);
        Assert.Equal(0, popup.Ticks);
        Assert.NotNull(popup.RealDoneAt);
        Assert.Equal(musicAt + 2f, music.Time, 0.02f);

        host.Click(close!);
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.False(popup.SettingPanel!.ActiveSelf);
        // Taken in real time, the same clock as ScaledDoneAt, so the two can be subtracted.
        float closedAt = (float)host.World.Time.RealNow;
        host.Run(1.1f);
        Assert.Equal(1, popup.Ticks);
        // None of the two paused seconds count towards the scaled wait, so it takes about a full
        // second from the closing; had they counted, the difference would be near 0.
        Assert.InRange(popup.ScaledDoneAt!.Value - closedAt, 0.9f, 1.1f);
        Assert.True(agent.Transform.Position.X > agentAt.X + 0.5f, "the agent walks on");
        Assert.True(ball.Transform.Position.Y < ballAt.Y - 1f, "the ball falls on");
    }
}

/*
 * Checks that one key press clicks one button when two buttons answer to the same key. Build puts
 * an Open button under a full-screen popup that holds a Close button, and gives both Escape. Their
 * listeners show and hide the popup and count into Screen, where the tests read the result. Each
 * test disposes the host that Build returns.
 */
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Tests.UI;
using Hearth.UI;
using PawsAndPans.Game.Menus;

namespace PawsAndPans.Game.Tests.Menus;

public sealed class KeyClickTests
{
    private sealed class Screen
    {
        /// <summary>
        /// The world builder in Build fills these references, so they are set only once the host
        /// has been constructed.
        /// </summary>
        public Button Open = null!;
        public Button Close = null!;
        public SceneObject Popup = null!;
        public int Opens;
        public int Closes;
    }

    /// <summary>A button under a full-screen popup whose own close button answers the same key.</summary>
    private static (HeadlessHost, Screen) Build()
    {
        var s = new Screen();
        var host = new HeadlessHost(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            s.Open = UiFixture.Button(world, "Open", canvas, new(800f, 450f), new(100f, 100f));
            s.Open.SceneObject.AddComponent<KeyClick>().Key = KeyCode.Escape;
            s.Popup = UiFixture.Widget(world, "Popup", canvas, System.Numerics.Vector2.Zero, new(1920f, 1080f));
            s.Popup.AddComponent<Image>();
            // Starts hidden, so Open is uncovered at first and the first press can reach it.
            s.Popup.SetActive(false);
            s.Close = UiFixture.Button(world, "Close", s.Popup.GetComponent<RectTransform>()!, new(800f, 450f), new(100f, 100f));
            s.Close.SceneObject.AddComponent<KeyClick>().Key = KeyCode.Escape;
            s.Open.OnClick.AddListener(() =>
            {
                s.Opens++;
                s.Popup.SetActive(true);
            });
            s.Close.OnClick.AddListener(() =>
            {
                s.Closes++;
                s.Popup.SetActive(false);
            });
        });
        host.Step();
        return (host, s);
    }

    [Fact]
    public void OnePressClicksOneButtonAndACoveredButtonIsNotClicked()
    {
        (HeadlessHost host, Screen s) = Build();
        using (host)
        {
            host.Tap(KeyCode.Escape);
            host.Step();
            // Open's click shows Close while the same press is being handled. If Close answered it
            // as well, the counts would be (1, 1) and the popup would be hidden again.
            Assert.Equal((1, 0), (s.Opens, s.Closes));
            Assert.True(s.Popup.ActiveSelf);

            host.Step();
            host.Tap(KeyCode.Escape);
            host.Step();
            // Open is still active and bound to Escape, but the popup covers it, so its count
            // stays at 1.
            Assert.Equal((1, 1), (s.Opens, s.Closes));
            Assert.False(s.Popup.ActiveSelf);
        }
    }

    [Fact]
    public void AButtonThatIsNotInteractableIsNotPressed()
    {
        (HeadlessHost host, Screen s) = Build();
        using (host)
        {
            // The popup is hidden here, so nothing covers Open and Interactable alone decides the
            // outcome.
            s.Open.Interactable = false;
            host.Tap(KeyCode.Escape);
            host.Step();
            Assert.Equal(0, s.Opens);
        }
    }
}

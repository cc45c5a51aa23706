/*
 * Tests pin down when listeners are called, first on a bare UiEvent and then through a Toggle
 * clicked in a headless host. Both append each call to a list, so order, repeats and missing calls
 * all show up in one comparison.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.UI;

namespace Hearth.Tests.UI;

public sealed class WidgetEventTests
{
    [Fact]
    public void ListenersRunInOrderAndChangesDuringARunWaitForTheNextOne()
    {
        var calls = new List<string>();
        var click = new UiEvent();
        void A() => calls.Add("A");
        void C() => calls.Add("C");
        // B edits the listeners while they run: the first run still ends with the second A and
        // leaves out C.
        void B()
        {
            calls.Add("B");
            click.AddListener(C);
            click.RemoveListener(A);
        }
        click.AddListener(A);
        click.AddListener(B);
        // A is registered twice and so runs twice, yet B's one RemoveListener(A) drops both: the
        // next run is B, C.
        click.AddListener(A);

        click.Invoke();
        Assert.Equal(["A", "B", "A"], calls);

        calls.Clear();
        click.Invoke();
        Assert.Equal(["B", "C"], calls);

        click.RemoveAllListeners();
        calls.Clear();
        click.Invoke();
        Assert.Empty(calls);
    }

    [Fact]
    public void AToggleFlipsWhenClickedAndShowsItsCheckmarkOnlyWhileOn()
    {
        Toggle? toggle = null;
        var changes = new List<bool>();
        using var host = new HeadlessHost(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            SceneObject o = UiFixture.Widget(world, "Music", canvas, Vector2.Zero, new Vector2(80f, 80f));
            o.AddComponent<Image>();
            toggle = o.AddComponent<Toggle>();
            toggle.Checkmark = UiFixture.Widget(world, "Check", o.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(60f, 60f)).AddComponent<Image>();
            toggle.OnValueChanged.AddListener(changes.Add);
        });

        // The toggle starts on without being set, so the first click turns it off and reports
        // false.
        host.Click(toggle!);
        Assert.False(toggle!.IsOn);
        Assert.False(toggle.Checkmark!.Enabled);

        host.Click(toggle);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);
        Assert.Equal([false, true], changes);

        // The toggle is on here, so this is a real change: the checkmark must follow although no
        // listener hears of it.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal([false, true], changes);
        Assert.False(toggle.Checkmark.Enabled);
    }
}

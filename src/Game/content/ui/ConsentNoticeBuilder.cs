/*
 * Lays out a dimming veil, a panel with title and body text, and two answer buttons, then hands
 * the veil and buttons to a ConsentNotice component, which is returned with the veil switched off.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.UI;
using PawsAndPans.Game.Ads;

namespace PawsAndPans.Game.Content.Ui;

/// <summary>Builds the ad-consent notice on a canvas of its own, above the scenes and the other notices.</summary>
public static class ConsentNoticeBuilder
{
    public static ConsentNotice Build(World world)
    {
        var kit = new UiKit(world);
        Canvas canvas = kit.Canvas("Ad Consent", sortOrder: 60);
        RectTransform veil = kit.Veil(canvas.Transform, "Consent", UiKit.Dim);
        RectTransform panel = kit.Panel(veil.Transform, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(1180f, 600f));
        var top = new Vector2(0.5f, 1f);
        kit.Label(panel.Transform, "Title", "Your ads, your choice", top, new Vector2(0f, -50f), new Vector2(1000f, 90f), 64f, bold: true);
        kit.Label(panel.Transform, "Body",
            "Paws & Pans is free because of its ads. May our ad partners use what they know about you to pick ads that suit you? You can change your answer at any time under Settings, Ad choices.",
            top, new Vector2(0f, -160f), new Vector2(1060f, 220f), 38f);
        var bottom = new Vector2(0.5f, 0f);
        // The two buttons mirror each other about the panel's middle: centres 560 apart less a
        // width of 500 leaves a gap of 60.
        Button personalised = kit.Button(panel.Transform, "Personalised", "Personalised ads", bottom, new Vector2(-280f, 50f), new Vector2(500f, 120f), fontSize: 44f);
        Button plain = kit.Button(panel.Transform, "Not Personalised", "Non-personalised ads", bottom, new Vector2(280f, 50f), new Vector2(500f, 120f), UiKit.Teal, 44f);

        // Sits on the canvas object, not the veil, so switching the veil off leaves this
        // component's own object active.
        ConsentNotice notice = canvas.SceneObject.AddComponent<ConsentNotice>();
        // The veil is the panel's parent, so toggling it shows or hides dimming, text and buttons
        // together.
        notice.Panel = veil.SceneObject;
        notice.Personalised = personalised;
        notice.NotPersonalised = plain;
        veil.SceneObject.SetActive(false);
        return notice;
    }
}

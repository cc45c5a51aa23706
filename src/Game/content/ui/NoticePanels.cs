/*
 * Builds two popups on one canvas in the constructor and leaves both hidden; afterwards the object
 * only hands out references to them. Each popup is a full-screen veil holding a centred panel with
 * two labels and an OK button. No click handler is attached here and no method shows a popup, so
 * the code that owns this object sets the texts, switches the popup's object on and answers its
 * close button.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Inputs;
using Hearth.UI;

namespace PawsAndPans.Game.Content.Ui;

/// <summary>The app-wide notices on a canvas of their own above every scene: no internet, and a notification.</summary>
public sealed class NoticePanels
{
    public NoticePanels(World world)
    {
        var kit = new UiKit(world);
        // UiKit.Canvas defaults to sort order 0, so 50 puts the notices over canvases that keep
        // the default.
        Canvas = kit.Canvas("Notices", sortOrder: 50);
        Transform root = Canvas.Transform;

        RectTransform offline = kit.Veil(root, "No Internet", UiKit.Dim);
        RectTransform offlinePanel = kit.Panel(offline.Transform, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(860f, 420f));
        kit.Label(offlinePanel.Transform, "Title", "No internet connection", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(780f, 90f), 60f, bold: true);
        kit.Label(offlinePanel.Transform, "Body", "Check your connection. The house is still there to play in.", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(760f, 120f), 38f);
        NoInternetClose = kit.Button(offlinePanel.Transform, "Close", "OK", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 110f), fontSize: 50f);
        GameplayUi.Shortcut(NoInternetClose, KeyCode.Return, GamepadButton.South);
        // The veil's object is the popup's root, so switching it hides the panel, the button and
        // the click blocking together.
        NoInternet = offline.SceneObject;

        RectTransform note = kit.Veil(root, "Notification", UiKit.Dim);
        RectTransform notePanel = kit.Panel(note.Transform, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 480f));
        Heading = kit.Label(notePanel.Transform, "Heading", "", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(800f, 90f), 60f, bold: true);
        Body = kit.Label(notePanel.Transform, "Body", "", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(800f, 180f), 38f);
        NotificationClose = kit.Button(notePanel.Transform, "Close", "OK", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 110f), fontSize: 50f);
        GameplayUi.Shortcut(NotificationClose, KeyCode.Return, GamepadButton.South);
        Notification = note.SceneObject;

        // Hidden last, once their children exist; the canvas itself stays active, so showing a
        // notice needs just its own object switched on.
        NoInternet.SetActive(false);
        Notification.SetActive(false);
    }

    public Canvas Canvas { get; }

    public SceneObject NoInternet { get; }

    public Button NoInternetClose { get; }

    public SceneObject Notification { get; }

    public Text Heading { get; }

    public Text Body { get; }

    public Button NotificationClose { get; }
}

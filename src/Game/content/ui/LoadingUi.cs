/*
 * Builds the loading canvas in one pass in the constructor and keeps only the parts that change
 * while loading; nothing here moves them, so the holder must update the bar and its label
 * together.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;

namespace PawsAndPans.Game.Content.Ui;

/// <summary>The loading screen: the title over a warm backdrop, a paw print, the progress bar and its label.</summary>
public sealed class LoadingUi
{
    public LoadingUi(World world)
    {
        var kit = new UiKit(world);
        // A fresh set draws an icon on first use, and only the paw is asked for here.
        var icons = new GameIcons();
        Canvas = kit.Canvas("Loading UI");
        Transform root = Canvas.Transform;
        // Added first so that the later siblings draw over it.
        kit.Veil(root, "Backdrop", new Color(0.36f, 0.22f, 0.2f));
        Text title = kit.Label(root, "Title", "Paws & Pans", new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(1400f, 180f), 150f, UiKit.Cream, bold: true);
        title.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -8f);
        Paw = kit.Picture(root, "Paw", icons.Paw, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(140f, 140f), UiKit.Orange);
        ProgressBar = kit.Bar(root, "Progress", new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(900f, 36f), new Color(0.2f, 0.12f, 0.12f), UiKit.Orange);
        // Centred 70 below the bar: half-heights of 35 and 18 leave a gap of 17.
        LoadingText = kit.Label(root, "Label", "Loading... 0%", new Vector2(0.5f, 0.5f), new Vector2(0f, -270f), new Vector2(900f, 70f), 48f, UiKit.Cream);
        // Anchored to the bottom edge, unlike the centred group.
        kit.Label(root, "Tip", "Tip: Granny can't see you while you hide in a box.", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1600f, 60f), 36f, new Color(1f, 0.9f, 0.8f, 0.85f));
    }

    public Canvas Canvas { get; }

    public Image Paw { get; }

    public Slider ProgressBar { get; }

    public Text LoadingText { get; }
}

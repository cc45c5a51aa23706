using System.Numerics;
using Hearth.Rendering;
using Hearth.UI;

namespace PawsAndPans.Game.Content.Ui;

/// <summary>The game's icons, drawn from distance functions in white so that each image tints its own, each on first use.</summary>
public sealed class GameIcons
{
    private const int Size = 96;

    // Each icon is drawn the first time it is asked for: the loading screen needs only the paw, and its first frame
    // should not wait for the rest.
    private Sprite? _gear;
    private Sprite? _paw;
    private Sprite? _arrowLeft;
    private Sprite? _arrowRight;
    private Sprite? _bulb;
    private Sprite? _catFace;
    private Sprite? _note;
    private Sprite? _speaker;
    private Sprite? _phone;
    private Sprite? _box;
    private Sprite? _door;
    private Sprite? _home;
    private Sprite? _cross;
    private Sprite? _check;
    private Sprite? _play;
    private Sprite? _pause;
    private Sprite? _toggleOn;
    private Sprite? _toggleOff;

    public Sprite Gear => _gear ??= UiSprites.FromDistance(Size, "IconGear", p =>
    {
        Vector2 c = p - new Vector2(Size * 0.5f);
        float angle = MathF.Atan2(c.Y, c.X);
        // Eight teeth: the outer radius swells where the cosine of eight times the angle peaks.
        float teeth = MathF.Max(0f, MathF.Cos(angle * 8f)) > 0.5f ? Size * 0.41f : Size * 0.33f;
        float ring = c.Length() - teeth;
        float hole = Size * 0.13f - c.Length();
        return MathF.Max(ring, hole);
    });

    public Sprite Paw => _paw ??= UiSprites.FromDistance(Size, "IconPaw", p =>
    {
        float pad = Ellipse(p, new Vector2(Size * 0.5f, Size * 0.36f), new Vector2(Size * 0.22f, Size * 0.18f));
        float toes = float.MaxValue;
        ReadOnlySpan<Vector2> at = [new(0.24f, 0.6f), new(0.4f, 0.76f), new(0.6f, 0.76f), new(0.76f, 0.6f)];
        foreach (Vector2 t in at)
        {
            toes = MathF.Min(toes, (p - t * Size).Length() - Size * 0.09f);
        }
        return MathF.Min(pad, toes);
    });

    public Sprite ArrowLeft => _arrowLeft ??= UiSprites.FromDistance(Size, "IconArrowLeft", p =>
        Stroke(p, new(0.6f, 0.22f), new(0.34f, 0.5f), new(0.6f, 0.78f)));

    public Sprite ArrowRight => _arrowRight ??= UiSprites.FromDistance(Size, "IconArrowRight", p =>
        Stroke(p, new(0.4f, 0.22f), new(0.66f, 0.5f), new(0.4f, 0.78f)));

    public Sprite Bulb => _bulb ??= UiSprites.FromDistance(Size, "IconBulb", p =>
    {
        float glass = (p - new Vector2(Size * 0.5f, Size * 0.6f)).Length() - Size * 0.24f;
        float neck = UiSprites.BoxDistance(p - new Vector2(Size * 0.5f, Size * 0.3f), new Vector2(Size * 0.11f, Size * 0.1f));
        float screw = UiSprites.BoxDistance(p - new Vector2(Size * 0.5f, Size * 0.16f), new Vector2(Size * 0.08f, Size * 0.04f));
        return MathF.Min(glass, MathF.Min(neck, screw));
    });

    public Sprite CatFace => _catFace ??= UiSprites.FromDistance(Size, "IconCatFace", p =>
    {
        float head = Ellipse(p, new Vector2(Size * 0.5f, Size * 0.42f), new Vector2(Size * 0.36f, Size * 0.3f));
        float leftEar = UiSprites.TriangleDistance(p, new(Size * 0.16f, Size * 0.5f), new(Size * 0.22f, Size * 0.92f), new(Size * 0.44f, Size * 0.66f));
        float rightEar = UiSprites.TriangleDistance(p, new(Size * 0.84f, Size * 0.5f), new(Size * 0.78f, Size * 0.92f), new(Size * 0.56f, Size * 0.66f));
        return MathF.Min(head, MathF.Min(leftEar, rightEar));
    });

    public Sprite Note => _note ??= UiSprites.FromDistance(Size, "IconNote", p =>
    {
        float head = Ellipse(p, new Vector2(Size * 0.36f, Size * 0.26f), new Vector2(Size * 0.15f, Size * 0.11f));
        float stem = UiSprites.BoxDistance(p - new Vector2(Size * 0.48f, Size * 0.52f), new Vector2(Size * 0.035f, Size * 0.26f));
        float flag = UiSprites.SegmentDistance(p, new(Size * 0.48f, Size * 0.78f), new(Size * 0.7f, Size * 0.6f)) - Size * 0.045f;
        return MathF.Min(head, MathF.Min(stem, flag));
    });

    public Sprite Speaker => _speaker ??= UiSprites.Speaker(Size, "IconSpeaker");

    public Sprite Phone => _phone ??= UiSprites.FromDistance(Size, "IconPhone", p =>
    {
        float body = UiSprites.RoundedBoxDistance(p - new Vector2(Size * 0.5f), new Vector2(Size * 0.17f, Size * 0.3f), Size * 0.05f);
        float screen = -UiSprites.BoxDistance(p - new Vector2(Size * 0.5f, Size * 0.53f), new Vector2(Size * 0.11f, Size * 0.19f));
        float waves = MathF.Min(
            MathF.Abs(MathF.Abs(p.X - Size * 0.5f) - Size * 0.3f) - Size * 0.03f,
            MathF.Abs(MathF.Abs(p.X - Size * 0.5f) - Size * 0.4f) - Size * 0.03f);
        waves = MathF.Max(waves, MathF.Abs(p.Y - Size * 0.5f) - Size * 0.14f);
        return MathF.Min(MathF.Max(body, screen), waves);
    });

    public Sprite Box => _box ??= UiSprites.FromDistance(Size, "IconBox", p =>
    {
        float body = UiSprites.BoxDistance(p - new Vector2(Size * 0.5f, Size * 0.36f), new Vector2(Size * 0.32f, Size * 0.22f));
        float lid = UiSprites.BoxDistance(p - new Vector2(Size * 0.5f, Size * 0.66f), new Vector2(Size * 0.36f, Size * 0.06f));
        float slot = -UiSprites.BoxDistance(p - new Vector2(Size * 0.5f, Size * 0.44f), new Vector2(Size * 0.1f, Size * 0.03f));
        return MathF.Min(MathF.Max(body, slot), lid);
    });

    public Sprite Door => _door ??= UiSprites.FromDistance(Size, "IconDoor", p =>
    {
        float frame = UiSprites.BoxDistance(p - new Vector2(Size * 0.46f, Size * 0.5f), new Vector2(Size * 0.22f, Size * 0.34f));
        float inner = -UiSprites.BoxDistance(p - new Vector2(Size * 0.46f, Size * 0.5f), new Vector2(Size * 0.15f, Size * 0.27f));
        float arrow = Stroke(p, new(0.62f, 0.36f), new(0.8f, 0.5f), new(0.62f, 0.64f));
        return MathF.Min(MathF.Max(frame, inner), arrow);
    });

    public Sprite Home => _home ??= UiSprites.FromDistance(Size, "IconHome", p =>
    {
        float roof = UiSprites.TriangleDistance(p, new(Size * 0.14f, Size * 0.5f), new(Size * 0.5f, Size * 0.84f), new(Size * 0.86f, Size * 0.5f));
        float walls = UiSprites.BoxDistance(p - new Vector2(Size * 0.5f, Size * 0.32f), new Vector2(Size * 0.26f, Size * 0.2f));
        float door = -UiSprites.BoxDistance(p - new Vector2(Size * 0.5f, Size * 0.24f), new Vector2(Size * 0.07f, Size * 0.12f));
        return MathF.Max(MathF.Min(roof, walls), door);
    });

    public Sprite Cross => _cross ??= UiSprites.Cross(Size, "IconCross");

    public Sprite Check => _check ??= UiSprites.Check(Size, "IconCheck");

    public Sprite Play => _play ??= UiSprites.Play(Size, "IconPlay");

    public Sprite Pause => _pause ??= UiSprites.FromDistance(Size, "IconPause", p =>
    {
        var bar = new Vector2(Size * 0.09f, Size * 0.28f);
        float left = UiSprites.RoundedBoxDistance(p - new Vector2(Size * 0.36f, Size * 0.5f), bar, Size * 0.04f);
        float right = UiSprites.RoundedBoxDistance(p - new Vector2(Size * 0.64f, Size * 0.5f), bar, Size * 0.04f);
        return MathF.Min(left, right);
    });

    /// <summary>
    /// Draws every icon not drawn yet, now: for the gameplay scene's preparation, which hands the set to its UI. An
    /// instance is not for sharing between threads while it is being drawn; once this returns it only reads.
    /// </summary>
    public GameIcons DrawAll()
    {
        Sprite[] all = [Gear, Paw, ArrowLeft, ArrowRight, Bulb, CatFace, Note, Speaker, Phone, Box, Door, Home, Cross, Check, Play, Pause, ToggleOn, ToggleOff];
        _ = all;
        return this;
    }

    /// <summary>A toggle's face when on: a filled pill with its knob to the right.</summary>
    public Sprite ToggleOn => _toggleOn ??= Toggle(true);

    /// <summary>A toggle's face when off: the knob to the left.</summary>
    public Sprite ToggleOff => _toggleOff ??= Toggle(false);

    private static Sprite Toggle(bool on) => UiSprites.FromDistance(Size, on ? "ToggleOn" : "ToggleOff", p =>
    {
        float pill = UiSprites.RoundedBoxDistance(p - new Vector2(Size * 0.5f), new Vector2(Size * 0.46f, Size * 0.24f), Size * 0.24f);
        Vector2 knob = new(on ? Size * 0.72f : Size * 0.28f, Size * 0.5f);
        // The knob is cut out of the pill with a thin ring, so a single tint still reads as a switch.
        float ring = MathF.Abs((p - knob).Length() - Size * 0.2f) - Size * 0.03f;
        return MathF.Max(pill, -ring);
    });

    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        Vector2 q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>A thick chevron through three points given as fractions of the icon.</summary>
    private static float Stroke(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        MathF.Min(UiSprites.SegmentDistance(p, a * Size, b * Size), UiSprites.SegmentDistance(p, b * Size, c * Size)) - Size * 0.07f;
}

using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Rendering;
using Hearth.UI;

namespace PawsAndPans.Sdk.Indicator;

/// <summary>
/// The overlay that points at every enabled <see cref="OffScreenIndicatorTarget"/>: a pointer at the screen's edge,
/// turned towards a target that is off screen or behind the camera, or hovering over a target in view.
/// </summary>
/// <remarks>
/// Put it on a widget under a screen-space canvas (<see cref="Build"/> does this); the pointers are images under
/// that widget, so the backend's UI pass draws them and they never catch a pointer meant for the game's buttons.
/// Pointers are placed in the late step, after the game has moved its objects and cameras for the frame.
/// </remarks>
public sealed class OffScreenIndicator : Behaviour
{
    private readonly List<Image> _pointers = [];

    /// <summary>Projection camera; the main camera when left empty.</summary>
    public Camera? TargetCamera;

    /// <summary>Pointer shape, drawn pointing right; a plain arrowhead when left empty.</summary>
    public Sprite? PointerSprite;

    /// <summary>Pointer size in canvas reference pixels.</summary>
    public Vector2 PointerSize = new(64f, 64f);

    /// <summary>Screen pixels kept between a pointer's centre and the screen's edge.</summary>
    public float EdgeMargin = 56f;

    /// <summary>The pointers as last placed, one per live target in order; for tests and debugging.</summary>
    public IReadOnlyList<Image> Pointers => _pointers;

    /// <summary>How many pointers are shown now.</summary>
    public int ShownCount { get; private set; }

    /// <summary>Creates the overlay as a full-screen widget under <paramref name="canvas"/>.</summary>
    public static OffScreenIndicator Build(Canvas canvas, string name = "OffScreenIndicator") => Build(canvas.Transform, name);

    /// <summary>
    /// Creates the overlay as a full-screen widget under <paramref name="layer"/>, a widget of a canvas: the pointers
    /// draw where that layer does among its siblings, so panels built after it cover them.
    /// </summary>
    public static OffScreenIndicator Build(Transform layer, string name = "OffScreenIndicator")
    {
        SceneObject o = layer.SceneObject.World.CreateObject(name, layer);
        o.AddComponent<RectTransform>().Stretch();
        return o.AddComponent<OffScreenIndicator>();
    }

    /// <summary>
    /// An arrow pointing right: a long head on a short shaft, so its direction reads at a glance (an equilateral
    /// triangle looks the same turned by a third of a circle).
    /// </summary>
    public static Sprite ArrowSprite(int size = 64) => UiSprites.FromDistance(size, "IndicatorArrow", p =>
    {
        float s = size;
        float head = UiSprites.TriangleDistance(p, new(s * 0.42f, s * 0.2f), new(s * 0.42f, s * 0.8f), new(s * 0.96f, s * 0.5f));
        float shaft = UiSprites.BoxDistance(p - new Vector2(s * 0.29f, s * 0.5f), new Vector2(s * 0.17f, s * 0.09f));
        return MathF.Min(head, shaft);
    });

    protected override void OnCreate() => PointerSprite ??= ArrowSprite();

    protected override void OnLateUpdate()
    {
        Camera? camera = SceneObject.IsAlive(TargetCamera) && TargetCamera!.IsActiveAndEnabled ? TargetCamera : Camera.Main;
        IReadOnlyList<OffScreenIndicatorTarget> targets = OffScreenIndicatorTarget.Live;
        int shown = 0;
        if (camera is not null)
        {
            foreach (OffScreenIndicatorTarget target in targets)
            {
                if (!target.IsActiveAndEnabled)
                {
                    continue;
                }
                Vector3 screen = camera.WorldToScreenPoint(target.Transform.Position);
                IndicatorPlacement place = IndicatorPlacement.For(screen, Screen.Width, Screen.Height, EdgeMargin);
                Image pointer = Pointer(shown++);
                pointer.Color = target.PointerColor;
                pointer.RectTransform.ScreenPosition = place.Position;
                pointer.Transform.LocalRotation = Rotation.Euler(0f, 0f, place.Angle);
            }
        }
        for (int i = shown; i < _pointers.Count; i++)
        {
            if (_pointers[i].SceneObject.ActiveSelf)
            {
                _pointers[i].SceneObject.SetActive(false);
            }
        }
        ShownCount = shown;
    }

    protected override void OnDisable()
    {
        foreach (Image pointer in _pointers)
        {
            pointer.SceneObject.SetActive(false);
        }
        ShownCount = 0;
    }

    private Image Pointer(int index)
    {
        if (index == _pointers.Count)
        {
            SceneObject o = World.CreateObject("Pointer" + index, Transform);
            var rect = o.AddComponent<RectTransform>();
            rect.SizeDelta = PointerSize;
            Image image = o.AddComponent<Image>();
            image.Sprite = PointerSprite;
            image.RaycastTarget = false;
            _pointers.Add(image);
        }
        Image pointer = _pointers[index];
        pointer.RectTransform.SizeDelta = PointerSize;
        if (!pointer.SceneObject.ActiveSelf)
        {
            pointer.SceneObject.SetActive(true);
        }
        return pointer;
    }
}

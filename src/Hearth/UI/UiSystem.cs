using System.Numerics;
using Hearth.Core;
using Hearth.Inputs;
using Hearth.Numerics;
using Hearth.Rendering;

namespace Hearth.UI;

/// <summary>
/// Lays out every canvas, hands pointers to the topmost widget under them, and publishes the draw list the backend
/// paints after the cameras.
/// </summary>
/// <remarks>
/// At the start of the frame, right after input is polled, the UI lays out its widgets and dispatches pointer
/// events (enter, exit, down, up, click, drags) for the mouse (pointer -1) and every finger (its finger id). After
/// the late handlers it lays out again and rebuilds <see cref="DrawList"/>, so the picture shows this frame's
/// changes. Draw order: canvases by sort order (ties in creation order), then each canvas depth first, parents
/// before children, children in sibling order; later means on top, and the topmost raycast target under a pointer
/// takes it. A locked cursor points at no widget.
/// </remarks>
public sealed partial class UiSystem : WorldSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _roots = [];
    private readonly List<UiNode> _nodes = [];
    private readonly List<UiDrawItem> _drawList = [];

    /// <summary>After input (-1000), before everything else at the start of the frame.</summary>
    public override int Order => -900;

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>What to draw this frame, back to front. Rebuilt after the late handlers; valid until the next frame.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _drawList;

    /// <summary>Screen pixels a pressed pointer must travel before a drag starts (unless the down handler waives it).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Lays out every canvas now. Layout also runs at the start of every frame and before drawing.</summary>
    public void UpdateLayout()
    {
        _nodes.Clear();
        _roots.Clear();
        foreach (Canvas c in _canvases)
        {
            if (c.IsActiveAndEnabled && c.IsRoot)
            {
                _roots.Add(c);
            }
        }
        _roots.Sort(static (a, b) => a.SortOrder != b.SortOrder
            ? a.SortOrder.CompareTo(b.SortOrder)
            : a.SceneObject.CreationIndex.CompareTo(b.SceneObject.CreationIndex));
        Rect screen = RectTransform.ScreenBounds(World);
        foreach (Canvas canvas in _roots)
        {
            var context = new Inherited(canvas.ScaleFactor, 1f, true, 0f, canvas.SortOrder);
            Visit(canvas.SceneObject, screen, UiAffine.Identity, context, isRoot: true);
        }
    }

    /// <summary>The topmost widget object under a screen point that catches pointers, from the last layout; null if none.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            UiNode node = _nodes[i];
            if (node.IsRaycastTarget && node.ScreenRect.Contains(screenPoint) && node.Object.ActiveInScene)
            {
                return node.Object;
            }
        }
        return null;
    }

    /// <summary>
    /// Whether a click at the centre of <paramref name="target"/> would reach it now: it is alive, active and
    /// interactable, and the topmost widget under its centre hands the click to it (no panel covers it, no other
    /// clickable sits on top). Keyboard and gamepad shortcuts ask this, so they press only what a mouse could.
    /// </summary>
    public bool ClickReaches(Selectable target)
    {
        if (!SceneObject.IsAlive(target) || !target.IsActiveAndEnabled || !target.IsInteractable())
        {
            return false;
        }
        SceneObject? hit = Raycast(target.RectTransform.ScreenPointAt(new Vector2(0.5f, 0.5f)));
        return hit is not null && FindHandler<IPointerClickHandler>(hit) == target.SceneObject;
    }

    /// <summary>Every widget object under a screen point that catches pointers, topmost first.</summary>
    public List<SceneObject> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<SceneObject>();
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            UiNode node = _nodes[i];
            if (node.IsRaycastTarget && node.ScreenRect.Contains(screenPoint) && node.Object.ActiveInScene)
            {
                hits.Add(node.Object);
            }
        }
        return hits;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The UI keeps answering pointers while an interruption holds the world: its own widgets are on top.</summary>
    protected internal override bool RunsWhileInterrupted => true;

    protected internal override void InterruptionBegan() => CancelPointers();

    protected internal override void BeginFrame()
    {
        UpdateLayout();
        // Never made here: adding a system while the systems' start-of-frame step runs would disturb that step.
        if (World.FindSystem<InputSystem>() is { } input)
        {
            DispatchPointers(input);
        }
    }

    protected internal override void PostLateUpdate(float deltaTime)
    {
        UpdateLayout();
        BuildDrawList();
    }

    protected internal override void SceneUnloaded() => ForgetDeadPointerTargets();

    private void Visit(SceneObject obj, Rect parentLayout, UiAffine parentAffine, Inherited inherited, bool isRoot)
    {
        if (!obj.ActiveInScene || obj.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        Rect layout;
        Vector2 pivot;
        UiAffine affine;
        if (isRoot)
        {
            layout = parentLayout;
            pivot = layout.Position + layout.Size * rt.Pivot;
            affine = parentAffine;
        }
        else
        {
            rt.Layout(parentLayout, inherited.CanvasScale, out layout, out pivot);
            affine = parentAffine.ScaledAbout(pivot, rt.OwnScale());
        }
        if (obj.GetComponent<CanvasGroup>() is { } group)
        {
            inherited = inherited with { Alpha = inherited.Alpha * group.Alpha, BlocksRaycasts = inherited.BlocksRaycasts && group.BlocksRaycasts };
        }
        if (obj.Transform.LocalRotation != Quaternion.Identity)
        {
            inherited = inherited with { Rotation = inherited.Rotation + Numerics.Rotation.ToEuler(obj.Transform.LocalRotation).Z };
        }
        _nodes.Add(new UiNode(
            obj,
            rt,
            LiveComponent<Graphic>(obj),
            LiveComponent<Selectable>(obj),
            affine.Apply(layout),
            parentAffine.Apply(pivot),
            inherited.CanvasScale * MathF.Abs(affine.Scale.Y),
            inherited.Rotation % 360f,
            inherited.Alpha,
            inherited.BlocksRaycasts,
            inherited.SortOrder));
        IReadOnlyList<Core.Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, layout, affine, inherited, isRoot: false);
        }
    }

    private void BuildDrawList()
    {
        _drawList.Clear();
        foreach (UiNode node in _nodes)
        {
            if (node.Graphic is not null)
            {
                node.Graphic.Tint = Color.White;
            }
        }
        foreach (UiNode node in _nodes)
        {
            if (node.Selectable?.ResolveTargetGraphic() is { } target)
            {
                target.Tint = node.Selectable.CurrentTint;
            }
        }
        foreach (UiNode node in _nodes)
        {
            if (node.Graphic is not { } g)
            {
                continue;
            }
            Color color = g.Color * g.Tint;
            color.A *= node.Alpha;
            Shadow? shadow = null;
            Outline? outline = null;
            IReadOnlyList<Component> components = node.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c is Outline o && o.IsActiveAndEnabled)
                {
                    outline ??= o;
                }
                else if (c is Shadow s && s.IsActiveAndEnabled)
                {
                    shadow ??= s;
                }
            }
            _drawList.Add(new UiDrawItem(g, node.ScreenRect, color, node.Scale, node.Rotation, node.Pivot, shadow, outline, node.SortOrder));
        }
    }

    private static T? LiveComponent<T>(SceneObject obj) where T : Behaviour
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && match.IsActiveAndEnabled)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>What a widget takes from the widgets above it.</summary>
    private readonly record struct Inherited(float CanvasScale, float Alpha, bool BlocksRaycasts, float Rotation, int SortOrder);
}

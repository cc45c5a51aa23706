using System.Numerics;
using Hearth.Numerics;

namespace Hearth.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world pose derived on demand.
/// </summary>
/// <remarks>
/// Matrices follow System.Numerics' row-vector convention: world = local TRS x parent world. The world pose is
/// cached and rebuilt after any change to this transform or an ancestor.
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Bumped on every change of this transform or an ancestor; lets caches (physics, renderers) notice moves.</summary>
    public int Version { get; private set; }

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Numerics.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Numerics.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Numerics.Rotation.ToEuler(Rotation);
        set => Rotation = Numerics.Rotation.Euler(value);
    }

    /// <summary>How long each local axis is in the world (exact without skew), signed as the chain of local scales.</summary>
    /// <remarks>Read from the world matrix, so a child turned under a non-uniformly scaled parent reports the stretch it really has.</remarks>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null)
            {
                return _localScale;
            }
            Matrix4x4 m = LocalToWorldMatrix;
            Vector3 signs = SignedScaleChain();
            return new Vector3(
                MathF.CopySign(new Vector3(m.M11, m.M12, m.M13).Length(), signs.X),
                MathF.CopySign(new Vector3(m.M21, m.M22, m.M23).Length(), signs.Y),
                MathF.CopySign(new Vector3(m.M31, m.M32, m.M33).Length(), signs.Z));
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Numerics.Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <remarks>A parent flattened to zero scale has no inverse; then the flattened axis maps to 0 instead of NaN.</remarks>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse) ? inverse : CollapsingInverse();

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 localEulerDegrees) => LocalRotation = _localRotation * Numerics.Rotation.Euler(localEulerDegrees);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Numerics.Rotation.LookRotation(direction, worldUp);
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Rotates a local direction into world space, ignoring scale.</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a world vector into local space with rotation and scale.</summary>
    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocalMatrix);

    /// <summary>Transforms a local vector into world space with rotation and scale.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    public Transform GetChild(int index) => _children[index];

    /// <summary>Finds a descendant by a slash-separated path of names ("Armature/Hips/Spine").</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            current = current?.FindDirectChild(part);
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Re-parents this transform; with <paramref name="keepWorldPose"/> the world pose is kept, else the local one.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent.SceneObject.Name}'.");
        }
        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;
        Matrix4x4 world = LocalToWorldMatrix;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPose)
        {
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            _localScale = parent is null ? worldScale : LocalScaleUnder(parent, world, worldScale);
        }
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private Transform? FindDirectChild(string name)
    {
        foreach (Transform child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private static float SafeReciprocal(float a) => MathF.Abs(a) < 1e-8f ? 0f : 1f / a;

    /// <summary>
    /// The local scale that keeps each world axis of <paramref name="world"/> as long as it is under the new parent.
    /// Dividing scale by scale axis by axis is wrong as soon as the child is turned against a stretched parent.
    /// </summary>
    private Vector3 LocalScaleUnder(Transform parent, Matrix4x4 world, Vector3 worldScale)
    {
        Vector3 parentScale = parent.LossyScale;
        var naive = new Vector3(
            SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        if (!Matrix4x4.Invert(parent.LocalToWorldMatrix, out Matrix4x4 toParent))
        {
            // A flattened parent keeps no size to match; keep the child's own so it is whole when the parent grows.
            return naive;
        }
        return new Vector3(
            MathF.CopySign(Vector3.TransformNormal(new Vector3(world.M11, world.M12, world.M13), toParent).Length(), naive.X),
            MathF.CopySign(Vector3.TransformNormal(new Vector3(world.M21, world.M22, world.M23), toParent).Length(), naive.Y),
            MathF.CopySign(Vector3.TransformNormal(new Vector3(world.M31, world.M32, world.M33), toParent).Length(), naive.Z));
    }

    private Vector3 SignedScaleChain() => Parent is null ? _localScale : Parent.SignedScaleChain() * _localScale;

    /// <summary>Undoes each level's scale, turn and offset in turn, with zero scales mapping to zero.</summary>
    private Matrix4x4 CollapsingInverse()
    {
        var scale = new Vector3(SafeReciprocal(_localScale.X), SafeReciprocal(_localScale.Y), SafeReciprocal(_localScale.Z));
        Matrix4x4 own = Matrix4x4.CreateTranslation(-_localPosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(_localRotation)) * Matrix4x4.CreateScale(scale);
        return Parent is null ? own : Parent.WorldToLocalMatrix * own;
    }

    private void MarkDirty()
    {
        Version++;
        // A dirty transform always has dirty descendants (reading a child refreshes its parents first), so the
        // walk can stop here; their versions were bumped when they went dirty.
        if (_dirty)
        {
            return;
        }
        _dirty = true;
        foreach (Transform child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}

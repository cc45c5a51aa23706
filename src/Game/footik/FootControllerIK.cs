using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Rendering;

namespace PawsAndPans.Game.FootIk;

/// <summary>
/// Plants an animated humanoid's feet on the ground under them (or on given targets): after the animation posed the
/// legs, each foot is moved onto the ground, the knee bent by a two-bone solve, the foot turned to the slope, and the
/// result smoothed against the previous frame.
/// </summary>
/// <remarks>
/// <para>Needs an <see cref="Animator"/> with a humanoid avatar and a controller on the same object. The legs are
/// measured once, at the first enable, from the pose the character has then: build the character standing.</para>
/// <para>With the animator in <see cref="AnimatorUpdateMode.AnimatePhysics"/> the placement runs in the animator's
/// IK pass and the late step re-applies the last result; otherwise it runs in the late step. With
/// <see cref="outsideUpdate"/> set, nothing runs by itself and a caller calls <see cref="FootIK"/>.</para>
/// </remarks>
public sealed partial class FootControllerIK : Behaviour
{
    public const float MAX_DISTANCE_POWER = 2f;
    public const float MAX_SMOOTHING_ANGLE = 3f;
    public const float SMOOTHING_POWER = 1f;
    public const float MAX_STEP_HEIGHT = 2f;
    public const float HEIGHT_OFFSET = 0.5f;

    /// <summary>Layers the ground casts pass through (the character's own colliders); every other layer is ground.</summary>
    public int ignoreLayers;

    /// <summary>True: nothing runs by itself; a caller calls <see cref="FootIK"/>.</summary>
    public bool outsideUpdate;

    /// <summary>Also cast under the toes and place the foot from both hits.</summary>
    public bool increasedAccuracy;

    /// <summary>Bend the knee the way the character faces instead of the way the animation bends it.</summary>
    public bool fixKnee;

    /// <summary>Limit how far a foot tilts to a steep slope (to the angle of <see cref="m_Incline"/>).</summary>
    public bool footConstraint;

    /// <summary>Cosine of the steepest slope a foot follows without limit (0.85: about 31.8 degrees).</summary>
    public float m_Incline = 0.85f;

    public bool leftEnabled = true;
    public bool rightEnabled = true;

    /// <summary>The least animated foot travel assumed per frame by the position smoothing.</summary>
    public float m_MinimalSmoothDistance = 0.005f;

    public CastType type = CastType.Ray;

    /// <summary>Radius of the sphere casts; set-up reduces it to fit a short shin.</summary>
    public float sphereRadius = 0.03f;

    public RotationType rotationType = RotationType.RawTarget;

    public Transform? leftTarget;
    public Transform? leftKneeTarget;
    public Transform? rightTarget;
    public Transform? rightKneeTarget;

    internal Animator? m_Anim;
    internal Limb? m_LeftLeg;
    internal Limb? m_RightLeg;
    internal bool m_IsInitialized;
    internal float m_MeshHeightOffset;
    internal float m_InclineRadian;

    private float m_MaxStepHeight = 0.3f;
    private float m_FootHeightOffset;
    private float m_DistancePower = 1f;
    private float m_SmoothingAngle = 2f;
    private float m_GlobalSmoothingPower;

    /// <summary>How far above and below the character's origin the ground is searched, in [0, 2].</summary>
    public float MaxStepHeight
    {
        get => m_MaxStepHeight;
        set => m_MaxStepHeight = Math.Clamp(value, 0f, MAX_STEP_HEIGHT);
    }

    /// <summary>Lowers (positive) or raises (negative) the feet against their measured height, in [-0.5, 0.5].</summary>
    public float FootHeightOffset
    {
        get => m_FootHeightOffset;
        set => m_FootHeightOffset = Math.Clamp(value, -HEIGHT_OFFSET, HEIGHT_OFFSET);
    }

    /// <summary>Position smoothing, in [0, 2]: 0 off, 2 holds the foot where it was last placed.</summary>
    public float DistancePower
    {
        get => m_DistancePower;
        set => m_DistancePower = Math.Clamp(value, 0f, MAX_DISTANCE_POWER);
    }

    /// <summary>Rotation smoothing, in [0, 3]: 0 off, 3 lets the foot turn only as fast as the animation turns it.</summary>
    public float SmoothingAngle
    {
        get => m_SmoothingAngle;
        set => m_SmoothingAngle = Math.Clamp(value, 0f, MAX_SMOOTHING_ANGLE);
    }

    /// <summary>Blend of each leg's final pose with the previous frame's, in [0, 1]: 0 off, 1 holds the last pose.</summary>
    public float GlobalSmoothingPower
    {
        get => m_GlobalSmoothingPower;
        set => m_GlobalSmoothingPower = Math.Clamp(value, 0f, SMOOTHING_POWER);
    }

    public Limb? LeftLeg => m_LeftLeg;

    public Limb? RightLeg => m_RightLeg;

    public bool IsInitialized => m_IsInitialized;

    /// <summary>Both legs can be placed on what they aim at this frame.</summary>
    public bool CanReachTargets => m_LeftLeg is not null && m_RightLeg is not null && m_LeftLeg.canReachTarget && m_RightLeg.canReachTarget;

    /// <summary>The world height of the lower of the two legs' ground points (the origin's before set-up).</summary>
    public float LowestFootHeight => m_LeftLeg is null || m_RightLeg is null
        ? Transform.Position.Y
        : MathF.Min(m_LeftLeg.LowestHitPoint.Y, m_RightLeg.LowestHitPoint.Y);

    /// <summary>The lower of the two legs' ground points; the right leg's on a tie.</summary>
    public Vector3 LowestFootPosition => m_LeftLeg is null || m_RightLeg is null
        ? Transform.Position
        : m_LeftLeg.LowestHitPoint.Y < m_RightLeg.LowestHitPoint.Y ? m_LeftLeg.LowestHitPoint : m_RightLeg.LowestHitPoint;

    /// <summary>
    /// Adds the foot placement to a humanoid character (an object with an animator, a humanoid avatar and a controller),
    /// tuned for walking over rugs, steps and sloped floors.
    /// </summary>
    /// <param name="character">The object that carries the character's animator.</param>
    /// <param name="ignoreLayers">Layers the ground casts pass through: the layers of the character's own colliders.</param>
    public static FootControllerIK AddTo(SceneObject character, int ignoreLayers = 0) =>
        character.AddComponent(new FootControllerIK
        {
            ignoreLayers = ignoreLayers,
            type = CastType.RayAndSphere,
            increasedAccuracy = true,
            footConstraint = true,
        });

    /// <summary>The ground point of the leg that is further ahead along <paramref name="moveDirection"/>; the right leg's on a tie.</summary>
    public Vector3 DirectionalFootHeight(Vector3 moveDirection)
    {
        if (m_LeftLeg is null || m_RightLeg is null)
        {
            return Transform.Position;
        }
        Vector3 origin = Transform.Position;
        float left = Vector3.Dot(m_LeftLeg.LowBone.Position - origin, moveDirection);
        float right = Vector3.Dot(m_RightLeg.LowBone.Position - origin, moveDirection);
        return left > right ? m_LeftLeg.LowestHitPoint : m_RightLeg.LowestHitPoint;
    }

    protected override void OnEnable() => Initiation();

    protected override void OnLateUpdate()
    {
        if (outsideUpdate || !m_IsInitialized || m_Anim is null || !m_Anim.Enabled)
        {
            return;
        }
        if (m_Anim.UpdateMode == AnimatorUpdateMode.AnimatePhysics)
        {
            // The pose was placed in the last physics step's IK pass; give the bones that result again.
            RotationSynchronization(m_LeftLeg!);
            RotationSynchronization(m_RightLeg!);
        }
        else
        {
            FootIK();
        }
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (m_Anim is not null && m_Anim.UpdateMode == AnimatorUpdateMode.AnimatePhysics)
        {
            FootIK();
        }
    }

    private void Initiation()
    {
        if (m_IsInitialized)
        {
            return;
        }
        m_Anim = GetComponent<Animator>();
        if (m_Anim is null || !m_Anim.HasAvatar)
        {
            throw new InvalidOperationException("No Avatar to use");
        }
        if (!m_Anim.IsHuman)
        {
            throw new InvalidOperationException("Not Humanoid Avatar");
        }
        if (!m_Anim.HasController)
        {
            throw new InvalidOperationException("No Animator Controller");
        }

        Animator anim = m_Anim;
        Transform Bone(HumanBone bone) => anim.GetBoneTransform(bone)!;
        Transform? leftToes = anim.GetBoneTransform(HumanBone.LeftToes);
        Transform? rightToes = anim.GetBoneTransform(HumanBone.RightToes);
        if (leftToes is not null && rightToes is not null)
        {
            m_LeftLeg = new Limb(Bone(HumanBone.LeftUpperLeg), Bone(HumanBone.LeftLowerLeg), Bone(HumanBone.LeftFoot), leftToes);
            m_RightLeg = new Limb(Bone(HumanBone.RightUpperLeg), Bone(HumanBone.RightLowerLeg), Bone(HumanBone.RightFoot), rightToes);
            float a = Vector3.Distance(m_LeftLeg.LowBone.Position, m_LeftLeg.MiddleBone.Position);
            float b = Vector3.Distance(m_RightLeg.LowBone.Position, m_RightLeg.MiddleBone.Position);
            sphereRadius = FitSphereRadius(sphereRadius, MathF.Min(a, b));
        }
        else
        {
            m_LeftLeg = new Limb(Bone(HumanBone.LeftUpperLeg), Bone(HumanBone.LeftLowerLeg), Bone(HumanBone.LeftFoot));
            m_RightLeg = new Limb(Bone(HumanBone.RightUpperLeg), Bone(HumanBone.RightLowerLeg), Bone(HumanBone.RightFoot));
        }

        m_MeshHeightOffset = MeasureMeshHeightOffset(m_LeftLeg.LowBone.Position, m_RightLeg.LowBone.Position);
        m_LeftLeg.distanceFromMesh = HeightOverOrigin(m_LeftLeg.LowBone.Position) - m_MeshHeightOffset;
        m_RightLeg.distanceFromMesh = HeightOverOrigin(m_RightLeg.LowBone.Position) - m_MeshHeightOffset;
        m_InclineRadian = MathF.Acos(Math.Clamp(m_Incline, -1f, 1f));
        m_IsInitialized = true;
    }

    /// <summary>A sphere as wide as the shin would hit the ground beside the foot: shrink it to a third, at least 1 cm.</summary>
    internal static float FitSphereRadius(float radius, float shortestShin)
    {
        if (radius < shortestShin)
        {
            return radius;
        }
        float fitted = shortestShin / 3f;
        return fitted <= 0.01f ? 0.01f : fitted;
    }

    private float HeightOverOrigin(Vector3 point) => Vector3.Dot(point - Transform.Position, Transform.Up);

    /// <summary>The height of the body's lowest point (the soles) over the character's origin, below the feet's midpoint.</summary>
    private float MeasureMeshHeightOffset(Vector3 leftFoot, Vector3 rightFoot)
    {
        Vector3 mid = Transform.InverseTransformPoint((leftFoot + rightFoot) * 0.5f);
        float lowest = mid.Y;
        Matrix4x4 characterFromWorld = Transform.WorldToLocalMatrix;
        foreach (SkinnedMeshRenderer skin in GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            if (!Asset.IsAlive(skin.SharedMesh))
            {
                continue;
            }
            // Vertices are stored in the renderer's space; a body hung under an offset child still measures from
            // the character's origin.
            Matrix4x4 toCharacter = skin.Transform.LocalToWorldMatrix * characterFromWorld;
            foreach (Vector3 vertex in skin.SharedMesh!.VertexData)
            {
                lowest = MathF.Min(lowest, Vector3.Transform(vertex, toCharacter).Y);
            }
        }
        Vector3 p = Transform.TransformPoint(new Vector3(mid.X, lowest, mid.Z));
        return HeightOverOrigin(p);
    }
}

/*
 * Assembles one Granny from a rig, a skinned body, two rigid props and an animator. Build places
 * the root, hangs the rest on it or on the rig's bones, and hands the parts back as a
 * GrannyCharacter. Body has two callers: the lazy shared mesh runs it on a scratch rig with
 * nothing prepared, and Build runs it for each Granny with that mesh. This holds only while both
 * rigs have the same proportions and Body registers its bones in the same order. Clips, body mesh
 * and materials are shared between Grannies; the controller, glasses and pan are made anew.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Rendering;

namespace PawsAndPans.Game.Content.Characters;

/// <summary>
/// Granny: a small stooped humanoid rig with one skinned body (dress, apron, cardigan sleeves, stockings, shoes, the
/// grey hair and its bun), round glasses on her head bone and a frying pan in her right hand, driven by
/// <see cref="GrannyAnimator"/>.
/// </summary>
public static class GrannyModel
{
    public static readonly Color Skin = new(0.95f, 0.78f, 0.68f);
    public static readonly Color Dress = new(0.44f, 0.5f, 0.72f);
    public static readonly Color Apron = new(0.97f, 0.95f, 0.9f);
    public static readonly Color Cardigan = new(0.72f, 0.36f, 0.4f);
    public static readonly Color Hair = new(0.86f, 0.86f, 0.88f);
    public static readonly Color Stocking = new(0.82f, 0.7f, 0.62f);
    public static readonly Color Shoe = new(0.26f, 0.18f, 0.14f);

    /// <summary>
    /// White leaves the colouring to the shapes, each of which is given its own colour, so one
    /// material serves the whole body.
    /// </summary>
    private static readonly Lazy<Material> s_body = new(() => new Material("Standard", "Granny") { Color = Color.White });
    /// <summary>
    /// Serves the glasses as well as the pan, since both carry their colours in their meshes.
    /// </summary>
    private static readonly Lazy<Material> s_pan = new(() => new Material("Standard", "Frying Pan") { Color = Color.White });

    /// <summary>
    /// Body gets null here because reading SharedBody inside its own factory would ask the Lazy for
    /// a value still being made. In this mode one thread runs the factory while others wait, and an
    /// exception from it is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Mesh> s_sharedBody = new(
        () => World.Scratch(world => Body(world, HumanoidRig.Build(world.CreateObject("Granny"), HumanoidProportions.Granny), prepared: null).SharedMesh!),
        LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Her skinned body, made once per run on a rig of its own and shared by every Granny (each has the same rig).
    /// Thread-safe; the gameplay scene's preparation makes it off the main thread.
    /// </summary>
    public static Mesh SharedBody => s_sharedBody.Value;

    /// <summary>Builds Granny standing at <paramref name="position"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static GrannyCharacter Build(World world, Vector3 position, float yaw, Transform? parent = null)
    {
        SceneObject root = world.CreateObject("Granny", parent);
        root.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        // The proportions must match those behind SharedBody and GrannyClips.Shared, or the shared
        // mesh and curves would not fit these bones.
        HumanoidRig rig = HumanoidRig.Build(root, HumanoidProportions.Granny);
        SkinnedMeshRenderer body = Body(world, rig, SharedBody);
        SceneObject glasses = Glasses(world, rig);
        SceneObject pan = Pan(world, rig);

        GrannyClips clips = GrannyClips.Shared;
        Animator animator = root.AddComponent<Animator>();
        // The controller is new for each Granny but its states hold the shared clips, so a change
        // to a clip reaches all of them.
        animator.Controller = GrannyAnimator.Create(clips);
        animator.Avatar = rig.Avatar;
        return new GrannyCharacter(root, rig, animator, body, pan, glasses, clips);
    }

    /// <summary>
    /// Registers the bones, adds each body part with the bones it may follow, then builds the
    /// renderer. A null prepared is the mesh-making call; otherwise the given mesh is handed on at
    /// the end. Keep the bone order independent of prepared, so that both calls number the bones
    /// alike.
    /// </summary>
    private static SkinnedMeshRenderer Body(World world, HumanoidRig rig, Mesh? prepared)
    {
        Transform root = rig.Root.Transform;
        var skin = new SkinBuilder(root);
        // Measured in the root's space, so the shapes come out the same wherever the root stands
        // and whichever way it faces.
        Vector3 P(HumanBone b) => root.InverseTransformPoint(rig.Bone(b).Position);
        // Registers a bone along with the point it runs towards, and returns the index that the
        // bone lists below are made of.
        int B(HumanBone bone, Vector3 towards) => skin.Bone(rig.Bone(bone), towards);

        int hips = B(HumanBone.Hips, P(HumanBone.Spine));
        int spine = B(HumanBone.Spine, P(HumanBone.Chest));
        int chest = B(HumanBone.Chest, P(HumanBone.Neck));
        int neck = B(HumanBone.Neck, P(HumanBone.Head));
        // The chain ends here with no next bone to aim at, so a point 0.16 above stands in for the
        // head's far end. Hands and toes below do likewise.
        int head = B(HumanBone.Head, P(HumanBone.Head) + new Vector3(0f, 0.16f, 0f));
        // Filled for both sides before any shape is added, because the skirt needs the left and
        // right upper legs at once.
        var side = new Dictionary<HumanBone, int>();
        foreach (bool left in (ReadOnlySpan<bool>)[true, false])
        {
            HumanBone Pick(HumanBone l, HumanBone r) => left ? l : r;
            HumanBone shoulder = Pick(HumanBone.LeftShoulder, HumanBone.RightShoulder);
            HumanBone upperArm = Pick(HumanBone.LeftUpperArm, HumanBone.RightUpperArm);
            HumanBone lowerArm = Pick(HumanBone.LeftLowerArm, HumanBone.RightLowerArm);
            HumanBone hand = Pick(HumanBone.LeftHand, HumanBone.RightHand);
            HumanBone upperLeg = Pick(HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg);
            HumanBone lowerLeg = Pick(HumanBone.LeftLowerLeg, HumanBone.RightLowerLeg);
            HumanBone foot = Pick(HumanBone.LeftFoot, HumanBone.RightFoot);
            HumanBone toes = Pick(HumanBone.LeftToes, HumanBone.RightToes);
            side[shoulder] = B(shoulder, P(upperArm));
            side[upperArm] = B(upperArm, P(lowerArm));
            side[lowerArm] = B(lowerArm, P(hand));
            side[hand] = B(hand, P(hand) + new Vector3(0f, -0.08f, 0f));
            side[upperLeg] = B(upperLeg, P(lowerLeg));
            side[lowerLeg] = B(lowerLeg, P(foot));
            side[foot] = B(foot, P(toes));
            side[toes] = B(toes, P(toes) + new Vector3(0f, 0f, 0.05f));
        }
        Material m = s_body.Value;
        Vector3 hipsAt = P(HumanBone.Hips);
        Vector3 chestAt = P(HumanBone.Chest);
        Vector3 neckAt = P(HumanBone.Neck);
        Vector3 headAt = P(HumanBone.Head);
        // Both thighs are listed so that the skirt moves with her legs instead of letting them
        // swing through it.
        int[] skirtBones = [hips, spine, side[HumanBone.LeftUpperLeg], side[HumanBone.RightUpperLeg]];
        int[] torsoBones = [hips, spine, chest, neck];

        // A long dress: a round skirt to below the knee and a soft round body.
        skin.Add(m, skirtBones, b => Shapes.Frustum(b, new Vector3(0f, 0.4f, 0.01f), 0.25f, 0.15f, hipsAt.Y + 0.08f - 0.4f, 0.82f, Dress, 16));
        skin.Add(m, torsoBones, b =>
        {
            // Starts at hips + 0.05 while the skirt reaches hips + 0.08, so the two overlap by
            // 0.03 and no gap opens at the waist.
            Shapes.Frustum(b, new Vector3(0f, hipsAt.Y + 0.05f, 0.01f), 0.15f, 0.16f, chestAt.Y - hipsAt.Y - 0.05f, 0.8f, Dress, 14);
            Shapes.Ellipsoid(b, new Vector3(0f, chestAt.Y + 0.04f, 0.015f), new Vector3(0.17f, 0.13f, 0.13f), Cardigan, segments: 14);
        });
        // The apron: a white panel over the skirt's front and a bib over the chest.
        skin.Add(m, skirtBones, b => Shapes.Panel(b, new Vector3(0f, 0f, 0.01f), 0.5f, 0.25f, hipsAt.Y + 0.06f, 0.172f, 52f, 0.86f, Apron, 14));
        skin.Add(m, torsoBones, b =>
        {
            // The radii stay 0.012 outside the dress body (0.162 over 0.15 below, 0.172 over 0.16
            // above), which keeps the bib from sinking into it.
            Shapes.Panel(b, new Vector3(0f, 0f, 0.015f), hipsAt.Y + 0.05f, 0.162f, chestAt.Y + 0.02f, 0.172f, 40f, 0.82f, Apron);
            // The waistband hides the seam where the skirt's panel ends (hips + 0.06) and the bib
            // begins (hips + 0.05).
            b.AddBox(new Vector3(0f, hipsAt.Y + 0.06f, 0.012f), new Vector3(0.27f, 0.03f, 0.215f), Apron.Shade(0.92f));
        });
        // Neck, head, hair and the bun.
        skin.Add(m, [chest, neck, head], b => Shapes.Limb(b, neckAt + new Vector3(0f, -0.03f, 0f), headAt, 0.045f, Skin));
        // Bound to the head bone alone, so the face, hair and bun turn as one rigid piece.
        skin.Add(m, [head], b =>
        {
            Vector3 face = headAt + new Vector3(0f, 0.07f, 0.01f);
            Shapes.Ellipsoid(b, face, new Vector3(0.1f, 0.115f, 0.105f), Skin, segments: 16);
            Shapes.Ellipsoid(b, face + new Vector3(0f, -0.005f, 0.105f), new Vector3(0.018f, 0.022f, 0.02f), Skin.Shade(0.97f), segments: 8);
            // The eyes sit at x ±0.036 and 0.012 above the face's centre; the lenses in Glasses
            // are placed to match, so move them together.
            Shapes.Ellipsoid(b, face + new Vector3(-0.036f, 0.012f, 0.094f), new Vector3(0.012f, 0.012f, 0.008f), new Color(0.15f, 0.12f, 0.12f), segments: 8);
            Shapes.Ellipsoid(b, face + new Vector3(0.036f, 0.012f, 0.094f), new Vector3(0.012f, 0.012f, 0.008f), new Color(0.15f, 0.12f, 0.12f), segments: 8);
            Shapes.Ellipsoid(b, face + new Vector3(0f, -0.052f, 0.088f), new Vector3(0.025f, 0.008f, 0.01f), new Color(0.75f, 0.45f, 0.45f), segments: 8);
            Shapes.Ellipsoid(b, face + new Vector3(-0.055f, -0.025f, 0.07f), new Vector3(0.022f, 0.016f, 0.012f), new Color(0.95f, 0.62f, 0.6f), segments: 8);
            Shapes.Ellipsoid(b, face + new Vector3(0.055f, -0.025f, 0.07f), new Vector3(0.022f, 0.016f, 0.012f), new Color(0.95f, 0.62f, 0.6f), segments: 8);
            // Slightly wider than the face (0.108 against 0.1) but set back: its front reaches
            // 0.078 from the face's centre and the skin 0.105, so the hair wraps the skull and
            // leaves the face clear.
            Shapes.Ellipsoid(b, face + new Vector3(0f, 0.035f, -0.022f), new Vector3(0.108f, 0.1f, 0.1f), Hair, segments: 16);
            Shapes.Ellipsoid(b, face + new Vector3(0f, 0.1f, -0.06f), new Vector3(0.055f, 0.05f, 0.055f), Hair.Shade(0.95f), segments: 12);
        });
        foreach (bool left in (ReadOnlySpan<bool>)[true, false])
        {
            HumanBone Pick(HumanBone l, HumanBone r) => left ? l : r;
            int shoulder = side[Pick(HumanBone.LeftShoulder, HumanBone.RightShoulder)];
            int upperArm = side[Pick(HumanBone.LeftUpperArm, HumanBone.RightUpperArm)];
            int lowerArm = side[Pick(HumanBone.LeftLowerArm, HumanBone.RightLowerArm)];
            int hand = side[Pick(HumanBone.LeftHand, HumanBone.RightHand)];
            int upperLeg = side[Pick(HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg)];
            int lowerLeg = side[Pick(HumanBone.LeftLowerLeg, HumanBone.RightLowerLeg)];
            int foot = side[Pick(HumanBone.LeftFoot, HumanBone.RightFoot)];
            int toes = side[Pick(HumanBone.LeftToes, HumanBone.RightToes)];
            // The upper arm bone marks the shoulder joint, where the sleeve begins; the shoulder
            // bone itself lies further up the chain.
            Vector3 shoulderAt = P(Pick(HumanBone.LeftUpperArm, HumanBone.RightUpperArm));
            Vector3 elbow = P(Pick(HumanBone.LeftLowerArm, HumanBone.RightLowerArm));
            Vector3 wrist = P(Pick(HumanBone.LeftHand, HumanBone.RightHand));
            Vector3 hip = P(Pick(HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg));
            Vector3 knee = P(Pick(HumanBone.LeftLowerLeg, HumanBone.RightLowerLeg));
            Vector3 ankle = P(Pick(HumanBone.LeftFoot, HumanBone.RightFoot));
            skin.Add(m, [chest, shoulder, upperArm], b => Shapes.Ellipsoid(b, shoulderAt + new Vector3(0f, -0.01f, 0f), new Vector3(0.047f, 0.052f, 0.052f), Cardigan, segments: 10));
            // Each limb lists its neighbouring bones as well as its own, so that the surface near
            // a joint can bend with both sides.
            skin.Add(m, [shoulder, upperArm, lowerArm], b => Shapes.Limb(b, shoulderAt, elbow, 0.045f, Cardigan));
            skin.Add(m, [upperArm, lowerArm, hand], b => Shapes.Limb(b, elbow, wrist, 0.036f, Cardigan.Shade(0.95f)));
            skin.Add(m, [lowerArm, hand], b =>
            {
                b.AddCylinder(wrist + new Vector3(0f, 0.02f, 0f), 0.04f, 0.03f, Cardigan.Shade(0.85f), 10);
                Shapes.Ellipsoid(b, wrist + new Vector3(0f, -0.05f, 0.005f), new Vector3(0.03f, 0.05f, 0.022f), Skin, segments: 10);
            });
            skin.Add(m, [hips, upperLeg, lowerLeg], b => Shapes.Limb(b, hip, knee, 0.06f, Stocking));
            skin.Add(m, [upperLeg, lowerLeg, foot], b => Shapes.Limb(b, knee, ankle, 0.042f, Stocking));
            skin.Add(m, [lowerLeg, foot, toes], b => b.AddRoundedBox(ankle + new Vector3(0f, -0.045f, 0.045f), new Vector3(0.085f, 0.07f, 0.21f), 0.03f, Shoe, 2));
        }
        return skin.Build(world, "Granny Body", prepared);
    }

    private static SceneObject Glasses(World world, HumanoidRig rig)
    {
        SceneObject glasses = world.CreateObject("Glasses", rig.Bone(HumanBone.Head));
        // In the head bone's space the eyes are 0.07 + 0.012 = 0.082 up and 0.01 + 0.094 = 0.104
        // forward, so this puts the lenses level with them and just in front.
        glasses.Transform.LocalPosition = new Vector3(0f, 0.082f, 0.105f);
        var frame = new Color(0.55f, 0.45f, 0.3f);
        var b = new MeshBuilder();
        // Stands the rings upright to face forward. Their centres lie on the X axis, so the turn
        // leaves them in place.
        b.Transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(90f, 0f, 0f));
        b.AddTorus(new Vector3(-0.036f, 0f, 0f), 0.024f, 0.004f, frame, 16, 6);
        b.AddTorus(new Vector3(0.036f, 0f, 0f), 0.024f, 0.004f, frame, 16, 6);
        // The bridge and side arms are given in plain local axes, so the turn must be undone
        // before they are added.
        b.Transform = Matrix4x4.Identity;
        // The bridge fills the gap between the rings: 0.072 between centres less two radii of
        // 0.024 leaves 0.024.
        b.AddBox(new Vector3(0f, 0.004f, 0f), new Vector3(0.024f, 0.005f, 0.005f), frame);
        // Runs from the lens plane back to z = -0.1, at the ring's outer edge: 0.036 + 0.024 +
        // 0.004 = 0.064.
        b.AddBox(new Vector3(-0.064f, 0.004f, -0.05f), new Vector3(0.005f, 0.005f, 0.1f), frame);
        b.AddBox(new Vector3(0.064f, 0.004f, -0.05f), new Vector3(0.005f, 0.005f, 0.1f), frame);
        glasses.AddComponent<MeshFilter>().SharedMesh = b.ToMesh("Glasses");
        glasses.AddComponent<MeshRenderer>().SharedMaterial = s_pan.Value;
        return glasses;
    }

    /// <summary>The frying pan, its handle in the right hand's grip and its face to the front.</summary>
    private static SceneObject Pan(World world, HumanoidRig rig)
    {
        // Being a child of the hand bone, the pan follows the arm curves of the chase, catch and
        // wagging clips without any keys of its own.
        SceneObject pan = world.CreateObject("Frying Pan", rig.Bone(HumanBone.RightHand));
        pan.Transform.LocalPosition = new Vector3(0f, -0.06f, 0.01f);
        var iron = new Color(0.2f, 0.2f, 0.22f);
        var b = new MeshBuilder();
        // The handle hangs from the grip down to y = -0.2, where the rim begins: the pan's centre
        // at -0.33 plus its radius of 0.13.
        b.AddCylinder(new Vector3(0f, -0.1f, 0f), 0.014f, 0.2f, new Color(0.35f, 0.22f, 0.14f), 8);
        // The left matrix applies first: the pan is tipped to face forward, then moved down to the
        // handle's end. Swapped, the turn would also swing the offset away from the handle.
        b.Transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(90f, 0f, 0f)) * Matrix4x4.CreateTranslation(0f, -0.33f, 0f);
        b.AddFrustum(new Vector3(0f, -0.02f, 0f), 0.11f, 0.13f, 0.045f, iron, 18);
        // A thin, lighter disc at the frustum's wide end (-0.02 + 0.045 = 0.025), lifted by 0.0005
        // so that the two faces do not coincide.
        b.AddCylinder(new Vector3(0f, 0.0255f, 0f), 0.118f, 0.002f, new Color(0.32f, 0.32f, 0.35f), 18);
        b.Transform = Matrix4x4.Identity;
        pan.AddComponent<MeshFilter>().SharedMesh = b.ToMesh("Frying Pan");
        pan.AddComponent<MeshRenderer>().SharedMaterial = s_pan.Value;
        return pan;
    }
}

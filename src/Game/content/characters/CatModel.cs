/*
 * Builds cats from simple shapes skinned to a four-legged rig. Build makes an object, poses it,
 * gives it a rig, gets the mesh for its eye colour from SharedBody and hands both to Body, then
 * adds the animator. SharedBody calls Body too, with no mesh prepared, on a rig in a scratch
 * world, and keeps what comes out under the eye colour. Both paths run the same part list, so
 * bones and parts stay in one order for the mesh and for each renderer that wears it.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Rendering;

namespace PawsAndPans.Game.Content.Characters;

/// <summary>
/// A house cat on the procedural four-legged rig, as one skinned body (the coat, material 0) with its eyes, nose and
/// inner ears (material 1), driven by <see cref="CatAnimator"/>. The black rival and the player's orange cat are the
/// same model in two coats.
/// </summary>
public static class CatModel
{
    public static readonly Color DefaultEyes = new(0.85f, 0.8f, 0.2f);
    public static readonly Color BlackCatEyes = new(0.95f, 0.82f, 0.15f);
    public static readonly Color PlayerCatEyes = new(0.45f, 0.8f, 0.35f);

    /// <summary>The podium's cats both have these, so neither coat gives the other's eyes away.</summary>
    public static readonly Color PodiumEyes = new(0.92f, 0.7f, 0.2f);

    /// <summary>
    /// Keyed by eye colour because that colour goes into the mesh itself, so each new colour costs
    /// one more mesh. GetOrAdd may run its factory on two threads at once, but only one Lazy is
    /// stored, and that one builds the mesh once.
    /// </summary>
    private static readonly ConcurrentDictionary<Color, Lazy<Mesh>> s_bodies = new();

    /// <summary>
    /// The skinned body of every cat with these eyes, made once per run on a rig of its own (every cat has the same
    /// rig; the coat is a material, not part of the mesh). Thread-safe; the gameplay scene's preparation makes the
    /// ones it shows off the main thread.
    /// </summary>
    public static Mesh SharedBody(Color eyes) => s_bodies.GetOrAdd(eyes, e => new Lazy<Mesh>(
        () => World.Scratch(world => Body(world, QuadrupedRig.Build(world.CreateObject("Cat")), CatCoats.Orange, e, prepared: null).SharedMesh!),
        LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Builds a cat standing at <paramref name="position"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static CatCharacter Build(World world, string name, Material coat, Vector3 position, float yaw, Transform? parent = null, Color? eyes = null)
    {
        SceneObject root = world.CreateObject(name, parent);
        root.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        QuadrupedRig rig = QuadrupedRig.Build(root);
        // The resolved colour serves both as cache key and as Body's argument, so a cat given no
        // eyes shares the mesh of one given DefaultEyes.
        Color eyeColour = eyes ?? DefaultEyes;
        SkinnedMeshRenderer body = Body(world, rig, coat, eyeColour, SharedBody(eyeColour));
        Animator animator = root.AddComponent<Animator>();
        // Each cat gets its own controller, so changing one cat's default state leaves the others
        // alone; the clips behind it are shared.
        animator.Controller = CatAnimator.Create();
        animator.Avatar = rig.Avatar;
        return new CatCharacter(root, rig, animator, body);
    }

    /// <summary>The rival: black with yellow eyes.</summary>
    public static CatCharacter BuildBlackCat(World world, Vector3 position, float yaw, Transform? parent = null) =>
        Build(world, "Black Cat", CatCoats.Black, position, yaw, parent, BlackCatEyes);

    /// <summary>The player's cat as the cutscenes show it: orange with green eyes.</summary>
    public static CatCharacter BuildPlayerCat(World world, Vector3 position, float yaw, Transform? parent = null) =>
        Build(world, "Player Cat", CatCoats.Orange, position, yaw, parent, PlayerCatEyes);

    /// <summary>
    /// With prepared null the renderer's mesh is the new one that SharedBody keeps; otherwise the
    /// caller passes a mesh made earlier from this same list. Anything that varies between cats
    /// must therefore be in the cache key or, like the coat, stay out of the mesh.
    /// </summary>
    private static SkinnedMeshRenderer Body(World world, QuadrupedRig rig, Material coat, Color eyeColour, Mesh? prepared)
    {
        Transform root = rig.Root.Transform;
        var skin = new SkinBuilder(root);
        // Bone positions are taken in the root's space, so where the cat stands and which way it
        // faces do not alter the shape.
        Vector3 P(QuadrupedBone b) => root.InverseTransformPoint(rig.Bone(b).Position);
        var index = new Dictionary<QuadrupedBone, int>();
        void B(QuadrupedBone bone, Vector3 towards) => index[bone] = skin.Bone(rig.Bone(bone), towards);
        int[] I(params QuadrupedBone[] bones) => [.. bones.Select(b => index[b])];

        B(QuadrupedBone.Hips, P(QuadrupedBone.Spine));
        B(QuadrupedBone.Spine, P(QuadrupedBone.Chest));
        B(QuadrupedBone.Chest, P(QuadrupedBone.Neck));
        B(QuadrupedBone.Neck, P(QuadrupedBone.Head));
        // The head has no further bone to aim at, so it points 0.06 ahead along the root's +Z.
        B(QuadrupedBone.Head, P(QuadrupedBone.Head) + new Vector3(0f, 0f, 0.06f));
        QuadrupedBone[] tail = [QuadrupedBone.Tail1, QuadrupedBone.Tail2, QuadrupedBone.Tail3, QuadrupedBone.Tail4];
        for (int i = 0; i < tail.Length; i++)
        {
            // Tail1 to Tail3 aim at the next bone; Tail4 has none and aims one segment length
            // straight back.
            B(tail[i], i + 1 < tail.Length ? P(tail[i + 1]) : P(tail[i]) + new Vector3(0f, 0f, -rig.Proportions.TailSegment));
        }
        // Holds four legs of four bones each, ordered from the body down to the toes; the leg loop
        // at the end relies on that order.
        var legs = new List<QuadrupedBone[]>();
        foreach (bool left in (ReadOnlySpan<bool>)[true, false])
        {
            QuadrupedBone[] hind = left
                ? [QuadrupedBone.LeftHindThigh, QuadrupedBone.LeftHindShin, QuadrupedBone.LeftHindFoot, QuadrupedBone.LeftHindPaw]
                : [QuadrupedBone.RightHindThigh, QuadrupedBone.RightHindShin, QuadrupedBone.RightHindFoot, QuadrupedBone.RightHindPaw];
            QuadrupedBone[] front = left
                ? [QuadrupedBone.LeftFrontUpper, QuadrupedBone.LeftFrontLower, QuadrupedBone.LeftFrontPaw, QuadrupedBone.LeftFrontToes]
                : [QuadrupedBone.RightFrontUpper, QuadrupedBone.RightFrontLower, QuadrupedBone.RightFrontPaw, QuadrupedBone.RightFrontToes];
            foreach (QuadrupedBone[] leg in (ReadOnlySpan<QuadrupedBone[]>)[hind, front])
            {
                for (int i = 0; i < leg.Length; i++)
                {
                    B(leg[i], i + 1 < leg.Length ? P(leg[i + 1]) : P(leg[i]) + new Vector3(0f, 0f, 0.03f));
                }
                legs.Add(leg);
            }
        }

        // White vertices leave the colouring to the coat material, which lets a mesh built with
        // the orange coat serve the black cat too.
        Color fur = Color.White;
        Vector3 hips = P(QuadrupedBone.Hips);
        Vector3 chest = P(QuadrupedBone.Chest);
        Vector3 head = P(QuadrupedBone.Head);
        Vector3 neck = P(QuadrupedBone.Neck);
        Vector3 middle = (hips + chest) * 0.5f;
        float length = Vector3.Distance(hips, chest);
        // Turns the trunk's long axis onto the line from hips to chest, so the body follows the
        // rig even if the two differ in height.
        Quaternion along = Rotation.LookRotation(Vector3.Normalize(chest - hips));
        skin.Add(coat, I(QuadrupedBone.Hips, QuadrupedBone.Spine, QuadrupedBone.Chest), b =>
        {
            Shapes.Ellipsoid(b, middle + new Vector3(0f, -0.005f, 0f), new Vector3(0.062f, 0.07f, length * 0.68f), fur, along, 16);
            Shapes.Ellipsoid(b, hips + new Vector3(0f, -0.01f, 0.01f), new Vector3(0.06f, 0.065f, 0.07f), fur, segments: 12);
            Shapes.Ellipsoid(b, chest + new Vector3(0f, -0.02f, 0.005f), new Vector3(0.055f, 0.068f, 0.065f), fur, segments: 12);
        });
        skin.Add(coat, I(QuadrupedBone.Chest, QuadrupedBone.Neck, QuadrupedBone.Head), b => Shapes.Limb(b, chest + new Vector3(0f, 0f, 0.02f), head, 0.038f, fur));
        Vector3 face = head + new Vector3(0f, 0.01f, 0.015f);
        skin.Add(coat, I(QuadrupedBone.Head), b =>
        {
            Shapes.Ellipsoid(b, face, new Vector3(0.052f, 0.046f, 0.05f), fur, segments: 14);
            Shapes.Ellipsoid(b, face + new Vector3(0f, -0.016f, 0.04f), new Vector3(0.028f, 0.02f, 0.022f), fur, segments: 10);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Rotation comes first in the product, so the ear tilts about its own base and is
                // then moved to the head. The sign of side mirrors both the tilt and the offset.
                b.Transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(-10f, 0f, -side * 22f)) * Matrix4x4.CreateTranslation(face + new Vector3(side * 0.03f, 0.03f, -0.005f));
                b.AddCone(Vector3.Zero, 0.021f, 0.045f, fur, 8);
                b.Transform = Matrix4x4.Identity;
            }
        });
        skin.Add(CatCoats.Details, I(QuadrupedBone.Head), b =>
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Shapes.Ellipsoid(b, face + new Vector3(side * 0.022f, 0.009f, 0.043f), new Vector3(0.011f, 0.012f, 0.007f), eyeColour, segments: 8);
                // The pupil's centre lies 0.006 ahead of the eye's, which brings the dark shape
                // out through the front of the eye.
                Shapes.Ellipsoid(b, face + new Vector3(side * 0.022f, 0.009f, 0.049f), new Vector3(0.003f, 0.009f, 0.003f), new Color(0.05f, 0.05f, 0.05f), segments: 6);
                // Same tilt as the outer ear, but a smaller cone set 0.005 further forward, so the
                // pink shows in front of the fur.
                b.Transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(-10f, 0f, -side * 22f)) * Matrix4x4.CreateTranslation(face + new Vector3(side * 0.03f, 0.032f, 0.0f));
                b.AddCone(Vector3.Zero, 0.012f, 0.03f, new Color(0.9f, 0.6f, 0.62f), 6);
                // Without this reset the second eye and the nose would be drawn through the ear's
                // transform.
                b.Transform = Matrix4x4.Identity;
            }
            Shapes.Ellipsoid(b, face + new Vector3(0f, -0.006f, 0.062f), new Vector3(0.008f, 0.006f, 0.005f), new Color(0.85f, 0.5f, 0.55f), segments: 6);
        });
        for (int i = 0; i < tail.Length; i++)
        {
            Vector3 a = P(tail[i]);
            Vector3 end = i + 1 < tail.Length ? P(tail[i + 1]) : a + new Vector3(0f, 0f, -rig.Proportions.TailSegment);
            // Thins the tail towards its tip: 0.019, 0.0165, 0.014, then 0.0115.
            float r = 0.019f - 0.0025f * i;
            int[] bones = i + 1 < tail.Length ? I(tail[i], tail[i + 1]) : I(tail[i]);
            // The first piece is also tied to the hips, so the tail's root moves with the body;
            // the last piece has only its own bone.
            skin.Add(coat, i == 0 ? [index[QuadrupedBone.Hips], .. bones] : bones, b => Shapes.Limb(b, a, end, r, fur, 8));
        }
        foreach (QuadrupedBone[] leg in legs)
        {
            bool hind = leg[0] is QuadrupedBone.LeftHindThigh or QuadrupedBone.RightHindThigh;
            float[] radii = hind ? [0.03f, 0.02f, 0.015f] : [0.024f, 0.018f, 0.015f];
            QuadrupedBone body = hind ? QuadrupedBone.Hips : QuadrupedBone.Chest;
            // Four bones give three limbs, so i + 1 stops at the toes, leg[3].
            for (int i = 0; i < 3; i++)
            {
                Vector3 a = P(leg[i]);
                Vector3 end = P(leg[i + 1]);
                float r = radii[i];
                // Each limb lists the bones on both sides of its joints. For a hind leg, i = 0
                // gives hips, thigh and shin, and i = 2 gives shin, foot and paw.
                int[] bones = i == 0 ? I(body, leg[0], leg[1]) : I(leg[i - 1], leg[i], leg[i + 1]);
                skin.Add(coat, bones, b => Shapes.Limb(b, a, end, r, fur, 8));
            }
            Vector3 tip = P(leg[3]);
            skin.Add(coat, I(leg[2], leg[3]), b => Shapes.Ellipsoid(b, tip + new Vector3(0f, 0.008f, 0.012f), new Vector3(0.019f, 0.012f, 0.026f), fur, segments: 8));
        }
        _ = neck;
        return skin.Build(world, rig.Root.Name + " Body", prepared);
    }
}

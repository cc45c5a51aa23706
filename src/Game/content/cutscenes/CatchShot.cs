using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Rendering;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>
/// Frames Granny's grab where it happens: when the catch camera comes on (at the caught cat's place), it steps to the
/// side of the two with the most room, looks at them both at once, and a stand-in of the player's cat cowers where the
/// cat was, since the cat itself is switched off for the grab.
/// </summary>
public sealed class CatchShot : Behaviour
{
    public Transform Granny = null!;
    public Transform Cat = null!;
    public SceneObject CaughtCat = null!;

    /// <summary>What the camera turns to while it is on: the point between the two, at the height of the action.</summary>
    public Transform Focus = null!;

    /// <summary>What counts as in the camera's way: the house, not the characters.</summary>
    public int HouseLayers = Hearth.Physics.Physics.DefaultRaycastLayers;

    public float Distance = 2.7f;
    public float Height = 1.15f;
    public float FocusHeight = 0.8f;

    protected override void OnEnable()
    {
        Vector3 cat = Cat.Position;
        Vector3 granny = Granny.Position;
        Vector3 line = Flat(granny - cat);
        if (line.LengthSquared() < 1e-4f)
        {
            line = Flat(Cat.Forward);
        }
        Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, line));
        Vector3 middle = (cat + granny) * 0.5f;
        Focus.Position = middle + new Vector3(0f, FocusHeight, 0f);

        // From the side of the two where there is room (a hallway leaves room only along it): each way round them is
        // worth its room, a side view most, an end-on one least.
        Vector3 eyeLevel = middle + new Vector3(0f, Height, 0f);
        Vector3 way = side;
        float room = 0f;
        float bestWorth = -1f;
        for (int k = 0; k < 12; k++)
        {
            float angle = k * MathF.Tau / 12f;
            Vector3 direction = Vector3.Transform(side, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
            float free = StagingRoom.Clearance(eyeLevel, direction, Distance + 0.3f, HouseLayers);
            float worth = MathF.Min(free - 0.3f, Distance) * (0.55f + 0.45f * MathF.Abs(Vector3.Dot(direction, side)));
            // A view where a door frame or the sofa hides the cat or Granny is hardly a view of the grab.
            Vector3 from = EyeAt(eyeLevel, direction, free);
            if (!Sees(from, cat + new Vector3(0f, 0.2f, 0f)) || !Sees(from, granny + new Vector3(0f, 1.2f, 0f)))
            {
                worth *= 0.2f;
            }
            if (worth > bestWorth)
            {
                bestWorth = worth;
                way = direction;
                room = free;
            }
        }
        Vector3 eye = EyeAt(eyeLevel, way, room);
        Transform.SetPositionAndRotation(eye, Rotation.LookRotation(Focus.Position - eye));
        // She turns to the cat she has hold of.
        Granny.Rotation = Rotation.LookRotation(-line);

        CaughtCat.Transform.SetPositionAndRotation(new Vector3(cat.X, granny.Y, cat.Z), Rotation.LookRotation(line));
        CaughtCat.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (SceneObject.IsAlive(CaughtCat))
        {
            CaughtCat.SetActive(false);
        }
    }

    /// <summary>Where the camera stands that way with that much room; short of room it climbs a little, so both still fit.</summary>
    private Vector3 EyeAt(Vector3 eyeLevel, Vector3 way, float room)
    {
        float away = Math.Clamp(room - 0.3f, 0.6f, Distance);
        return eyeLevel + way * away + new Vector3(0f, 0.3f * (Distance - away), 0f);
    }

    private bool Sees(Vector3 from, Vector3 point) =>
        StagingRoom.Clearance(from, point - from, Vector3.Distance(from, point), HouseLayers) >= Vector3.Distance(from, point) - 0.05f;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

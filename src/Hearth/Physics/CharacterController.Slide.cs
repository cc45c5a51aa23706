using System.Numerics;
using Hearth.Numerics;

namespace Hearth.Physics;

// Collide and slide: the up, side and down passes of one move.
public sealed partial class CharacterController
{
    private const int SideIterations = 4;
    private const int DownIterations = 3;

    /// <summary>Without a step to go by, contacts whose normal rises less than this are on the side, not under it.</summary>
    private const float EdgeContactMinUp = 0.3f;

    private readonly record struct Capsule(PhysicsSystem Physics, CharacterController Owner, float Radius, float HalfCylinder, float Skin)
    {
        public float HalfHeight => HalfCylinder + Radius;

        public bool Sweep(Vector3 center, Vector3 direction, float distance, out PhysicsSystem.SweepHit hit) =>
            Physics.SweepCapsule(Owner, center, Radius, HalfCylinder, direction, distance, out hit);
    }

    private struct Attempt
    {
        public Vector3 Center;
        public CollisionFlags Flags;
        public bool StepRejected;
        public float Travelled;
    }

    private Attempt Run(in Capsule capsule, Vector3 center, Vector3 horizontal, float vertical, float stepUp)
    {
        var attempt = new Attempt { Center = center };
        // The ground is a skin below the capsule when it stands; ledges up to the step offset above it are climbable.
        float climbLimit = center.Y - capsule.HalfHeight - capsule.Skin + MathF.Max(StepOffset, 0f) + 1e-3f;

        if (vertical > 0f && Straight(capsule, ref attempt, Vector3.UnitY, vertical, out PhysicsSystem.SweepHit ceiling))
        {
            attempt.Flags |= CollisionFlags.Above;
            AddHit(ceiling, attempt.Travelled);
        }
        float lifted = 0f;
        if (stepUp > 0f)
        {
            float before = attempt.Center.Y;
            Straight(capsule, ref attempt, Vector3.UnitY, stepUp, out _);
            lifted = attempt.Center.Y - before;
            attempt.Travelled -= lifted; // the lift is taken back below; it is not distance covered
        }

        if (horizontal != Vector3.Zero)
        {
            Side(capsule, ref attempt, horizontal, climbLimit);
        }

        float drop = lifted + MathF.Max(-vertical, 0f);
        if (drop > 0f)
        {
            // Walking down a walkable slope drops up to the horizontal distance times the slope; follow it down so
            // the controller stays grounded instead of skipping off the slope every other frame.
            float snap = stepUp > 0f ? MathF.Min(horizontal.Length() * MathF.Tan(Math.Clamp(SlopeLimit, 0f, 89f) * Mathx.Deg2Rad), stepUp) : 0f;
            bool stood = Down(capsule, ref attempt, drop, snap, stepUp > 0f ? climbLimit : null);
            attempt.StepRejected = stepUp > 0f && !stood;
        }
        return attempt;
    }

    /// <summary>Moves straight until something is in the way; true if something was.</summary>
    private static bool Straight(in Capsule capsule, ref Attempt attempt, Vector3 direction, float distance, out PhysicsSystem.SweepHit hit)
    {
        if (!capsule.Sweep(attempt.Center, direction, distance + capsule.Skin, out hit))
        {
            attempt.Center += direction * distance;
            attempt.Travelled += distance;
            return false;
        }
        float travel = Math.Clamp(hit.Distance - capsule.Skin, 0f, distance);
        attempt.Center += direction * travel;
        attempt.Travelled += travel;
        return true;
    }

    private void Side(in Capsule capsule, ref Attempt attempt, Vector3 move, float climbLimit)
    {
        Vector3 remaining = move;
        Vector3 lastPlane = Vector3.Zero;
        for (int i = 0; i < SideIterations; i++)
        {
            float distance = remaining.Length();
            if (distance < 1e-6f)
            {
                break;
            }
            Vector3 direction = remaining / distance;
            Vector3 before = attempt.Center;
            if (!Straight(capsule, ref attempt, direction, distance, out PhysicsSystem.SweepHit hit))
            {
                break;
            }
            remaining -= attempt.Center - before;

            Vector3 plane = hit.Normal;
            // Only ground low enough to step on may be climbed; anything higher or steeper is a wall.
            bool ground = hit.Point.Y <= climbLimit && IsWalkable(capsule, hit, attempt.Center, edgeMinUp: 1e-3f);
            if (ground)
            {
                attempt.Flags |= CollisionFlags.Below;
            }
            else
            {
                attempt.Flags |= plane.Y < -0.3f ? CollisionFlags.Above : CollisionFlags.Sides;
                Vector3 flat = Vec3.Flat(plane);
                if (flat.LengthSquared() > 1e-6f)
                {
                    plane = Vector3.Normalize(flat);
                }
            }
            AddHit(hit, attempt.Travelled);

            Vector3 slid = Vec3.ProjectOnPlane(remaining, plane);
            if (lastPlane != Vector3.Zero && Vector3.Dot(slid, lastPlane) < 0f)
            {
                // Sliding off this plane runs back into the last one: follow the crease between them.
                Vector3 crease = Vector3.Cross(lastPlane, plane);
                slid = crease.LengthSquared() > 1e-8f ? Vec3.Project(remaining, crease) : Vector3.Zero;
            }
            if (Vector3.Dot(slid, move) <= 0f)
            {
                break; // never slide back against the way we were asked to go
            }
            remaining = slid;
            lastPlane = plane;
        }
    }

    /// <summary>
    /// Comes down by <paramref name="drop"/>, or up to <paramref name="snap"/> further onto walkable ground; false
    /// when it touched something it cannot stand on. After a step up, <paramref name="climbLimit"/> is the highest
    /// point it may stand on, edges included.
    /// </summary>
    private bool Down(in Capsule capsule, ref Attempt attempt, float drop, float snap, float? climbLimit)
    {
        Vector3 remaining = new(0f, -drop, 0f);
        bool stood = true;
        for (int i = 0; i < DownIterations; i++)
        {
            float distance = remaining.Length();
            if (distance < 1e-6f)
            {
                break;
            }
            Vector3 direction = remaining / distance;
            float reach = i == 0 ? distance + snap : distance;
            if (!capsule.Sweep(attempt.Center, direction, reach + capsule.Skin, out PhysicsSystem.SweepHit hit))
            {
                attempt.Center += remaining;
                attempt.Travelled += distance;
                break;
            }
            float travel = Math.Clamp(hit.Distance - capsule.Skin, 0f, reach);
            bool walkable = climbLimit is float limit
                ? hit.Point.Y <= limit && IsWalkable(capsule, hit, attempt.Center + direction * travel, edgeMinUp: 1e-3f)
                : IsWalkable(capsule, hit, attempt.Center + direction * travel, EdgeContactMinUp);
            if (!walkable && travel > distance)
            {
                // Out of reach without the snap, and no floor anyway: just come down as asked.
                attempt.Center += remaining;
                attempt.Travelled += distance;
                break;
            }
            attempt.Center += direction * travel;
            attempt.Travelled += travel;
            remaining -= direction * MathF.Min(travel, distance);
            AddHit(hit, attempt.Travelled);
            if (walkable)
            {
                attempt.Flags |= CollisionFlags.Below;
                return true;
            }
            // Too steep (or too high) to stand on: slide down along it.
            stood = false;
            attempt.Flags |= CollisionFlags.Sides;
            remaining = Vec3.ProjectOnPlane(remaining, hit.Normal);
            if (remaining.Y > 0f)
            {
                remaining.Y = 0f;
            }
        }
        return stood;
    }

    /// <summary>
    /// Whether the surface touched is floor. A contact whose normal rises at least <paramref name="edgeMinUp"/> may be
    /// an edge or the start of a slope under the round bottom, so the surface just beyond it decides.
    /// </summary>
    private bool IsWalkable(in Capsule capsule, in PhysicsSystem.SweepHit hit, Vector3 center, float edgeMinUp)
    {
        float minUp = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * Mathx.Deg2Rad) - 1e-4f;
        if (hit.Normal.Y >= minUp)
        {
            return true;
        }
        if (hit.Normal.Y < edgeMinUp)
        {
            return false;
        }
        return capsule.Physics.SurfaceNormalAt(hit, center).Y >= minUp;
    }

    private void AddHit(in PhysicsSystem.SweepHit hit, float travelled)
    {
        foreach (ControllerHit existing in _hits)
        {
            if (existing.Collider == hit.Collider)
            {
                return;
            }
        }
        _hits.Add(new ControllerHit(hit.Collider, hit.Collider.AttachedRigidbody, hit.Point, hit.Normal, Vector3.Zero, MathF.Max(travelled, 0f)));
    }
}

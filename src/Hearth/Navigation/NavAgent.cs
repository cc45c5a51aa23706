using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;

namespace Hearth.Navigation;

/// <summary>
/// Walks its object over the world's walkable grid: to a destination, along straight lines between corners, speeding
/// up, braking to stop at <see cref="StoppingDistance"/>, and turning to face where it goes.
/// </summary>
/// <remarks>
/// An enabled agent owns its object's world position: it keeps its own point on the grid and writes it to the
/// transform every frame, so moving or re-parenting the object's parent does not carry it along, and code that wants
/// to put it elsewhere calls <see cref="Warp"/>. Enabling the agent starts it from the transform's position, carried to
/// the nearest walkable point (down onto the floor below rather than up onto a table top beside it); switching it off
/// drops its path and leaves the transform free for code to place.
/// Paths are computed when the world next moves its agents, so <see cref="PathPending"/> is true from
/// <see cref="SetDestination"/> until the start of the next frame's per-frame handlers.
/// </remarks>
public sealed class NavAgent : Behaviour
{
    /// <summary>Top speed in metres per second.</summary>
    public float Speed = 3.5f;

    /// <summary>Metres per second gained or lost per second; braking uses it too, so the agent stops where it should.</summary>
    public float Acceleration = 8f;

    /// <summary>Degrees per second the agent turns to face its motion.</summary>
    public float AngularSpeed = 120f;

    /// <summary>The agent stops when its remaining path is this short.</summary>
    public float StoppingDistance;

    /// <summary>When set, the agent turns its object to face its motion.</summary>
    public bool UpdateRotation = true;

    // Within a millimetre of the stopping point the agent counts as there.
    private const float ArrivalSlack = 1e-3f;

    // A move that ends farther than this from where it was headed met the edge of the walkable cells.
    private const float BlockedSlack = 1e-3f;

    private readonly NavPath _path = new();
    private NavigationSystem? _system;
    private Vector3 _position;
    private Vector3 _velocity;
    private Vector3 _destination;
    private int _cell = -1;
    private int _corner;
    private bool _hasDestination;
    private bool _pathPending;
    private bool _isStopped;

    /// <summary>True while the agent is enabled and stands on a grid.</summary>
    public bool IsOnGrid => Live && _cell >= 0 && _system?.Grid is not null;

    /// <summary>The agent's point on the grid (its object's position while it is on the grid).</summary>
    public Vector3 GridPosition => IsOnGrid ? _position : Transform.Position;

    /// <summary>The point the agent walks to, on the grid; its own position when it has none.</summary>
    public Vector3 Destination => _hasDestination ? _destination : GridPosition;

    /// <summary>True from <see cref="SetDestination"/> until its path is computed.</summary>
    public bool PathPending => _pathPending;

    /// <summary>True while the agent holds a path (also once it has arrived, until <see cref="ResetPath"/>).</summary>
    public bool HasPath => !_pathPending && _path.Status != NavPathStatus.Invalid;

    public NavPathStatus PathStatus => _path.Status;

    /// <summary>The corners of the current path, from where it was computed to its end.</summary>
    public IReadOnlyList<Vector3> PathCorners => _path.Corners;

    /// <summary>World velocity in metres per second (horizontal).</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>When set, the agent brakes to a halt and keeps its path; clearing it walks on.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set => _isStopped = value;
    }

    /// <summary>
    /// Length of the rest of the path; the straight-line distance to the destination while the path is pending, and
    /// 0 without a destination.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (_pathPending)
            {
                return Vector3.Distance(_position, _destination);
            }
            if (!HasPath || _path.Corners.Count == 0)
            {
                return 0f;
            }
            IReadOnlyList<Vector3> corners = _path.Corners;
            int corner = Math.Min(_corner, corners.Count - 1);
            float remaining = Vector3.Distance(_position, corners[corner]);
            for (int i = corner + 1; i < corners.Count; i++)
            {
                remaining += Vector3.Distance(corners[i - 1], corners[i]);
            }
            return remaining;
        }
    }

    /// <summary>
    /// Sends the agent to the walkable point nearest to <paramref name="target"/> (within <see cref="NavGrid.SnapRadius"/>).
    /// A target the agent cannot reach gives a partial path to the reachable point nearest to it.
    /// </summary>
    /// <returns>False when the agent is off, off the grid, or no walkable point lies near the target.</returns>
    public bool SetDestination(Vector3 target)
    {
        if (!Live || !EnsurePlaced())
        {
            return false;
        }
        NavGrid grid = _system!.Grid!;
        if (!grid.SamplePosition(target, out NavHit hit, NavGrid.SnapRadius))
        {
            return false;
        }
        // Asking again for the same point (game code does, every frame) keeps the path being walked.
        if (_hasDestination && !_pathPending && _path.Status != NavPathStatus.Invalid && Vector3.DistanceSquared(hit.Position, _destination) < 1e-8f)
        {
            return true;
        }
        _destination = hit.Position;
        _hasDestination = true;
        _pathPending = true;
        return true;
    }

    /// <summary>Drops the destination and path; the agent brakes to a halt where it is.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _pathPending = false;
        _path.Clear();
        _corner = 0;
    }

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/> at once, without a path.</summary>
    /// <returns>False when the agent is off or no walkable point lies within <see cref="NavGrid.SnapRadius"/>.</returns>
    public bool Warp(Vector3 position)
    {
        NavGrid? grid = _system?.Grid;
        if (!Live || grid is null)
        {
            return false;
        }
        int cell = grid.PlacementCell(position, out Vector3 point);
        if (cell < 0)
        {
            return false;
        }
        _cell = cell;
        _position = point;
        _velocity = Vector3.Zero;
        ResetPath();
        WritePosition();
        return true;
    }

    public override string? DebugLine =>
        IsOnGrid ? $"agent {_velocity.Length():0.00} m/s, {RemainingDistance:0.00} m left, {PathStatus}" : "agent off the grid";

    protected internal override void OnEnable()
    {
        _system = World.GetSystem<NavigationSystem>();
        _system.Register(this);
        _cell = -1;
        _velocity = Vector3.Zero;
        EnsurePlaced();
    }

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        _cell = -1;
        _velocity = Vector3.Zero;
        ResetPath();
    }

    /// <summary>The world's grid was replaced: stand on the new one and walk the destination again.</summary>
    internal void OnGridChanged()
    {
        Vector3 from = _cell >= 0 ? _position : Transform.Position;
        _cell = -1;
        _path.Clear();
        _corner = 0;
        NavGrid? grid = _system?.Grid;
        if (grid is null)
        {
            return;
        }
        Place(grid, from);
        if (_hasDestination && _cell >= 0)
        {
            _pathPending = grid.SamplePosition(_destination, out NavHit hit, NavGrid.SnapRadius);
            _destination = hit.Position;
            _hasDestination = _pathPending;
        }
    }

    /// <summary>The scene this agent walked in is gone (the agent was kept across the load): so is where it was going.</summary>
    internal void OnSceneUnloaded()
    {
        ResetPath();
        _velocity = Vector3.Zero;
    }

    internal void Step(float deltaTime)
    {
        if (!EnsurePlaced())
        {
            return;
        }
        NavGrid grid = _system!.Grid!;
        if (_pathPending)
        {
            _pathPending = false;
            int endCell = grid.NearestCell(_destination, NavGrid.SnapRadius, out Vector3 end);
            if (endCell >= 0 && grid.CalculatePath(_cell, _position, endCell, end, _path))
            {
                _corner = 1;
            }
            else
            {
                _path.Clear();
            }
        }
        if (deltaTime > 0f)
        {
            Move(grid, deltaTime);
        }
        WritePosition();
    }

    internal void WritePosition()
    {
        if (_cell < 0 || !Live)
        {
            return;
        }
        if (Transform.Position != _position)
        {
            Transform.Position = _position;
        }
    }

    private bool EnsurePlaced()
    {
        NavGrid? grid = _system?.Grid;
        if (grid is null)
        {
            _cell = -1;
            return false;
        }
        if (_cell < 0)
        {
            Place(grid, Transform.Position);
        }
        return _cell >= 0;
    }

    private void Place(NavGrid grid, Vector3 from)
    {
        _cell = grid.PlacementCell(from, out Vector3 point);
        if (_cell >= 0)
        {
            _position = point;
            WritePosition();
        }
    }

    /// <summary>
    /// Walks the path's straight lines: speed rises and falls with <see cref="Acceleration"/> (braking in time to stop
    /// at the stopping distance), while the direction always follows the path, so the agent never cuts a corner into
    /// an obstacle. Without a path the agent brakes along its last direction, sliding along the grid's edges.
    /// </summary>
    private void Move(NavGrid grid, float deltaTime)
    {
        IReadOnlyList<Vector3> corners = _path.Corners;
        bool following = HasPath && corners.Count > 1 && _corner < corners.Count;
        float remaining = following ? MathF.Max(0f, RemainingDistance - StoppingDistance) : 0f;
        float targetSpeed = 0f;
        if (following && !_isStopped && Speed > 0f && remaining > 0f)
        {
            targetSpeed = Acceleration > 0f ? MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * remaining)) : Speed;
        }
        float speed = _velocity.Length();
        speed = Acceleration > 0f ? Mathx.MoveTowards(speed, targetSpeed, Acceleration * deltaTime) : targetSpeed;
        float distance = speed * deltaTime;
        // Reaching the stopping point this frame ends the walk: the agent stands there, rather than creeping ever
        // closer at the ever smaller speed that braking would ask for.
        bool arriving = following && distance >= remaining - ArrivalSlack;
        if (arriving)
        {
            distance = remaining;
        }
        if (distance <= 1e-7f)
        {
            _velocity = Vector3.Zero;
            return;
        }

        Vector3 from = _position;
        Vector3 direction = Vec3.NormalizedOrZero(_velocity);
        bool blocked = false;
        if (following)
        {
            while (distance > 1e-7f && !blocked)
            {
                Vector3 toCorner = Flat(corners[_corner] - _position);
                float length = toCorner.Length();
                if (length > 1e-6f)
                {
                    direction = toCorner / length;
                }
                bool reachesCorner = length <= distance;
                Vector3 target = reachesCorner ? corners[_corner] : _position + direction * distance;
                _position = grid.MoveAlongSurface(_cell, _position, target, out _cell);
                blocked = FlatDistance(_position, target) > BlockedSlack;
                if (!reachesCorner)
                {
                    break;
                }
                distance -= length;
                if (_corner == corners.Count - 1)
                {
                    break;
                }
                _corner++;
            }
        }
        else
        {
            _position = grid.MoveAlongSurface(_cell, _position, _position + direction * distance, out _cell);
        }

        Vector3 moved = Flat(_position - from);
        if (blocked)
        {
            // The path's lines were clear when it was made; a move that still met an edge (a line grazing a cell
            // corner) asks for a fresh path from where the agent now stands.
            _pathPending = _hasDestination;
        }
        // Braking into an edge loses the speed into it; on a path the speed is what it was asked to be.
        _velocity = arriving && !blocked ? Vector3.Zero : following && !blocked ? direction * speed : moved / deltaTime;
        if (UpdateRotation && moved.LengthSquared() > 1e-10f)
        {
            Quaternion facing = Rotation.LookRotation(moved, Vector3.UnitY);
            Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, facing, AngularSpeed * deltaTime);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float FlatDistance(Vector3 a, Vector3 b) => Flat(a - b).Length();
}

using System.Numerics;
using Brevalon.Platform.Animation;
using Brevalon.Platform.Mathx;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Paths;

/// <summary>
/// Moves its object along a smooth path through waypoints at <see cref="Speed"/> units per second of game
/// time, forwards or (with <see cref="Backwards"/>) from the last waypoint to the first, turned to face the
/// way it goes (kept upright). The waypoints are positions in the space of <see cref="Space"/> (world space
/// when it is null), read afresh every step: a path laid out in a vehicle's space stays with the vehicle
/// wherever it drives, and the follower keeps working when its object is re-parented into it.
/// <para>
/// Every waypoint reached is reported, the one it starts from included: first to the handlers bound to that
/// index (<see cref="OnWaypoint"/>, in the order they were bound), then to <see cref="WaypointReached"/>.
/// Reports come from the follower's steps (the engine's frame-system step), never from inside
/// <see cref="StartMoving"/>: a start is reported on the next step. Reaching the end of the run stops it.
/// </para>
/// </summary>
public sealed class PathFollower : Component, IMotionMember
{
    /// <summary>Binds a handler to whichever waypoint is last.</summary>
    public const int LastWaypoint = -1;

    private const float Tolerance = 1e-4f;

    private readonly List<(int Index, Action Handler)> _handlers = [];
    private SplinePath? _path;
    private bool _backwards;
    private bool _reportStart;
    private int _next = -1;

    /// <summary>Told of every waypoint reached, with its index, after that index's bound handlers.</summary>
    public event Action<PathFollower, int>? WaypointReached;

    /// <summary>The waypoints in order; setting them puts the follower back at waypoint 0, stopped.</summary>
    public IReadOnlyList<Vector3> Waypoints
    {
        get => _path?.Waypoints ?? [];
        set
        {
            _path = new SplinePath(value);
            Distance = 0f;
            IsMoving = false;
            _reportStart = false;
        }
    }

    /// <summary>The reference whose space the waypoints are in; null for world space.</summary>
    public Transform? Space { get; set; }

    /// <summary>Units of the path's space per second of game time.</summary>
    public float Speed { get; set; } = 1.5f;

    /// <summary>Run from the last waypoint towards the first. Changing it mid-run turns the follower round where it is.</summary>
    public bool Backwards
    {
        get => _backwards;
        set
        {
            if (_backwards == value)
            {
                return;
            }

            _backwards = value;
            if (IsMoving && !_reportStart)
            {
                _next = NextAhead();
            }
        }
    }

    /// <summary>Turn the object to face the way it moves.</summary>
    public bool FaceTravel { get; set; } = true;

    public bool IsMoving { get; private set; }

    /// <summary>How far along the path the follower stands, measured from waypoint 0.</summary>
    public float Distance { get; private set; }

    public float Length => _path?.Length ?? 0f;

    /// <summary>The last waypoint reported; -1 before the first report.</summary>
    public int LastReached { get; private set; } = -1;

    /// <summary>Binds <paramref name="handler"/> to waypoint <paramref name="index"/> (or <see cref="LastWaypoint"/>).</summary>
    public void OnWaypoint(int index, Action handler)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(index, LastWaypoint);
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add((index, handler));
    }

    /// <summary>
    /// Starts (or resumes) the run from where the follower stands. A follower already at the end of its
    /// direction of travel starts over from the other end. The waypoint it starts from is reported on the next step.
    /// </summary>
    public void StartMoving()
    {
        if (_path is null || _path.Count == 0)
        {
            throw new SceneDataException($"the path follower on '{Object.Name}' has no waypoints");
        }

        if (IsMoving)
        {
            return;
        }

        if (_backwards ? Distance <= Tolerance : Distance >= _path.Length - Tolerance)
        {
            Distance = _backwards ? _path.Length : 0f;
        }

        IsMoving = true;
        _reportStart = true;
    }

    /// <summary>Stops where the follower stands; <see cref="StartMoving"/> resumes from there.</summary>
    public void StopMoving()
    {
        IsMoving = false;
        _reportStart = false;
    }

    void IMotionMember.Advance(float deltaTime)
    {
        if (!IsMoving || _path is null)
        {
            return;
        }

        if (_reportStart)
        {
            _reportStart = false;
            var start = WaypointHere();
            _next = start >= 0 ? start + Step : NextAhead();
            if (start >= 0)
            {
                Place();
                Report(start);
                if (!IsMoving || _reportStart)
                {
                    return;
                }
            }
        }

        var travel = float.IsFinite(Speed) ? Math.Max(0f, Speed) * deltaTime : 0f;
        while (true)
        {
            if (_next < 0 || _next >= _path.Count)
            {
                IsMoving = false;
                return;
            }

            var target = _path.DistanceOf(_next);
            var gap = MathF.Abs(target - Distance);
            if (travel < gap)
            {
                Distance += _backwards ? -travel : travel;
                Place();
                return;
            }

            travel -= gap;
            Distance = target;
            var reached = _next;
            _next += Step;
            var atEnd = _next < 0 || _next >= _path.Count;
            if (atEnd)
            {
                IsMoving = false;
            }

            Place();
            Report(reached);
            if (atEnd || !IsMoving || _reportStart)
            {
                return;
            }
        }
    }

    protected internal override void OnEnabled() => MotionSystems.Of(Engine).Followers.Add(this);

    protected internal override void OnDisabled() => MotionSystems.Of(Engine).Followers.Remove(this);

    private int Step => _backwards ? -1 : 1;

    /// <summary>The waypoint the follower stands on, the first in its direction of travel when several coincide; -1 between waypoints.</summary>
    private int WaypointHere()
    {
        var path = _path!;
        for (var k = 0; k < path.Count; k++)
        {
            var i = _backwards ? path.Count - 1 - k : k;
            if (MathF.Abs(path.DistanceOf(i) - Distance) <= Tolerance)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The first waypoint strictly ahead in the direction of travel; -1 when none is left.</summary>
    private int NextAhead()
    {
        var path = _path!;
        for (var k = 0; k < path.Count; k++)
        {
            var i = _backwards ? path.Count - 1 - k : k;
            var ahead = _backwards ? path.DistanceOf(i) < Distance - Tolerance : path.DistanceOf(i) > Distance + Tolerance;
            if (ahead)
            {
                return i;
            }
        }

        return -1;
    }

    private void Place()
    {
        var path = _path!;
        var local = path.PointAt(Distance);
        var space = Absent.Is(Space?.Object) ? null : Space;
        Transform.Position = space is null ? local : space.TransformPoint(local);
        if (!FaceTravel)
        {
            return;
        }

        var direction = path.DirectionAt(Distance) * (_backwards ? -1f : 1f);
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }

        var facing = Euler.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        Transform.Rotation = space is null ? facing : space.Rotation * facing;
    }

    private void Report(int index)
    {
        LastReached = index;
        var last = _path!.Count - 1;

        // By index: a handler may bind more handlers; those wait for the next report.
        var count = _handlers.Count;
        for (var i = 0; i < count; i++)
        {
            var (bound, handler) = _handlers[i];
            if (bound == index || (bound == LastWaypoint && index == last))
            {
                Guard(handler, index);
            }
        }

        try
        {
            WaypointReached?.Invoke(this, index);
        }
        catch (Exception fault)
        {
            Engine.ReportFault($"{this} waypoint {index}", fault);
        }
    }

    private void Guard(Action handler, int index)
    {
        try
        {
            handler();
        }
        catch (Exception fault)
        {
            Engine.ReportFault($"{this} waypoint {index}", fault);
        }
    }
}

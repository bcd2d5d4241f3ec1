using System.Numerics;
using Engine.Loop;

namespace Engine.Navigation;

/// <summary>
/// Walks its object along paths from the <see cref="PathSearcher"/> on the same object towards
/// <see cref="Destination"/>, on the ground (y = 0) and never onto a blocked node. It speeds up and slows down at
/// <see cref="Acceleration"/>, re-plans every <see cref="RepathInterval"/> seconds, takes the next waypoint once
/// within <see cref="NextWaypointDistance"/> of the current one with free ground between, and turns to face its
/// motion at <see cref="TurnSpeed"/>. It brakes only to stop on a destination that stays put: while the destination
/// moves, the end of a path is no stop, and the agent heads straight for the destination once nothing is between.
/// <see cref="CanMove"/> is the movement switch. It walks in physics steps and is shown between them (<see cref="SteppedMotion"/>).
/// </summary>
public sealed class PathMover : ScriptComponent
{
    private const float GoldenRatio = 0.618034f;

    // The physics step in which agents last planned their first path, and how many did: the stagger of those planning together.
    private static long _firstPlanStep = -1;
    private static int _firstPlansInFrame;

    [Serialized] private float _maxSpeed = 5f;
    [Serialized] private float _acceleration = 20f;
    [Serialized] private float _turnSpeed = 360f;
    [Serialized] private float _repathInterval = 0.5f;
    [Serialized] private float _nextWaypointDistance = 1f;
    [Serialized] private bool _canMove = true;
    // Room for the corners of a long path, so re-planning does not keep growing it.
    private readonly List<Vector3> _path = new(16);
    private Vector3 _destination;
    private Vector3 _plannedDestination;
    private bool _hasDestination;
    private bool _needsPath = true;
    private float _untilRepath;
    private float _stagger = -1f;
    private int _waypoint;
    private Vector3 _velocity;
    private SteppedMotion _motion = null!;

    public float MaxSpeed
    {
        get => _maxSpeed;
        set => _maxSpeed = value;
    }

    /// <summary>Units per second gained or lost each second.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = value;
    }

    /// <summary>Degrees per second.</summary>
    public float TurnSpeed
    {
        get => _turnSpeed;
        set => _turnSpeed = value;
    }

    /// <summary>Seconds of scaled time between two path searches.</summary>
    public float RepathInterval
    {
        get => _repathInterval;
        set => _repathInterval = value;
    }

    public float NextWaypointDistance
    {
        get => _nextWaypointDistance;
        set => _nextWaypointDistance = value;
    }

    /// <summary>The movement switch: off stops the agent where it is; on again plans a fresh path at once.</summary>
    public bool CanMove
    {
        get => _canMove;
        set
        {
            if (value && !_canMove)
            {
                _needsPath = true;
            }
            _canMove = value;
            if (!value)
            {
                _velocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Where the agent walks to; until it is set the agent stands still.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set
        {
            if (!_hasDestination)
            {
                _needsPath = true;
            }
            _destination = value;
            _hasDestination = true;
        }
    }

    public Vector3 Velocity => _velocity;

    protected internal override void OnCreate() => _motion = new SteppedMotion(Transform);

    protected internal override void OnEnabled() => _motion.Track();

    protected internal override void OnDisabled() => _motion.Untrack();

    /// <summary>In physics steps, so that an agent walks the same way whatever the frame rate.</summary>
    protected internal override void OnPhysicsStep()
    {
        var deltaTime = Time.DeltaTime;
        if (!_canMove || !_hasDestination || deltaTime <= 0f)
        {
            return;
        }
        var position = Transform.Position with { Y = 0f };
        var searcher = GetComponent<PathSearcher>();
        if (searcher is null)
        {
            throw new InvalidOperationException($"Path mover on {SceneObject.Name} needs a path searcher on the same object.");
        }
        _untilRepath -= deltaTime;
        if (_needsPath || _untilRepath <= 0f)
        {
            searcher.SearchPath(position, _destination, _path);
            _plannedDestination = _destination;
            _waypoint = 0;
            _untilRepath = _needsPath ? _repathInterval * (0.5f + Stagger() / 2f) : _repathInterval;
            _needsPath = false;
        }
        var desired = DesiredVelocity(searcher.Graph, position, deltaTime);
        _velocity = MoveTowards(_velocity, desired, _acceleration * deltaTime);
        var push = Avoid(deltaTime);
        var step = _velocity * deltaTime + push;
        Transform.Position = Constrain(searcher.Graph, position, position + step);
        Turn(deltaTime);
    }

    /// <summary>Starts the engine's count of first plans afresh.</summary>
    internal static void ResetStagger()
    {
        _firstPlanStep = -1;
        _firstPlansInFrame = 0;
    }

    /// <summary>
    /// Agents that plan their first path in the same physics step spread their searches over the interval instead of planning
    /// together: each takes the next step of a golden-ratio sequence, by its place among them, kept for its life.
    /// </summary>
    private float Stagger()
    {
        if (_stagger < 0f)
        {
            if (_firstPlanStep != Time.StepCount)
            {
                _firstPlanStep = Time.StepCount;
                _firstPlansInFrame = 0;
            }
            _stagger = _firstPlansInFrame++ * GoldenRatio % 1f;
        }
        return _stagger;
    }

    private Vector3 DesiredVelocity(GridGraph? graph, Vector3 position, float deltaTime)
    {
        var destinationMoved = Vector3.DistanceSquared(_destination, _plannedDestination) > 1e-6f;
        if (_path.Count == 0 || graph is null)
        {
            // Standing on the old destination (or with nowhere to go): a moving one needs a path now, not at the next re-plan.
            _needsPath |= destinationMoved;
            return Vector3.Zero;
        }
        // Moving on to a waypoint has already found the line to it free.
        var advanced = false;
        while (_waypoint < _path.Count - 1 && Vector3.Distance(position, _path[_waypoint]) <= _nextWaypointDistance
            && graph.LineIsFree(position, _path[_waypoint + 1]))
        {
            _waypoint++;
            advanced = true;
        }
        var target = _path[_waypoint];
        if (!advanced && !graph.LineIsFree(position, target) && graph.IsWalkable(position))
        {
            // Pushed off the path (by a neighbour, or round a corner too early): plan again from here.
            _needsPath = true;
        }
        var stopsThere = true;
        if (_waypoint == _path.Count - 1 && destinationMoved)
        {
            // The path ends where the destination was: go on to where it is now, or plan again from the end.
            stopsThere = false;
            var now = _destination with { Y = 0f };
            if (graph.LineIsFree(position, now))
            {
                target = now;
            }
            else if (Vector3.Distance(position, target) <= _nextWaypointDistance)
            {
                _needsPath = true;
            }
        }
        var offset = target - position;
        var distance = offset.Length();
        if (distance < 1e-4f)
        {
            return Vector3.Zero;
        }
        // Never step past the point; brake in time only where the agent is to stop.
        var speed = MathF.Min(_maxSpeed, distance / deltaTime);
        if (stopsThere && _waypoint == _path.Count - 1)
        {
            speed = MathF.Min(speed, MathF.Sqrt(2f * _acceleration * distance));
        }
        return offset / distance * speed;
    }

    /// <summary>Lets the avoidance controller, if any, trim the velocity; returns its move apart, no faster than full speed.</summary>
    private Vector3 Avoid(float deltaTime)
    {
        var controller = GetComponent<AvoidanceController>();
        if (controller is null)
        {
            return Vector3.Zero;
        }
        var push = controller.Steer(ref _velocity);
        var limit = _maxSpeed * deltaTime;
        var length = push.Length();
        return length > limit ? push * (limit / length) : push;
    }

    /// <summary>
    /// Moves in steps shorter than half a node, sliding along x or z where the straight step would enter a blocked
    /// node. An agent caught on blocked ground (set down there, or the ground re-scanned under it) may only walk out.
    /// </summary>
    private static Vector3 Constrain(GridGraph? graph, Vector3 from, Vector3 to)
    {
        if (graph is null)
        {
            return from;
        }
        var move = to - from;
        var pieces = Math.Max(1, (int)MathF.Ceiling(move.Length() / (graph.ScannedNodeSize / 2f)));
        var piece = move / pieces;
        var position = from;
        for (var i = 0; i < pieces; i++)
        {
            if (graph.CanStep(position, position + piece))
            {
                position += piece;
            }
            else if (graph.CanStep(position, position + piece with { Z = 0f }))
            {
                position += piece with { Z = 0f };
            }
            else if (graph.CanStep(position, position + piece with { X = 0f }))
            {
                position += piece with { X = 0f };
            }
            else
            {
                break;
            }
        }
        return position;
    }

    private void Turn(float deltaTime)
    {
        var flat = _velocity with { Y = 0f };
        if (flat.LengthSquared() < 1e-6f)
        {
            return;
        }
        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z));
        var current = Transform.Rotation;
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, wanted)), 0f, 1f));
        var allowed = _turnSpeed * MathF.PI / 180f * deltaTime;
        Transform.Rotation = angle <= allowed ? wanted : Quaternion.Slerp(current, wanted, allowed / angle);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxChange)
    {
        var change = target - current;
        var length = change.Length();
        return length <= maxChange || length < 1e-6f ? target : current + change * (maxChange / length);
    }
}

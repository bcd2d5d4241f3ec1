using System.Numerics;
using Engine.Loop;

namespace Engine.Splines;

/// <summary>
/// Moves its object along a <see cref="SplinePath"/> at <see cref="FollowSpeed"/> units per second of scaled time,
/// turned along the path, while <see cref="Following"/>. At the end of the path it raises <see cref="EndReached"/> once
/// and stays there. Without a path set, it takes the first one on its own object or an ancestor when created.
/// It moves in physics steps and is shown between them (<see cref="SteppedMotion"/>).
/// </summary>
public sealed class PathFollower : ScriptComponent
{
    [Serialized] private SplinePath? _path;
    [Serialized] private float _followSpeed = 1f;
    [Serialized] private bool _following = true;
    [Serialized] private bool _turnAlongPath = true;
    [Serialized] private float _distance;
    private bool _endReported;
    private SteppedMotion _motion = null!;

    /// <summary>The end of the path was reached; the argument is the fraction of the path travelled (1).</summary>
    public event Action<double>? EndReached;

    public SplinePath? Path
    {
        get => _path;
        set
        {
            _path = value;
            _endReported = false;
        }
    }

    /// <summary>Units per second along the path; may change at any time, negative goes back.</summary>
    public float FollowSpeed
    {
        get => _followSpeed;
        set => _followSpeed = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The follow speed must be a finite number.");
    }

    /// <summary>Off, the object stays where it is.</summary>
    public bool Following
    {
        get => _following;
        set => _following = value;
    }

    public bool TurnAlongPath
    {
        get => _turnAlongPath;
        set => _turnAlongPath = value;
    }

    /// <summary>How far along the path the object is. Setting it places the object there; moving it back from the end
    /// lets the end be reported again.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The distance must be a finite number.");
            }
            _distance = Math.Max(0f, value);
            if (_path == null)
            {
                return;
            }
            var curve = _path.Curve;
            _distance = Math.Min(_distance, curve.Length);
            _endReported &= _distance >= curve.Length;
            Place(curve);
        }
    }

    /// <summary>The share of the path travelled, 0 to 1.</summary>
    public double Fraction
    {
        get
        {
            if (_path == null)
            {
                return 0d;
            }
            var length = _path.Curve.Length;
            return length > 0f ? Math.Min(1d, (double)_distance / length) : 1d;
        }
    }

    protected internal override void OnCreate()
    {
        _motion = new SteppedMotion(Transform);
        if (_path == null)
        {
            _path = GetComponentInParent<SplinePath>();
        }
    }

    protected internal override void OnFirstFrame()
    {
        if (_path == null)
        {
            Log.Error($"[PathFollower] {SceneObject.Name} has no path to follow.");
            return;
        }
        // The object starts on the path, following or not.
        Distance = _distance;
    }

    protected internal override void OnEnabled() => _motion.Track();

    protected internal override void OnDisabled() => _motion.Untrack();

    /// <summary>In physics steps, so that the way covered does not depend on the frame rate.</summary>
    protected internal override void OnPhysicsStep()
    {
        if (!_following || _path == null)
        {
            return;
        }
        var curve = _path.Curve;
        _distance = Math.Clamp(_distance + _followSpeed * Time.DeltaTime, 0f, curve.Length);
        Place(curve);
        if (!_endReported && _distance >= curve.Length)
        {
            _endReported = true;
            EndReached?.Invoke(1d);
        }
    }

    private void Place(SplineCurve curve)
    {
        curve.Evaluate(_distance, out var position, out var tangent);
        Transform.Position = position;
        if (_turnAlongPath && tangent != Vector3.Zero)
        {
            Transform.Rotation = Euler.LookRotation(tangent, Vector3.UnitY);
        }
    }
}

using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Local avoidance for the scene (one is enough): while it is active and enabled, agents with an enabled
/// <see cref="AvoidanceController"/> keep apart. Each physics step it takes one snapshot of where the agents stand, so
/// every agent steers from the same picture whatever order they move in.
/// </summary>
public sealed class AvoidanceSimulator : Behaviour
{
    /// <summary>Neighbours this much farther than touching already count as in contact, so agents stop short of pressing in.</summary>
    private const float ContactMargin = 1.05f;

    private static readonly List<AvoidanceSimulator> _simulators = new();
    private static readonly List<AvoidanceController> _controllers = new();

    private readonly Dictionary<(int X, int Z), int> _firstInCell = new();
    private Vector3[] _positions = Array.Empty<Vector3>();
    private float[] _radii = Array.Empty<float>();
    private int[] _nextInCell = Array.Empty<int>();
    private int _count;
    private float _cellSize = 1f;
    private long _snapshotStep = -1;

    /// <summary>The first simulator that is active and enabled, if any.</summary>
    public static AvoidanceSimulator? Active
    {
        get
        {
            foreach (var simulator in _simulators)
            {
                if (simulator.IsOn)
                {
                    return simulator;
                }
            }
            return null;
        }
    }

    internal static void Add(AvoidanceController controller) => _controllers.Add(controller);

    internal static void Remove(AvoidanceController controller) => _controllers.Remove(controller);

    internal static void Reset()
    {
        _simulators.Clear();
        _controllers.Clear();
    }

    internal override void OnJoinedScene() => _simulators.Add(this);

    internal override void OnLeftScene() => _simulators.Remove(this);

    /// <summary>
    /// Steers the controller's agent clear of the others: the part of <paramref name="velocity"/> that runs into a
    /// neighbour in contact is taken away, and the returned move undoes half of each overlap (the neighbour does
    /// the other half).
    /// </summary>
    internal Vector3 Steer(AvoidanceController controller, ref Vector3 velocity)
    {
        if (_snapshotStep != Time.StepCount)
        {
            TakeSnapshot();
        }
        if (controller.SnapshotStep != _snapshotStep)
        {
            return Vector3.Zero;
        }
        var self = controller.SnapshotIndex;
        var position = _positions[self];
        var radius = _radii[self];
        var cellX = Cell(position.X);
        var cellZ = Cell(position.Z);
        var push = Vector3.Zero;
        for (var z = cellZ - 1; z <= cellZ + 1; z++)
        {
            for (var x = cellX - 1; x <= cellX + 1; x++)
            {
                if (!_firstInCell.TryGetValue((x, z), out var other))
                {
                    continue;
                }
                for (; other >= 0; other = _nextInCell[other])
                {
                    if (other == self)
                    {
                        continue;
                    }
                    var away = position - _positions[other];
                    var apart = radius + _radii[other];
                    var distanceSquared = away.LengthSquared();
                    if (distanceSquared >= apart * apart * ContactMargin * ContactMargin)
                    {
                        continue;
                    }
                    var distance = MathF.Sqrt(distanceSquared);
                    // Two agents on the same spot part along a direction fixed by their order.
                    var direction = distance > 1e-5f ? away / distance : (self < other ? Vector3.UnitX : -Vector3.UnitX);
                    var closing = Vector3.Dot(velocity, direction);
                    if (closing < 0f)
                    {
                        velocity -= direction * closing;
                    }
                    if (distance < apart)
                    {
                        push += direction * ((apart - distance) / 2f);
                    }
                }
            }
        }
        return push;
    }

    private void TakeSnapshot()
    {
        _snapshotStep = Time.StepCount;
        _firstInCell.Clear();
        if (_positions.Length < _controllers.Count)
        {
            var capacity = Math.Max(_controllers.Count, _positions.Length * 2);
            _positions = new Vector3[capacity];
            _radii = new float[capacity];
            _nextInCell = new int[capacity];
        }
        var largest = 0f;
        foreach (var controller in _controllers)
        {
            largest = MathF.Max(largest, controller.Radius);
        }
        _cellSize = MathF.Max(2f * largest * ContactMargin, 0.01f);
        _count = 0;
        foreach (var controller in _controllers)
        {
            if (!controller.IsOn)
            {
                continue;
            }
            var index = _count++;
            var position = controller.Transform.Position with { Y = 0f };
            _positions[index] = position;
            _radii[index] = controller.Radius;
            controller.SnapshotIndex = index;
            controller.SnapshotStep = _snapshotStep;
            var cell = (Cell(position.X), Cell(position.Z));
            _nextInCell[index] = _firstInCell.TryGetValue(cell, out var first) ? first : -1;
            _firstInCell[cell] = index;
        }
    }

    private int Cell(float coordinate) => (int)MathF.Floor(coordinate / _cellSize);
}

using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A polyline through a list of positions, drawn as a flat ribbon of <see cref="Width"/>. Positions are world
/// coordinates, or local to the object when <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : RenderingBehaviour
{
    [Serialized] private List<Vector3> _positions = new();
    [Serialized] private float _width = 0.2f;
    [Serialized] private bool _useWorldSpace = true;
    [Serialized] private Material? _material;

    /// <summary>Setting it keeps the first positions; new ones start at (0, 0, 0).</summary>
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _positions.Count)
            {
                _positions.RemoveRange(value, _positions.Count - value);
            }
            while (_positions.Count < value)
            {
                _positions.Add(Vector3.Zero);
            }
        }
    }

    public float Width
    {
        get => _width;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _width = value;
        }
    }

    public bool UseWorldSpace
    {
        get => _useWorldSpace;
        set => _useWorldSpace = value;
    }

    /// <summary>The ribbon's colour is the material's main colour plus its emission; white without a material.</summary>
    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    /// <summary>Copies the positions into <paramref name="destination"/> (as many as fit) and returns how many it copied.</summary>
    public int GetPositions(Vector3[] destination)
    {
        var count = Math.Min(destination.Length, _positions.Count);
        _positions.CopyTo(0, destination, 0, count);
        return count;
    }

    /// <summary>Replaces every position; the count becomes the length of <paramref name="positions"/>.</summary>
    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        _positions.Clear();
        for (var i = 0; i < positions.Count; i++)
        {
            _positions.Add(positions[i]);
        }
    }

    /// <summary>Position <paramref name="index"/> in world coordinates, whatever the line's space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var position = GetPosition(index);
        return _useWorldSpace ? position : Transform.TransformPoint(position);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positions.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line {Name} has {_positions.Count} positions.");
        }
    }
}

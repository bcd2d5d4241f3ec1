using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Brevant.Content.Data;

/// <summary>
/// A value read from a data file together with where it sits, so that every check can name the file and field that
/// failed. Each reader checks presence, type and range in one go and throws <see cref="LevelDataException"/>.
/// </summary>
internal readonly struct DataField
{
    private readonly JsonElement _value;

    public DataField(string fileName, string path, JsonElement value)
    {
        FileName = fileName;
        Path = path;
        _value = value;
    }

    public string FileName { get; }

    /// <summary>Where the value sits, such as "spawners[2].count"; empty for the file's root.</summary>
    public string Path { get; }

    public LevelDataException Error(string problem) => new(FileName, Path.Length == 0 ? null : Path, problem);

    /// <summary>An object holding exactly the given fields, each once: a missing, repeated or unknown field fails.</summary>
    public DataObject Object(params string[] names) => Object(names, []);

    /// <summary>
    /// An object holding every one of <paramref name="names"/> and any of <paramref name="optional"/>, each once;
    /// <see cref="DataObject.Has"/> tells whether an optional one is there.
    /// </summary>
    public DataObject Object(string[] names, string[] optional)
    {
        Expect(JsonValueKind.Object, "an object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in _value.EnumerateObject())
        {
            var field = Child(property.Name, property.Value);
            if (Array.IndexOf(names, property.Name) < 0 && Array.IndexOf(optional, property.Name) < 0)
            {
                throw field.Error("unknown field");
            }
            if (!seen.Add(property.Name))
            {
                throw field.Error("given more than once");
            }
        }
        foreach (var name in names)
        {
            if (!seen.Contains(name))
            {
                throw Child(name, default).Error("missing");
            }
        }
        return new DataObject(this, _value);
    }

    /// <summary>The items in order, at most <paramref name="maxCount"/> of them; each item is visited once.</summary>
    public IReadOnlyList<T> List<T>(Func<DataField, T> read, int maxCount)
    {
        Expect(JsonValueKind.Array, "a list");
        var count = _value.GetArrayLength();
        if (count > maxCount)
        {
            throw Error($"must have at most {maxCount} items, has {count}");
        }
        var items = new List<T>(count);
        // Enumerated, not indexed: finding item i of a list of objects walks the document from the list's start.
        foreach (var item in _value.EnumerateArray())
        {
            items.Add(read(Item(items.Count, item)));
        }
        return items;
    }

    /// <summary>Item <paramref name="index"/> of a list that <see cref="List{T}"/> has read; for error messages, since it walks the list.</summary>
    public DataField At(int index) => Item(index, _value[index]);

    private DataField Item(int index, JsonElement value) => new(FileName, $"{Path}[{index}]", value);

    public float Number()
    {
        Expect(JsonValueKind.Number, "a number");
        if (!_value.TryGetDouble(out var wide) || !float.IsFinite((float)wide))
        {
            throw Error($"is too large, was {Shown()}");
        }
        return (float)wide;
    }

    public float Within(float min, float max)
    {
        var value = Number();
        return value >= min && value <= max ? value : throw Error($"must be from {Bound(min)} to {Bound(max)}, was {Shown()}");
    }

    public float Positive(float max)
    {
        var value = Number();
        return value > 0f ? AtMost(value, max) : throw Error($"must be more than 0, was {Shown()}");
    }

    public float Fraction()
    {
        var value = Number();
        return value is >= 0f and <= 1f ? value : throw Error($"must be between 0 and 1, was {Shown()}");
    }

    public float AtLeastZero(float max)
    {
        var value = Number();
        return value >= 0f ? AtMost(value, max) : throw Error($"must be 0 or more, was {Shown()}");
    }

    public int WholeNumber(int min, int max = int.MaxValue)
    {
        Expect(JsonValueKind.Number, "a whole number");
        if (!_value.TryGetInt32(out var value))
        {
            // A whole number past the int range is a bound, not a kind of value, to fix.
            var whole = _value.TryGetDecimal(out var wide) && wide == decimal.Truncate(wide);
            throw Error(!whole ? $"must be a whole number, was {Shown()}"
                : wide < min ? $"must be {min} or more, was {Shown()}"
                : $"must be at most {max}, was {Shown()}");
        }
        if (value < min)
        {
            throw Error($"must be {min} or more, was {Shown()}");
        }
        return value <= max ? value : throw Error($"must be at most {max}, was {Shown()}");
    }

    private float AtMost(float value, float max) => value <= max ? value : throw Error($"must be at most {Bound(max)}, was {Shown()}");

    private static string Bound(float bound) => bound.ToString(CultureInfo.InvariantCulture);

    public bool Flag() => _value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error($"must be true or false, was {Shown()}"),
    };

    public string Text()
    {
        Expect(JsonValueKind.String, "text");
        return _value.GetString()!;
    }

    /// <summary>One of the names of <typeparamref name="T"/>, spelt exactly: a differently cased name is a typo to report, not to guess at.</summary>
    public T Name<T>() where T : struct, Enum
    {
        var name = Text();
        var names = Enum.GetNames<T>();
        if (Array.IndexOf(names, name) < 0)
        {
            throw Error($"must be one of {string.Join(", ", names)}, was {Shown()}");
        }
        return Enum.Parse<T>(name);
    }

    /// <summary>A point on the ground, { "x", "z" }, as a vector with y = 0.</summary>
    public Vector3 GroundPoint()
    {
        var point = Object("x", "z");
        return new Vector3(point["x"].Coordinate(), 0f, point["z"].Coordinate());
    }

    /// <summary>Half-extents on the ground, { "x", "z" }, each 0 or more, as a vector with y = 0.</summary>
    public Vector3 GroundHalfSize()
    {
        var size = Object("x", "z");
        return new Vector3(size["x"].AtLeastZero(LevelBounds.MaxSize), 0f, size["z"].AtLeastZero(LevelBounds.MaxSize));
    }

    /// <summary>A point in the air over the level, { "x", "y", "z" }.</summary>
    public Vector3 Point()
    {
        var point = Object("x", "y", "z");
        return new Vector3(point["x"].Coordinate(), point["y"].Within(-LevelBounds.MaxHeight, LevelBounds.MaxHeight), point["z"].Coordinate());
    }

    /// <summary>Euler angles in degrees, { "x", "y", "z" }.</summary>
    public Vector3 Angles()
    {
        var angles = Object("x", "y", "z");
        const float max = LevelBounds.MaxAngle;
        return new Vector3(angles["x"].Within(-max, max), angles["y"].Within(-max, max), angles["z"].Within(-max, max));
    }

    public Vector3 Size()
    {
        var size = Object("x", "y", "z");
        const float max = LevelBounds.MaxSize;
        return new Vector3(size["x"].Positive(max), size["y"].Positive(max), size["z"].Positive(max));
    }

    private float Coordinate() => Within(-LevelBounds.MaxCoordinate, LevelBounds.MaxCoordinate);

    internal DataField Child(string name, JsonElement value)
        => new(FileName, Path.Length == 0 ? name : $"{Path}.{name}", value);

    private void Expect(JsonValueKind kind, string what)
    {
        if (_value.ValueKind != kind)
        {
            throw Error($"must be {what}, was {Shown()}");
        }
    }

    /// <summary>The value as the file has it; containers by their kind, since they may be long.</summary>
    public string Shown() => _value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => _value.GetRawText(),
    };
}

/// <summary>An object whose fields have been checked to be exactly the expected ones.</summary>
internal readonly struct DataObject
{
    private readonly DataField _field;
    private readonly JsonElement _value;

    public DataObject(DataField field, JsonElement value)
    {
        _field = field;
        _value = value;
    }

    public DataField this[string name] => _field.Child(name, _value.GetProperty(name));

    public bool Has(string name) => _value.TryGetProperty(name, out _);
}

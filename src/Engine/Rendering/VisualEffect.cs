using System.Numerics;

namespace Engine.Rendering;

/// <summary>How the window draws an effect.</summary>
public enum EffectLook
{
    /// <summary>Not drawn (an effect that only carries values).</summary>
    None,

    /// <summary>A glowing beam from the object along its forward, <see cref="VisualEffect.LengthProperty"/> × <see cref="VisualEffect.LengthScale"/> long.</summary>
    Beam,

    /// <summary>A glowing ball that swells to <see cref="VisualEffect.Size"/> and fades over the effect's duration.</summary>
    Burst,

    /// <summary>
    /// Pieces of the effect's colour flung out from the object at up to <see cref="VisualEffect.Size"/> units a second,
    /// falling and shrinking over the effect's duration; <see cref="VisualEffect.CountProperty"/> of them (12 unless set).
    /// </summary>
    Particles,

    /// <summary>Paper scraps of many colours shot up from the object, fluttering down over the effect's duration.</summary>
    Confetti,
}

public readonly record struct EffectProperty(string Name, float Value);

/// <summary>
/// A visual effect with named float properties. It plays from its start whenever it is switched on (so every
/// copy of a template starts afresh), and on <see cref="Play"/>; <see cref="Stop"/> hides it.
/// </summary>
public sealed class VisualEffect : RenderingBehaviour
{
    public const string LengthProperty = "Laser length";
    public const string DurationProperty = "Duration";
    public const string CountProperty = "Count";

    [Serialized] private List<EffectProperty> _properties = new();
    [Serialized] private EffectLook _look = EffectLook.Beam;
    [Serialized] private Color _color = new(1f, 0.2f, 0.2f);
    [Serialized] private float _size = 0.15f;
    [Serialized] private float _lengthScale = 1f;
    private double _startedAt;

    public EffectLook Look
    {
        get => _look;
        set => _look = value;
    }

    /// <summary>The glow's colour.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>A beam's width, or a burst's final radius, in world units.</summary>
    public float Size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>World units of beam per unit of <see cref="LengthProperty"/>.</summary>
    public float LengthScale
    {
        get => _lengthScale;
        set => _lengthScale = value;
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Scaled seconds since the effect last started playing.</summary>
    public float Age => (float)(Time.ScaledTimeExact - _startedAt);

    public IReadOnlyList<EffectProperty> Properties => _properties;

    public bool HasFloat(string name) => IndexOf(name) >= 0;

    public float GetFloat(string name)
    {
        var index = IndexOf(name);
        return index >= 0 ? _properties[index].Value : throw new ArgumentException($"The effect {Name} has no float property '{name}'.", nameof(name));
    }

    /// <summary>Sets the property, adding it when the effect does not have it yet.</summary>
    public void SetFloat(string name, float value)
    {
        var index = IndexOf(name);
        if (index >= 0)
        {
            _properties[index] = new EffectProperty(name, value);
        }
        else
        {
            _properties.Add(new EffectProperty(name, value));
        }
    }

    /// <summary>These properties, in this order, in place of the effect's own (another effect's, to set a reused copy back).</summary>
    public void SetFloats(IReadOnlyList<EffectProperty> properties)
    {
        _properties.Clear();
        for (var i = 0; i < properties.Count; i++)
        {
            _properties.Add(properties[i]);
        }
    }

    public void Play()
    {
        IsPlaying = true;
        _startedAt = Time.ScaledTimeExact;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Where a beam ends, in world coordinates.</summary>
    public Vector3 BeamEnd
    {
        get
        {
            var length = HasFloat(LengthProperty) ? GetFloat(LengthProperty) : 0f;
            return Transform.Position + Transform.Forward * (length * _lengthScale);
        }
    }

    internal override void OnSwitched(bool on)
    {
        if (on)
        {
            Play();
        }
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _properties.Count; i++)
        {
            if (_properties[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }
}

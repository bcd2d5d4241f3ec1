/*
 * Keeps a surface's colours in a table keyed by case-sensitive property name, which the
 * constructors seed and the accessors read and write.
 */
namespace Engine.Rendering;

/// <summary>How a surface looks: named colour properties ("_MainColor" is the main colour, "_EmissionColor" the glow).</summary>
public sealed class Material : EngineObject
{
    public const string MainColorProperty = "_MainColor";
    public const string EmissionColorProperty = "_EmissionColor";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name = "Material") : base(name)
    {
        // Both built-in entries exist from construction and nothing removes them, so reading Color
        // cannot hit the throw in GetColor.
        _colors[MainColorProperty] = Color.White;
        _colors[EmissionColorProperty] = Color.Black;
    }

    public Material(Color color, string name = "Material") : this(name)
    {
        _colors[MainColorProperty] = color;
    }

    public Color Color
    {
        get => GetColor(MainColorProperty);
        set => SetColor(MainColorProperty, value);
    }

    public bool HasProperty(string name) => _colors.ContainsKey(name);

    public Color GetColor(string name)
        => _colors.TryGetValue(name, out var color) ? color : throw new ArgumentException($"Material {Name} has no colour property '{name}'.", nameof(name));

    /// <summary>
    /// Adds the property when the name is new, so a misspelt name creates an extra entry instead of
    /// failing.
    /// </summary>
    public void SetColor(string name, Color color) => _colors[name] = color;

    /// <summary>A separate material with the same properties.</summary>
    public Material Copy()
    {
        var copy = new Material(Name);
        foreach (var (name, color) in _colors)
        {
            // The constructor already seeded two entries, so this assigns by key; Add would throw
            // on those duplicates.
            copy._colors[name] = color;
        }
        return copy;
    }
}

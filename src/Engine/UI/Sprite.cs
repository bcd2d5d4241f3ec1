namespace Engine.UI;

public enum SpriteShape
{
    /// <summary>A rectangle with round corners of <see cref="Sprite.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>The ellipse inscribed in the rectangle (a circle in a square).</summary>
    Ellipse,

    /// <summary>Equal bands of <see cref="Sprite.Stripes"/>, like a flag.</summary>
    Stripes,
}

public enum StripeDirection
{
    /// <summary>Bands lying across, the first at the top.</summary>
    Horizontal,

    /// <summary>Bands standing up, the first at the left.</summary>
    Vertical,
}

/// <summary>
/// A picture drawn from a shape rather than a file; an image tints it with its colour.
/// An image with no sprite is a plain rectangle.
/// </summary>
public sealed class Sprite : EngineObject
{
    private readonly Color[] _stripes;

    private Sprite(string name, SpriteShape shape, float cornerRadius, StripeDirection direction, Color[] stripes) : base(name)
    {
        Shape = shape;
        CornerRadius = cornerRadius;
        StripeDirection = direction;
        _stripes = stripes;
    }

    public SpriteShape Shape { get; }

    /// <summary>The corner radius as a fraction of the rectangle's shorter side, from 0 (square) to 0.5 (round ends).</summary>
    public float CornerRadius { get; }

    public StripeDirection StripeDirection { get; }

    /// <summary>The band colours in order; empty unless the shape is <see cref="SpriteShape.Stripes"/>.</summary>
    public IReadOnlyList<Color> Stripes => _stripes;

    public static Sprite RoundedRectangle(string name, float cornerRadius)
    {
        if (!(cornerRadius >= 0f && cornerRadius <= 0.5f))
        {
            throw new ArgumentOutOfRangeException(nameof(cornerRadius), cornerRadius, "The corner radius is a fraction of the shorter side, from 0 to 0.5.");
        }
        return new Sprite(name, SpriteShape.RoundedRectangle, cornerRadius, StripeDirection.Horizontal, Array.Empty<Color>());
    }

    public static Sprite Ellipse(string name) => new(name, SpriteShape.Ellipse, 0f, StripeDirection.Horizontal, Array.Empty<Color>());

    public static Sprite Striped(string name, StripeDirection direction, params Color[] colors)
    {
        if (colors.Length == 0)
        {
            throw new ArgumentException("A striped sprite needs at least one colour.", nameof(colors));
        }
        return new Sprite(name, SpriteShape.Stripes, 0f, direction, (Color[])colors.Clone());
    }
}

using Engine.Rendering;

namespace Engine.Tweening;

public static class MaterialTweens
{
    /// <summary>A named colour property (such as <see cref="Material.EmissionColorProperty"/>), from its value at the
    /// first update. The target is the material. The property must exist.</summary>
    public static Tween TweenColor(this Material material, string property, Color to, float duration)
        => Tweens.Start(TweenPool<ColorTween>.Rent().Set(material, property, to, duration));
}

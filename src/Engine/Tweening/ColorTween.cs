/*
 * Blends one colour property of a material towards a target: Set checks and stores the goal, Begin
 * reads the starting colour from the material, and Apply writes the blend for each t. Release
 * hands the instance back to its pool for a later Set to refill.
 */
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>A named colour property of a material, from its value at the first update.</summary>
internal sealed class ColorTween : TweenCore
{
    private Material? _material;
    private string _property = string.Empty;
    private Color _from;
    private Color _to;

    public ColorTween Set(Material material, string property, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(property);
        if (!material.HasProperty(property))
        {
            throw new ArgumentException($"Material {material.Name} has no colour property '{property}' to tween.", nameof(property));
        }
        Init(duration, material);
        _material = material;
        _property = property;
        _to = to;
        return this;
    }

    protected override bool SubjectAlive => EngineObject.IsAlive(_material) && base.SubjectAlive;

    public override string Describe() => $"the colour '{_property}' of {_material!.Name}";

    protected override void Begin() => _from = _material!.GetColor(_property);

    /// <summary>
    /// From t = 1 the stored end colour is written as is, so the final value carries no rounding
    /// from the blend.
    /// </summary>
    protected override void Apply(float t) => _material!.SetColor(_property, t >= 1f ? _to : Color.LerpUnclamped(_from, _to, t));

    protected override void Release()
    {
        // Cleared before Return, because a returned instance may be rented again and should not
        // keep the old material reachable.
        _material = null;
        _property = string.Empty;
        TweenPool<ColorTween>.Return(this);
    }
}

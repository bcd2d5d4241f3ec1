using Engine;
using Engine.Rendering;

namespace Brevant.Content.Visuals;

/// <summary>The runner's laser: a glowing beam from its object along its forward.</summary>
public static class LaserBeam
{
    public const string Name = "Laser";

    /// <summary>How long one beam lives; the strike kills one enemy every quarter of it.</summary>
    public const float DurationSeconds = 0.8f;

    /// <summary>
    /// A beam object under <paramref name="parent"/> (the runner's laser point). The game writes half the distance to
    /// the target into "Laser length", so each unit of it draws two units of beam and the beam reaches the target.
    /// </summary>
    public static VisualEffect Build(Transform parent)
    {
        var effect = new SceneObject(Name, parent).AddComponent<VisualEffect>();
        effect.Look = EffectLook.Beam;
        effect.Color = Palette.Beam;
        effect.Size = 0.2f;
        effect.LengthScale = 2f;
        effect.SetFloat(VisualEffect.DurationProperty, DurationSeconds);
        effect.SetFloat(VisualEffect.LengthProperty, 0f);
        return effect;
    }
}

using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// Particle and confetti effects, worked out from the effect's age alone (no state kept between frames): each piece's
/// path comes from a hash of the effect and the piece's number, so a frame draws the same picture however it is reached.
/// Pieces are small quads turned towards the eye.
/// </summary>
internal static class ParticleDrawer
{
    private const float Gravity = 9f;
    private const int DefaultParticles = 12;
    private const int DefaultConfetti = 90;
    private const float DefaultSeconds = 1f;

    private static readonly Color[] _confettiColours =
    [
        new(1f, 0.30f, 0.35f), new(1f, 0.80f, 0.15f), new(0.25f, 0.80f, 0.40f),
        new(0.25f, 0.60f, 1f), new(0.75f, 0.40f, 1f), new(1f, 1f, 1f),
    ];

    public static void Draw(VisualEffect effect, Vector3 eye)
    {
        var duration = effect.HasFloat(VisualEffect.DurationProperty) ? effect.GetFloat(VisualEffect.DurationProperty) : DefaultSeconds;
        var age = effect.Age;
        if (duration <= 0f || age < 0f || age >= duration)
        {
            return;
        }
        var confetti = effect.Look == EffectLook.Confetti;
        var count = effect.HasFloat(VisualEffect.CountProperty)
            ? (int)effect.GetFloat(VisualEffect.CountProperty)
            : confetti ? DefaultConfetti : DefaultParticles;
        var origin = effect.Transform.Position;
        if (!EyeFacing.TryAxes(eye, origin, out var toEye, out var right, out var up))
        {
            return;
        }
        var progress = age / duration;
        for (var i = 0; i < count; i++)
        {
            if (confetti)
            {
                Scrap(effect, origin, age, progress, i, right, up);
            }
            else
            {
                Piece(effect, origin, age, progress, i, right, up);
            }
        }
    }

    /// <summary>Flung out and up, falling under gravity and shrinking; lands and stays on the ground.</summary>
    private static void Piece(VisualEffect effect, Vector3 origin, float age, float progress, int index, Vector3 right, Vector3 up)
    {
        var azimuth = Hash(effect.Id, index, 0) * MathF.Tau;
        var rise = 0.35f + Hash(effect.Id, index, 1) * 0.9f;
        var speed = effect.Size * (0.55f + 0.45f * Hash(effect.Id, index, 2));
        var velocity = new Vector3(MathF.Cos(azimuth) * MathF.Cos(rise), MathF.Sin(rise), MathF.Sin(azimuth) * MathF.Cos(rise)) * speed;
        var position = origin + velocity * age + new Vector3(0f, -0.5f * Gravity * age * age, 0f);
        position.Y = MathF.Max(position.Y, 0.05f);
        var half = (0.07f + 0.06f * Hash(effect.Id, index, 3)) * (1f - progress * 0.7f);
        var color = Color.Lerp(effect.Color, Color.White, Hash(effect.Id, index, 4) * 0.35f).WithAlpha(1f - progress * progress);
        Quad(position, right * half, up * half, color);
    }

    /// <summary>Shot up in a cone, slowed by the air, then drifting down and swaying; each scrap flips as it turns.</summary>
    private static void Scrap(VisualEffect effect, Vector3 origin, float age, float progress, int index, Vector3 right, Vector3 up)
    {
        const float drag = 2.2f;
        const float fallSpeed = 1.1f;
        var azimuth = Hash(effect.Id, index, 0) * MathF.Tau;
        var spread = effect.Size * (0.3f + 0.7f * Hash(effect.Id, index, 1));
        var lift = effect.Size * (1.2f + 0.8f * Hash(effect.Id, index, 2));
        var slowed = (1f - MathF.Exp(-drag * age)) / drag;
        var sway = MathF.Sin(age * (3f + 2f * Hash(effect.Id, index, 3)) + index) * 0.35f;
        var position = origin + new Vector3(
            MathF.Cos(azimuth) * spread * slowed + sway,
            lift * slowed - fallSpeed * age,
            MathF.Sin(azimuth) * spread * slowed);
        if (position.Y < 0.02f)
        {
            return;
        }
        var flip = MathF.Cos(age * (6f + 6f * Hash(effect.Id, index, 4)) + index);
        var color = _confettiColours[index % _confettiColours.Length].WithAlpha(progress < 0.8f ? 1f : (1f - progress) * 5f);
        Quad(position, right * (0.09f * flip), up * 0.06f, color);
    }

    private static void Quad(Vector3 centre, Vector3 across, Vector3 upward, Color color)
        => LineRibbons.Quad(centre - across - upward, centre + across - upward, centre + across + upward, centre - across + upward, color.ToRaylib());

    /// <summary>A number in [0, 1) fixed by the three inputs.</summary>
    private static float Hash(int seed, int index, int channel)
    {
        var h = (uint)seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u ^ (uint)channel * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }
}

using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Playing effects as glows: beams as camera-facing strips with a bright core in two see-through halos and a flare
/// where they strike, bursts as fading glow discs, particles and confetti as pieces (<see cref="ParticleDrawer"/>).
/// </summary>
internal sealed class EffectDrawer
{
    private const float HaloWidth = 3f;
    private const float OuterHaloWidth = 6f;
    private const float FlareSize = 2.2f;
    private const int BurstSegments = 16;

    /// <summary>The share of a burst's radius drawn evenly; the rest fades out to the edge.</summary>
    private const float CoreShare = 0.7f;

    private const float DefaultBurstSeconds = 1f;

    private static readonly Vector2[] _circle = ScreenPainter.UnitCircle(BurstSegments);

    public void Draw(Vector3 eye)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rl.BeginBlendMode(BlendMode.Alpha);
        var effects = RenderWorld.Effects;
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (!effect.IsActiveAndEnabled || !effect.IsPlaying)
            {
                continue;
            }
            switch (effect.Look)
            {
                case EffectLook.Beam:
                    DrawBeam(effect, eye);
                    break;
                case EffectLook.Burst:
                    DrawBurst(effect, eye);
                    break;
                case EffectLook.Particles:
                case EffectLook.Confetti:
                    ParticleDrawer.Draw(effect, eye);
                    break;
            }
        }
        // The batch draws later: flush it while its state still holds.
        Rlgl.DrawRenderBatchActive();
        Rl.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawBeam(VisualEffect effect, Vector3 eye)
    {
        var start = effect.Transform.Position;
        var end = effect.BeamEnd;
        var along = end - start;
        if (along.LengthSquared() < 1e-8f)
        {
            return;
        }
        var toEye = eye - (start + end) * 0.5f;
        var side = Vector3.Cross(along, toEye);
        if (side.LengthSquared() < 1e-12f)
        {
            return;
        }
        side = Vector3.Normalize(side) * (effect.Size * 0.5f);
        var color = effect.Color;
        // The glow breathes a little so a beam reads as live energy rather than a stick.
        var pulse = 0.85f + 0.15f * MathF.Sin(effect.Age * 40f);
        Strip(start, end, side * OuterHaloWidth, color.WithAlpha(0.16f * pulse));
        Strip(start, end, side * HaloWidth, color.WithAlpha(0.4f * pulse));
        Strip(start, end, side, Color.Lerp(color, Color.White, 0.6f));
        var up = Vector3.Normalize(Vector3.Cross(toEye, side)) * side.Length();
        Flare(end, side * FlareSize, up * FlareSize, color.WithAlpha(0.55f * pulse));
        Flare(end, side * (FlareSize * 0.45f), up * (FlareSize * 0.45f), Color.Lerp(color, Color.White, 0.7f));
    }

    /// <summary>A diamond facing the eye.</summary>
    private static void Flare(Vector3 centre, Vector3 across, Vector3 upward, Color color)
        => LineRibbons.Quad(centre - across, centre - upward, centre + across, centre + upward, color.ToRaylib());

    private static void Strip(Vector3 start, Vector3 end, Vector3 side, Color color)
        => LineRibbons.Quad(start - side, start + side, end + side, end - side, color.ToRaylib());

    /// <summary>A glowing ball as a disc turned to the eye: an even core and a rim fading out, far fewer triangles than a sphere.</summary>
    private static void DrawBurst(VisualEffect effect, Vector3 eye)
    {
        var duration = effect.HasFloat(VisualEffect.DurationProperty) ? effect.GetFloat(VisualEffect.DurationProperty) : DefaultBurstSeconds;
        var progress = duration > 0f ? effect.Age / duration : 1f;
        if (progress >= 1f)
        {
            return;
        }
        var radius = effect.Size * MathF.Sqrt(Math.Max(progress, 0.05f));
        var centre = effect.Transform.Position;
        if (!EyeFacing.TryAxes(eye, centre, out var toEye, out var right, out var up))
        {
            return;
        }
        // Where a ball's front would be, so the body it bursts from does not hide it.
        centre += toEye * radius;
        // As dense as a see-through ball seen through both its sides.
        var core = effect.Color.WithAlpha(MathF.Min(1f, 1.6f * (1f - progress))).ToRaylib();
        var rim = effect.Color.WithAlpha(0f).ToRaylib();
        Rlgl.CheckRenderBatchLimit(BurstSegments * 9);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < BurstSegments; i++)
        {
            var a = right * _circle[i].X + up * _circle[i].Y;
            var b = right * _circle[i + 1].X + up * _circle[i + 1].Y;
            var innerA = centre + a * (radius * CoreShare);
            var innerB = centre + b * (radius * CoreShare);
            Vertex(centre, core);
            Vertex(innerA, core);
            Vertex(innerB, core);
            Vertex(innerA, core);
            Vertex(centre + a * radius, rim);
            Vertex(centre + b * radius, rim);
            Vertex(innerA, core);
            Vertex(centre + b * radius, rim);
            Vertex(innerB, core);
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 point, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(point.X, point.Y, point.Z);
    }
}

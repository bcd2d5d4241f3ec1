using System.Numerics;

namespace Engine.Rendering;

/// <summary>Ready-made procedural clips for characters and screens built without model files.</summary>
public static class AnimationClips
{
    private const float Degrees = MathF.PI / 180f;

    /// <summary>Standing still, breathing a little.</summary>
    public static AnimationClip Idle(float period = 2f, float amount = 0.03f)
        => new("Idle", period, loop: true, t =>
        {
            var breath = 1f + amount * MathF.Sin(t / period * MathF.Tau);
            return AnimationPose.Rest with { Scale = new Vector3(1f, breath, 1f) };
        });

    /// <summary>A runner's bob: up at every step, leaning forward, swaying from side to side.</summary>
    public static AnimationClip RunningBob(float height = 0.15f, float stepsPerSecond = 3f, float lean = 10f)
    {
        var stride = 2f / stepsPerSecond;
        return new AnimationClip("Run", stride, loop: true, t =>
        {
            var phase = t / stride * MathF.Tau;
            var lift = MathF.Abs(MathF.Sin(phase)) * height;
            var sway = MathF.Sin(phase) * 4f * Degrees;
            return new AnimationPose(new Vector3(0f, lift, 0f), Quaternion.CreateFromYawPitchRoll(0f, lean * Degrees, sway), Vector3.One);
        });
    }

    /// <summary>Turning on the spot with a bounce.</summary>
    public static AnimationClip DanceTurn(float secondsPerTurn = 2f, float bounce = 0.12f)
        => new("Dance", secondsPerTurn, loop: true, t =>
        {
            var turn = t / secondsPerTurn * MathF.Tau;
            var hop = MathF.Abs(MathF.Sin(turn * 2f)) * bounce;
            return new AnimationPose(new Vector3(0f, hop, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn), Vector3.One);
        });

    /// <summary>
    /// A knock-out fall about the feet: a stagger back as the blow lands, a topple forwards gathering speed onto the
    /// ground with a little twist, and a small bounce; then lying still.
    /// </summary>
    public static AnimationClip Fall(float duration = 0.8f)
        => new("Fall", duration, loop: false, t =>
        {
            var k = Math.Clamp(t / duration, 0f, 1f);
            const float staggerEnd = 0.22f;
            const float landAt = 0.75f;
            float pitch;
            float lift;
            if (k < staggerEnd)
            {
                var s = MathF.Sin(k / staggerEnd * MathF.PI);
                pitch = -12f * s;
                lift = 0.06f * s;
            }
            else if (k < landAt)
            {
                // Gathering speed, as a falling body does.
                var f = (k - staggerEnd) / (landAt - staggerEnd);
                pitch = 90f * f * f;
                lift = 0f;
            }
            else
            {
                var b = (k - landAt) / (1f - landAt);
                pitch = 90f - 9f * MathF.Sin(b * MathF.PI) * (1f - b);
                lift = 0.05f * MathF.Sin(b * MathF.PI) * (1f - b);
            }
            var twist = 18f * MathF.Min(1f, k / landAt);
            return AnimationPose.Rest with
            {
                Offset = new Vector3(0f, lift, 0f),
                Rotation = Quaternion.CreateFromYawPitchRoll(twist * Degrees, pitch * Degrees, 0f),
            };
        });

    /// <summary>A uniform scale from <paramref name="from"/> to <paramref name="to"/> (a screen opening or closing).</summary>
    public static AnimationClip Scale(string name, float duration, float from, float to)
        => new(name, duration, loop: false, t =>
        {
            var s = from + (to - from) * (t / duration);
            return AnimationPose.Rest with { Scale = new Vector3(s) };
        });
}

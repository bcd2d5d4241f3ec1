using System;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brevant.Laser;

/// <summary>One beam: an effect that stretches from its own place towards a target, re-aimed every frame.</summary>
public class Laser : ScriptComponent
{
    private static readonly Vector3 AimOffset = new(0f, 0.5f, 0f);

    private Transform? target;
    private VisualEffect laser = null!;

    protected override void OnCreate()
        => laser = GetComponent<VisualEffect>() ?? throw new InvalidOperationException($"[Laser] {SceneObject.Name} needs a visual effect on its object");

    private float offAt;

    /// <summary>Scaled seconds until the beam fired last switches off.</summary>
    public float FlightLeft => Math.Max(0f, offAt - Time.Elapsed);

    /// <summary>Aims at <paramref name="target"/> for <paramref name="lifetime"/> seconds, then the beam switches off for a later strike.</summary>
    public void Fire(Transform target, float lifetime)
    {
        this.target = target;
        offAt = Time.Elapsed + Math.Max(0f, lifetime);
        SceneObject.DeactivateAfter(lifetime);
    }

    /// <summary>
    /// A beam switched off after an earlier strike set up again as a fresh copy of <paramref name="template"/> placed
    /// at <paramref name="position"/> would be, then switched on (which plays its effect from the start).
    /// </summary>
    public void Reuse(Laser template, Vector3 position)
    {
        target = null;
        Transform.LocalScale = template.Transform.LocalScale;
        Transform.Position = position;
        Transform.Rotation = Quaternion.Identity;
        var source = template.laser;
        laser.Look = source.Look;
        laser.Color = source.Color;
        laser.Size = source.Size;
        laser.LengthScale = source.LengthScale;
        laser.SetFloats(source.Properties);
        SceneObject.SetActive(true);
    }

    public void Stop() => laser.Stop();

    /// <summary>Half the effect's own length in seconds.</summary>
    public float GetDuration() => laser.GetFloat(VisualEffect.DurationProperty) * 0.5f;

    protected override void OnFrame()
    {
        if (target == null)
        {
            return;
        }
        AnimateLaser(target.Position + AimOffset);
    }

    private void AnimateLaser(Vector3 pos)
    {
        var length = Vector3.Distance(laser.Transform.Position, pos);
        laser.SetFloat(VisualEffect.LengthProperty, length * 0.5f);
        laser.Transform.LookAt(pos);
    }
}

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

    public void SetTarget(Transform target) => this.target = target;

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

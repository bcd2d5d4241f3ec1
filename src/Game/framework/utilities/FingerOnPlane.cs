using System;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Tamsel.Utilities;

/// <summary>Where the primary pointer's ray from the main camera meets a plane (the ground, for the cutters).</summary>
public static class FingerOnPlane
{
    /// <summary>False when the ray misses the plane (the pointer is above the horizon); <paramref name="owner"/> names the caller in the error.</summary>
    public static bool TryGetPoint(Plane plane, string owner, out Vector3 point)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("[" + owner + "] No main camera to cast the finger's ray from");
        return camera.TryPointOnPlane(Pointer.Position, plane, out point);
    }
}

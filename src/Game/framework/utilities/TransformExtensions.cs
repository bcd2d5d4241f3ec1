/*
 * Creates, resets, copies, blends and measures transforms, and clears their children. The
 * overloads funnel into one another: those taking transforms or components read the world position
 * or rotation and pass it to the overload that does the work. Blends write the result straight to
 * the transform and keep no state, so movement over time needs a call per step with a new
 * fraction. Removing children goes through the list helpers for components and engine objects.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;

/// <summary>Positions and rotations are world-space unless the name begins with Local.</summary>
public static class TransformExtensions
{
    /// <summary>A new empty child at the parent's origin, unrotated, at unit scale.</summary>
    public static Transform CreateChild(this Transform self, string name)
    {
        var child = new SceneObject(name, self).Transform;
        // The child already has its parent here, so zero position, identity rotation and unit
        // scale are relative to that parent; its world scale still follows the parent's.
        child.LocalReset(true);
        return child;
    }

    /// <summary>Named after the number of children before the call: "SceneObject: 3".</summary>
    public static Transform CreateChild(this Transform self) => self.CreateChild(string.Format("SceneObject: {0}", self.ChildCount));

    public static void LocalReset(this Transform self, bool scaleReset)
    {
        self.LocalPosition = Vector3.Zero;
        self.LocalRotation = Quaternion.Identity;
        if (scaleReset)
        {
            self.LocalScale = Vector3.One;
        }
    }

    /// <summary>World origin and no rotation; the scale stays.</summary>
    public static void Reset(this Transform self)
    {
        self.Position = Vector3.Zero;
        self.Rotation = Quaternion.Identity;
    }

    /// <summary>
    /// Vector3.Lerp extrapolates outside 0 to 1, so the clamp keeps the result on the segment: from
    /// x = 0 to x = 10, t = 1.5 gives 10, not 15.
    /// </summary>
    public static void SetBetweenPositions(this Transform self, Vector3 a, Vector3 b, float t)
        => self.Position = Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public static void SetBetweenPositions(this Transform self, Transform a, Transform b, float t)
        => self.SetBetweenPositions(a.Position, b.Position, t);

    /// <summary>Normalised linear interpolation, along the shorter way.</summary>
    public static void SetBetweenRotations(this Transform self, Quaternion a, Quaternion b, float t)
        => self.Rotation = Quaternion.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public static void SetBetweenRotations(this Transform self, Transform a, Transform b, float t)
        => self.SetBetweenRotations(a.Rotation, b.Rotation, t);

    /// <summary>
    /// Both parts use the same t, and the scale stays. Passing the transform itself as a makes each
    /// call cover a fraction of what remains: with t = 0.5, a gap of 8 becomes 4, then 2.
    /// </summary>
    public static void SetBetween(this Transform self, Transform a, Transform b, float t)
    {
        self.SetBetweenPositions(a, b, t);
        self.SetBetweenRotations(a, b, t);
    }

    /// <summary>World position and rotation; the scale stays.</summary>
    public static void Copy(this Transform self, Transform from)
    {
        self.Position = from.Position;
        self.Rotation = from.Rotation;
    }

    /// <summary>
    /// The values are copied as numbers relative to each transform's own parent, so under
    /// differently placed parents the two do not coincide in the world.
    /// </summary>
    public static void LocalCopy(this Transform self, Transform from, bool scaleCopy)
    {
        self.LocalPosition = from.LocalPosition;
        self.LocalRotation = from.LocalRotation;
        if (scaleCopy)
        {
            self.LocalScale = from.LocalScale;
        }
    }

    public static void CopyPosition(this Transform self, Transform from) => self.Position = from.Position;

    public static void LocalCopyPosition(this Transform self, Transform from) => self.LocalPosition = from.LocalPosition;

    public static void CopyRotation(this Transform self, Transform from) => self.Rotation = from.Rotation;

    public static void LocalCopyRotation(this Transform self, Transform from) => self.LocalRotation = from.LocalRotation;

    /// <summary>The direct children at the time of the call.</summary>
    public static List<Transform> GetChildren(this Transform self) => new(self.Children);

    /// <summary>
    /// Works from a copied list of the direct children, so removals cannot disturb the loop. With a
    /// delay of 0 they go at the end of the frame, so code later in the same frame can still meet
    /// them.
    /// </summary>
    public static void DestroyChildren(this Transform self, float delay) => self.GetChildren().GetSceneObjects().Destroy(delay);

    public static float GetDistanceTo(this Transform self, Vector3 to) => self.Position.DistanceTo(to);

    public static float GetDistanceTo(this Transform self, Transform to) => self.GetDistanceTo(to.Position);

    public static float GetDistanceTo(this Transform self, Component to) => self.GetDistanceTo(to.Transform);
}

using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

public static class PolylineExtensions
{
    /// <summary>
    /// Fills the line with <paramref name="length"/> points of a throw from the line's own position at
    /// <paramref name="speed"/> under the physics gravity, one every <paramref name="duration"/> / <paramref name="length"/>
    /// seconds from the start, so the last point lies one step short of <paramref name="duration"/>.
    /// </summary>
    public static void ShowTrajectory(this LineRenderer self, Vector3 speed, float duration, int length)
    {
        var start = self.Transform.Position;
        var gravity = PhysicsWorld.Gravity;
        self.PositionCount = length;
        var points = new Vector3[length];
        var step = duration / length;
        for (var i = 0; i < length; i++)
        {
            var t = step * i;
            points[i] = start + speed * t + 0.5f * gravity * t * t;
        }
        self.SetPositions(points);
    }
}

/*
 * Measures the frame cost of a scene crowded with moving capsules and trigger volumes. Run builds
 * the scene inside the host's load callback, lets FrameMeasure drive host.Step and stores the
 * result in the given figures. During those steps each Wanderer moves its own capsule, while the
 * StayCounters on boxes and hulls add to one static total that Run turns into an average at the
 * end.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// One physics step per frame: 500 capsules wandering over a 40 x 200 level, 50 box triggers and 10 drawn flat
/// zones (convex hulls of loops on the ground) that count their stay reports.
/// </summary>
public static class PhysicsBenchmark
{
    public static void Run(Figures figures)
    {
        // A frame lasts exactly one fixed step here, so the time per frame can be read as the time
        // per physics step.
        using var host = new HeadlessHost(frameTime: Time.FixedDeltaTime);
        // The seed is fixed and the draws are taken in order, four per capsule, then two per
        // trigger and per zone; adding or moving a draw shifts the layout of everything after it.
        var random = new Random(7);
        host.LoadScene(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                var capsule = new SceneObject($"Capsule {i}");
                capsule.Transform.Position = new Vector3(Next(random, -20f, 20f), 1f, Next(random, -100f, 100f));
                var collider = capsule.AddComponent<CapsuleCollider>();
                collider.Radius = 0.4f;
                collider.Height = 2f;
                var wanderer = capsule.AddComponent<Wanderer>();
                wanderer.Velocity = new Vector3(Next(random, -3f, 3f), 0f, Next(random, -3f, 3f));
            }
            for (var i = 0; i < 50; i++)
            {
                var trigger = new SceneObject($"Trigger {i}");
                // Centres stop 2 units short of the capsules' area, half the box's width of 4, so
                // a box centred at 18 ends at 20.
                trigger.Transform.Position = new Vector3(Next(random, -18f, 18f), 1f, Next(random, -98f, 98f));
                var box = trigger.AddComponent<BoxCollider>();
                box.Size = new Vector3(4f, 2f, 4f);
                box.IsTrigger = true;
                trigger.AddComponent<StayCounter>();
            }
            for (var i = 0; i < 10; i++)
            {
                var zone = new SceneObject($"Zone {i}");
                var hull = zone.AddComponent<ConvexMeshCollider>();
                // The place is baked into the mesh's vertices, as the zone's own transform is not
                // set.
                hull.Mesh = DrawnLoop(new Vector3(Next(random, -15f, 15f), 0f, Next(random, -95f, 95f)), radius: 3f);
                hull.IsTrigger = true;
                zone.AddComponent<StayCounter>();
            }
        });
        // A long warm-up: contact lists grow until the wandering capsules have met their busiest moment.
        const int warmup = 1500, frames = 3000;
        figures.Set("", FrameMeasure.Report("physics (500 capsules, 50 triggers, 10 flat hulls; one step per frame)", warmup, frames, host.Step));
        Console.WriteLine($"  {StayCounter.Reports / (double)(warmup + frames):0.0} stay reports per step");
    }

    private static float Next(Random random, float min, float max) => min + (max - min) * random.NextSingle();

    /// <summary>A stroke around a circle: slivers of three vertices 0.01 apart in height every 0.3 units.</summary>
    private static Mesh DrawnLoop(Vector3 center, float radius)
    {
        var vertices = new List<Vector3>();
        // For radius 3 this is 62.8, cut to 62 points, which makes 186 vertices.
        var count = (int)(2f * MathF.PI * radius / 0.3f);
        for (var i = 0; i < count; i++)
        {
            var angle = 2f * MathF.PI * i / count;
            var point = center + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
            for (var h = 0; h < 3; h++)
            {
                vertices.Add(point + new Vector3(0f, h / 100f, 0f));
            }
        }
        return new Mesh(vertices, Enumerable.Range(0, vertices.Count).ToArray());
    }

    /// <summary>Moves every physics step, turning back at the level's edges.</summary>
    private sealed class Wanderer : ScriptComponent
    {
        public Vector3 Velocity;

        protected override void OnPhysicsStep()
        {
            var position = Transform.Position + Velocity * Time.DeltaTime;
            if (MathF.Abs(position.X) > 20f)
            {
                Velocity.X = -Velocity.X;
            }
            if (MathF.Abs(position.Z) > 100f)
            {
                Velocity.Z = -Velocity.Z;
            }
            // A step over the edge is still applied and only the velocity turns, so the next,
            // equal step leads back: at speed 3 and 0.02 s, 19.98 goes to 20.04 and then to 19.98.
            Transform.Position = position;
        }
    }

    private sealed class StayCounter : ScriptComponent
    {
        /// <summary>
        /// Shared by the counters of all 60 triggers and counted during the warm-up too, hence the
        /// divisor of warm-up plus measured frames in Run.
        /// </summary>
        public static long Reports;

        protected override void OnTriggerStay(Collider other) => Reports++;
    }
}

/*
 * Measures what the host spends on stepping a scene whose scripts do next to nothing: Run fills it
 * with 3,000 small components, then times host.Step through FrameMeasure after 300 warm-up frames.
 */
using Engine;
using Engine.Hosting;

namespace Bench;

/// <summary>The bare loop: 1,000 scene objects with three script components each.</summary>
public static class LoopBenchmark
{
    public static void Run(Figures figures)
    {
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var sceneObject = new SceneObject($"Object {i}");
                sceneObject.AddComponent<Spinner>();
                sceneObject.AddComponent<Counter>();
                sceneObject.AddComponent<Idle>();
            }
        });
        figures.Set("", FrameMeasure.Report("loop (1,000 objects x 3 components)", 300, 3000, host.Step));
    }

    /// <summary>
    /// Moves its object up one unit a second, so every frame writes a transform.
    /// </summary>
    private sealed class Spinner : ScriptComponent
    {
        protected override void OnFrame() => Transform.LocalPosition += System.Numerics.Vector3.UnitY * Time.DeltaTime;
    }

    /// <summary>
    /// The late callback undoes the count, so both callbacks have work.
    /// </summary>
    private sealed class Counter : ScriptComponent
    {
        public int Frames;

        protected override void OnFrame() => Frames++;

        protected override void OnLateFrame() => Frames--;
    }

    /// <summary>
    /// Overrides no callback.
    /// </summary>
    private sealed class Idle : ScriptComponent;
}

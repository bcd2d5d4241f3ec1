using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Tweening;

namespace Bench;

/// <summary>
/// 1,000 running tweens over 1,000 objects (positions, local rotations, scales and float values), first looping for
/// ever, then short tweens that each start their successor on completion, so the pool is exercised every frame.
/// </summary>
public static class TweenBenchmark
{
    private const int Count = 1000;

    public static void Run(Figures figures)
    {
        Measure(figures, "looping_", "tweens (1,000 looping)", static (transform, index) =>
        {
            var target = new Vector3(index % 10, 1f, index / 10);
            var tween = (index % 4) switch
            {
                0 => transform.TweenPosition(target, 1.5f),
                1 => transform.TweenLocalRotation(new Vector3(0f, 190f, 0f), 1.5f),
                2 => transform.TweenScale(Vector3.Zero, 1.5f),
                _ => Tween.Value(0f, 1f, 1.5f, transform.SetHeight),
            };
            tween.SetLoops(Tween.Forever);
        });
        Measure(figures, "restarted_", "tweens (1,000 restarted on completion)", static (transform, _) => new Restarter(transform).Start());
    }

    private static void Measure(Figures figures, string prefix, string name, Action<Transform, int> start)
    {
        using var host = new HeadlessHost();
        var transforms = new List<Transform>();
        host.LoadScene(() =>
        {
            for (var i = 0; i < Count; i++)
            {
                transforms.Add(new SceneObject($"Object {i}").Transform);
            }
        });
        for (var i = 0; i < Count; i++)
        {
            start(transforms[i], i);
        }
        // A long warm-up: these frames are short, and the JIT only swaps in optimised code after some wall-clock time.
        figures.Set(prefix, FrameMeasure.Report(name, 20_000, 3000, host.Step));
    }

    private static void SetHeight(this Transform transform, float height) => transform.LocalPosition = new Vector3(0f, height, 0f);

    /// <summary>Starts a 0.2 s move and, when it completes, the next one: its delegates are made once.</summary>
    private sealed class Restarter
    {
        private readonly Transform _transform;
        private readonly Action _next;
        private int _legs;

        public Restarter(Transform transform)
        {
            _transform = transform;
            _next = Start;
        }

        public void Start()
        {
            _legs++;
            _transform.TweenPosition(new Vector3(_legs % 2, 0f, 0f), 0.2f).SetEase(Ease.InOutSine).OnComplete(_next);
        }
    }
}

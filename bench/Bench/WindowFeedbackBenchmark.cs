using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Devices;
using Engine.Loop;
using Engine.Raylib;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// What drawing the feedback costs in the window at 540x960: 500 enemies, 20 of them bursting every second (puff, flash
/// and 14 pieces each, as a strike a second of the gameplay run makes them), four beams glowing, confetti falling, the
/// view shaking and the edges tinted all the time; against the same scene without any of it. Needs a display (run it
/// under xvfb-run).
/// </summary>
public static class WindowFeedbackBenchmark
{
    private const int Enemies = 500;
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 400;
    private const int Rounds = 3;
    private const double FrameBudgetMs = 1000d / 60d;

    /// <summary>Seconds between two bursts of one enemy: 500 enemies then make 20 bursts a second.</summary>
    private const float BurstEvery = 25f;

    public static void Run(Figures figures)
    {
        if (!Display.Available)
        {
            Console.WriteLine("window-feedback: skipped, no display (run it under xvfb-run)");
            return;
        }
        // In turns, and by the median frame: the window shares the machine, and a mean takes in every hiccup.
        var plain = new List<double>();
        var dressed = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            plain.Add(Measure(feedback: false));
            dressed.Add(Measure(feedback: true));
        }
        var without = plain.Min();
        var with = dressed.Min();
        var extra = with - without;
        figures.Set("without_frame_ms_median", without);
        figures.Set("with_frame_ms_median", with);
        figures.Set("feedback_ms", extra);
        figures.Set("feedback_frame_share", extra / FrameBudgetMs);
        Console.WriteLine($"window-feedback (540x960, {Enemies} enemies, best of {Rounds} medians): without {without:0.00} ms, with {with:0.00} ms a frame; " +
            $"drawing the feedback costs {extra:0.00} ms ({extra / FrameBudgetMs:P1} of a 16.7 ms frame); medians without: {string.Join(", ", plain.Select(m => m.ToString("0.00")))}, with: {string.Join(", ", dressed.Select(m => m.ToString("0.00")))}");
    }

    private static double Measure(bool feedback)
    {
        PlayerLoop.ResetAll();
        FrameClock.Times.Clear();
        Scene.SetBuildList(new Action[] { () => Build(feedback) });
        Scene.LoadFirst(0);
        new WindowHost(new WindowOptions { FrameRate = 0, MaxFrames = WarmupFrames + MeasuredFrames }).Run();
        var times = FrameClock.Times.Skip(WarmupFrames).Order().ToArray();
        PlayerLoop.ResetAll();
        return times[times.Length / 2];
    }

    private static void Build(bool feedback)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 12f, -12f);
        camera.Transform.EulerAngles = new Vector3(45f, 0f, 0f);
        camera.AddComponent<Camera>();
        camera.AddComponent<FrameClock>();
        new SceneObject("Sun").AddComponent<DirectionalLight>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var ground = Primitives.CreateObject(PrimitiveShape.Plane, new Material(new Color(0.35f, 0.6f, 0.3f)));
        ground.Transform.LocalScale = new Vector3(4f, 1f, 6f);
        ground.Transform.Position = new Vector3(0f, 0f, 15f);
        var body = new Material(new Color(0.8f, 0.2f, 0.3f));
        for (var i = 0; i < Enemies; i++)
        {
            var enemy = Primitives.CreateObject(PrimitiveShape.Capsule, body, null, $"Enemy {i}");
            enemy.Transform.Position = new Vector3(i % 20 * 1.1f - 10.5f, 0.5f, i / 20 * 1.2f - 4f);
            enemy.Transform.LocalScale = new Vector3(0.5f);
            if (feedback)
            {
                var burst = enemy.AddComponent<Rebursting>();
                burst.Phase = i * 0.37f % 1f * BurstEvery;
            }
        }
        for (var i = 0; i < 4; i++)
        {
            var beam = new SceneObject($"Beam {i}");
            beam.Transform.Position = new Vector3(0f, 0.5f, 0f);
            beam.Transform.LookAt(new Vector3(i * 3f - 4.5f, 0.5f, 12f));
            var effect = beam.AddComponent<VisualEffect>();
            effect.SetFloat(VisualEffect.LengthProperty, feedback ? 12f : 0f);
        }
        if (feedback)
        {
            var confetti = new SceneObject("Confetti").AddComponent<VisualEffect>();
            confetti.Transform.Position = new Vector3(0f, 3f, 12f);
            confetti.Look = EffectLook.Confetti;
            confetti.Size = 5f;
            confetti.SetFloat(VisualEffect.DurationProperty, 1000f);
            confetti.SetFloat(VisualEffect.CountProperty, 140f);
            camera.AddComponent<Shaker>();
        }
    }

    /// <summary>
    /// An enemy's death effect, as the game's: switched on (which plays it) every <see cref="BurstEvery"/> seconds from
    /// its own phase, and off again once over, as the struck enemy would be gone by then.
    /// </summary>
    private sealed class Rebursting : ScriptComponent
    {
        private const float Lasts = 1f;

        public float Phase;
        private SceneObject _fx = null!;
        private float _next;

        protected override void OnCreate()
        {
            _fx = new SceneObject("DeathFx", Transform);
            Add(_fx, EffectLook.Burst, 1.1f, 0.6f);
            Add(new SceneObject("Flash", _fx.Transform), EffectLook.Burst, 0.8f, 0.24f);
            var pieces = Add(new SceneObject("Pieces", _fx.Transform), EffectLook.Particles, 4.5f, 0.9f);
            pieces.SetFloat(VisualEffect.CountProperty, 14f);
            _fx.SetActive(false);
        }

        protected override void OnFirstFrame() => _next = Phase;

        protected override void OnFrame()
        {
            if (_fx.ActiveSelf && Time.Elapsed >= _next - BurstEvery + Lasts)
            {
                _fx.SetActive(false);
            }
            if (Time.Elapsed < _next)
            {
                return;
            }
            _next += BurstEvery;
            _fx.SetActive(true);
        }

        private VisualEffect Add(SceneObject owner, EffectLook look, float size, float seconds)
        {
            var effect = owner.AddComponent<VisualEffect>();
            effect.Look = look;
            effect.Size = size;
            effect.SetFloat(VisualEffect.DurationProperty, seconds);
            return effect;
        }
    }

    /// <summary>A blow every quarter second: the view never stops shaking, and the edges stay tinted.</summary>
    private sealed class Shaker : ScriptComponent
    {
        private float _next;

        protected override void OnFrame()
        {
            if (Time.Elapsed < _next)
            {
                return;
            }
            _next += 0.25f;
            Haptics.SuccessPulse();
            ScreenFlash.Start(new Color(0.85f, 0.02f, 0.05f, 0.6f), 0.5f);
        }
    }
}

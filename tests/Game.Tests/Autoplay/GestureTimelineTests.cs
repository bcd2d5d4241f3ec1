using System.Numerics;
using Brevant.Content.Autoplay;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Autoplay;

/// <summary>
/// A player's gesture is a path in real seconds, sampled at each frame's time: the same stroke comes out at any frame
/// rate, and a stroke that begins and ends between two frames is still down for one frame.
/// </summary>
public sealed class GestureTimelineTests
{
    private const float Start = 0.5f;
    private const float Side = 200f;
    private const float Speed = 800f;

    /// <summary>A square of 200 px from (100, 100), anticlockwise, drawn in one second.</summary>
    private static readonly Vector2[] Square = [new(100f, 100f), new(300f, 100f), new(300f, 300f), new(100f, 300f)];

    public static TheoryData<string> Steps => new() { "30 fps", "60 fps", "144 fps", "jittered" };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_stroke_is_down_from_its_start_to_its_end_and_passes_where_its_path_is_at_each_frame(string step)
    {
        var frames = Frames(step);
        using var host = new HeadlessHost();
        host.LoadScene(() => { });
        var gesture = new Gesture();
        gesture.Stroke(Start, Square, Speed);
        var end = Start + 4f * Side / Speed;

        var samples = Play(host, gesture, frames, seconds: 2f);

        var down = samples.Where(s => s.Touch.Down).ToList();
        Assert.Equal(samples.First(s => s.At >= Start).At, down[0].At);
        Assert.Equal(samples.Last(s => s.At < end).At, down[^1].At);
        Assert.All(down, s => Assert.True(Vector2.Distance(OnSquare(s.At - Start), s.Touch.Position) < 0.01f, $"at {s.At:0.000} s the finger was at {s.Touch.Position}"));
        Assert.All(samples.Where(s => s.At >= end), s => Assert.False(s.Touch.Down));
        Assert.True(gesture.IsEmpty);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_stroke_shorter_than_a_frame_is_down_for_one_frame_then_up(string step)
    {
        using var host = new HeadlessHost();
        host.LoadScene(() => { });
        var gesture = new Gesture();
        // 20 px there and back at 10,000 px a second: two thousandths of a second.
        gesture.Stroke(Start + 0.001f, [new Vector2(200f, 200f), new Vector2(210f, 200f)], 10_000f);

        var samples = Play(host, gesture, Frames(step), seconds: 1f);

        var first = samples.FindIndex(s => s.Touch.Down);
        Assert.Single(samples, s => s.Touch.Down);
        Assert.False(samples[first + 1].Touch.Down);
        Assert.Equal(new Vector2(200f, 200f), samples[first + 1].Touch.Position);
    }

    /// <summary>Where the finger should be <paramref name="seconds"/> into the square.</summary>
    private static Vector2 OnSquare(float seconds)
    {
        var along = Math.Clamp(seconds * Speed, 0f, 4f * Side);
        var side = Math.Min((int)(along / Side), 3);
        return Vector2.Lerp(Square[side], Square[(side + 1) % 4], (along - side * Side) / Side);
    }

    private static Func<float> Frames(string step)
    {
        var random = new Random(7);
        return step switch
        {
            "30 fps" => () => 1f / 30f,
            "60 fps" => () => 1f / 60f,
            "144 fps" => () => 1f / 144f,
            "jittered" => () => 1f / 144f + (1f / 30f - 1f / 144f) * (float)random.NextDouble(),
            _ => throw new ArgumentOutOfRangeException(nameof(step), step, "no such step"),
        };
    }

    /// <summary>Each frame's finger, decided at the frame's time as the built-in player decides it, fed to the host.</summary>
    private static List<(float At, Touch Touch)> Play(HeadlessHost host, Gesture gesture, Func<float> frames, float seconds)
    {
        var samples = new List<(float, Touch)>();
        while (Time.RealElapsed < seconds)
        {
            var touch = gesture.Next(Time.RealElapsed, out _);
            samples.Add((Time.RealElapsed, touch));
            if (touch.Down)
            {
                host.Press(touch.Position);
            }
            else
            {
                host.MoveTo(touch.Position);
                host.Release();
            }
            host.FrameTime = frames();
            host.Step();
        }
        return samples;
    }
}

using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>
/// Where the last window frame's time went, in milliseconds: the game's update (the player loop without its
/// drawing), the scene's draw calls, the screen layers and texts, and the present (the picture's blit and the buffer
/// swap, where a software renderer finishes the frame's drawing). The overlay shows the averages of the last half second.
/// </summary>
public sealed class FrameTimings
{
    private long _drawStart;
    private long _sceneEnd;
    private long _uiEnd;
    private long _presentEnd;
    private readonly double[] _sums = new double[4];
    private int _summed;

    public double UpdateMs { get; private set; }

    public double SceneMs { get; private set; }

    public double UiMs { get; private set; }

    public double PresentMs { get; private set; }

    internal void DrawStarted() => _drawStart = Stopwatch.GetTimestamp();

    internal void SceneDrawn() => _sceneEnd = Stopwatch.GetTimestamp();

    internal void UiDrawn() => _uiEnd = Stopwatch.GetTimestamp();

    internal void Presented() => _presentEnd = Stopwatch.GetTimestamp();

    /// <summary>Closes a frame whose player loop started at <paramref name="frameStart"/>; a frame that drew nothing is all update.</summary>
    internal void FrameEnded(long frameStart)
    {
        var total = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        if (_drawStart < frameStart)
        {
            (SceneMs, UiMs, PresentMs) = (0, 0, 0);
        }
        else
        {
            SceneMs = Stopwatch.GetElapsedTime(_drawStart, _sceneEnd).TotalMilliseconds;
            UiMs = Stopwatch.GetElapsedTime(_sceneEnd, _uiEnd).TotalMilliseconds;
            PresentMs = Stopwatch.GetElapsedTime(_uiEnd, _presentEnd).TotalMilliseconds;
        }
        UpdateMs = Math.Max(0, total - SceneMs - UiMs - PresentMs);
        _sums[0] += UpdateMs;
        _sums[1] += SceneMs;
        _sums[2] += UiMs;
        _sums[3] += PresentMs;
        _summed++;
    }

    /// <summary>The mean split since the last call, as a line of text; the sums start again.</summary>
    internal string TakeAverages()
    {
        var n = Math.Max(1, _summed);
        var text = $"update {_sums[0] / n:0.0} scene {_sums[1] / n:0.0} ui {_sums[2] / n:0.0} present {_sums[3] / n:0.0} ms";
        Array.Clear(_sums);
        _summed = 0;
        return text;
    }
}

namespace Bench;

/// <summary>The named numbers one benchmark run measured, in the order they were recorded.</summary>
public sealed class Figures
{
    private readonly List<KeyValuePair<string, double>> _values = new();

    public IReadOnlyList<KeyValuePair<string, double>> Values => _values;

    /// <summary>Records a figure; a name recorded twice keeps the later value.</summary>
    public void Set(string name, double value)
    {
        var index = _values.FindIndex(pair => pair.Key == name);
        if (index >= 0)
        {
            _values[index] = new(name, value);
        }
        else
        {
            _values.Add(new(name, value));
        }
    }

    /// <summary>A frame series under a prefix: mean, median, p99 and longest frame, and the bytes per frame.</summary>
    public void Set(string prefix, FrameStats stats)
    {
        Set($"{prefix}frame_ms_mean", stats.MeanMs);
        Set($"{prefix}frame_ms_median", stats.MedianMs);
        Set($"{prefix}frame_ms_p99", stats.P99Ms);
        Set($"{prefix}frame_ms_max", stats.MaxMs);
        Set($"{prefix}bytes_per_frame", stats.BytesPerFrame);
        if (stats.AllocatingFrames is { } allocating)
        {
            Set($"{prefix}frames_allocating", allocating);
        }
    }
}

using System.Numerics;
using Engine.Hosting;

namespace Bench.FrameRate;

/// <summary>
/// A finger over time: one sample per recorded frame, stamped with the seconds at the end of the frame that saw it.
/// Played at other frame times it is read by time: the position interpolated between samples, and a press or release
/// that falls between two frames counts in the frame after it.
/// </summary>
public sealed class InputTimeline
{
    /// <summary>How far a sum of float frame times may fall short of the moment a sample is stamped with.</summary>
    private const double Tolerance = 1e-6;

    private readonly List<Sample> _samples = new();

    public void Add(double seconds, bool down, Vector2 position)
    {
        if (_samples.Count > 0 && seconds < _samples[^1].Seconds)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Samples go forward in time.");
        }
        _samples.Add(new Sample(seconds, down, position));
    }

    /// <summary>Feeds the host the finger for the frame that ends at <paramref name="seconds"/>.</summary>
    public void Feed(HeadlessHost host, ref Reader reader, double seconds)
    {
        // Every press and release stamped within the frame, in order, so that a quick tap still counts.
        while (reader.Next < _samples.Count && _samples[reader.Next].Seconds <= seconds + Tolerance)
        {
            var sample = _samples[reader.Next++];
            if (sample.Down == reader.Down)
            {
                continue;
            }
            reader.Down = sample.Down;
            if (sample.Down)
            {
                host.Press(sample.Position);
            }
            else
            {
                host.MoveTo(sample.Position);
                host.Release();
            }
        }
        host.MoveTo(PositionAt(reader.Next, seconds));
    }

    /// <summary>Between the last sample read and the next one; a press or release between them holds the earlier place.</summary>
    private Vector2 PositionAt(int next, double seconds)
    {
        if (next == 0)
        {
            return _samples.Count == 0 ? Vector2.Zero : _samples[0].Position;
        }
        var before = _samples[next - 1];
        if (next == _samples.Count || _samples[next].Down != before.Down)
        {
            return before.Position;
        }
        var after = _samples[next];
        var share = (seconds - before.Seconds) / (after.Seconds - before.Seconds);
        return Vector2.Lerp(before.Position, after.Position, (float)Math.Clamp(share, 0d, 1d));
    }

    /// <summary>Where a replay has read up to, and whether its finger is down.</summary>
    public struct Reader
    {
        public int Next;
        public bool Down;
    }

    private readonly record struct Sample(double Seconds, bool Down, Vector2 Position);
}

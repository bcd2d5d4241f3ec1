/*
 * Turns a run into a line-based text record, storing each frame as its difference from the one
 * before. The constructor writes the header, then `Frame` compares its arguments with the last
 * written state and either writes an "f" line or only counts a repeat. That count stays in memory
 * until `FlushRepeats` writes it, so whatever adds a line must call it first to keep the record in
 * order. `Finish` adds the closing lines, and `Dispose` releases the writer.
 */
using System.Globalization;
using System.Numerics;
using Engine.Input;

namespace Engine.Replays;

/// <summary>
/// Writes a run as it happens, one line per frame that changed something (runs of unchanged frames as one
/// "r N" line), so that a run that ends badly still leaves its record behind.
/// </summary>
public sealed class TapeWriter : IDisposable
{
    private readonly TextWriter _writer;
    /// <summary>
    /// NaN matches no ordinary time step, so the first frame writes its own.
    /// </summary>
    private float _delta = float.NaN;
    private int _width;
    private int _height;
    private bool _down;
    private Vector2 _position;
    private int _frames;
    private int _pendingRepeats;
    private bool _finished;

    public TapeWriter(TextWriter writer, TapeHeader header)
    {
        _writer = writer;
        _writer.WriteLine($"{TapeFormat.Magic} {TapeFormat.Version}");
        _writer.WriteLine($"game {header.GameVersion}");
        _writer.WriteLine($"catalogue {header.CatalogueHash}");
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {header.Seed}"));
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"utc-offset {header.UtcOffsetMinutes}"));
        foreach (var file in header.Profile)
        {
            // Base64 keeps arbitrary file bytes on a single line.
            _writer.WriteLine($"pref {file.Name} {Convert.ToBase64String(file.Content)}");
        }
        _writer.WriteLine(TapeFormat.FramesLine);
    }

    public void Frame(float delta, int width, int height, bool down, Vector2 position, IReadOnlyList<Key> keys)
    {
        _frames++;
        // Comparing bits tells 0 from -0 and lets a NaN equal itself, so a repeat stands for
        // exactly the same step.
        var sameDelta = BitConverter.SingleToUInt32Bits(delta) == BitConverter.SingleToUInt32Bits(_delta);
        var sameScreen = width == _width && height == _height;
        // Key taps belong to one frame and are not kept as state, so a frame with any is never a
        // repeat. Three identical frames without keys give one "f" line, then "r 2".
        if (sameDelta && sameScreen && down == _down && position == _position && keys.Count == 0)
        {
            _pendingRepeats++;
            return;
        }
        FlushRepeats();
        _writer.Write('f');
        if (!sameDelta)
        {
            _writer.Write(" t");
            _writer.Write(TapeFormat.Bits(delta));
        }
        if (!sameScreen)
        {
            _writer.Write(string.Create(CultureInfo.InvariantCulture, $" s{width}x{height}"));
        }
        if (down != _down || position != _position)
        {
            // A press or release writes the position even when the pointer has not moved.
            _writer.Write(down == _down ? " m" : down ? " d" : " u");
            _writer.Write(TapeFormat.Float(position.X));
            _writer.Write(',');
            _writer.Write(TapeFormat.Float(position.Y));
        }
        foreach (var key in keys)
        {
            _writer.Write(" k");
            _writer.Write(key.ToString());
        }
        _writer.WriteLine();
        _delta = delta;
        _width = width;
        _height = height;
        _down = down;
        _position = position;
    }

    /// <summary>A wall-clock reading taken during the latest frame.</summary>
    public void ClockRead(long utcTicks)
    {
        // If the latest frame was a repeat, its "r" line must precede the reading. An identical
        // frame afterwards starts a new count from 1.
        FlushRepeats();
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"c {utcTicks}"));
    }

    /// <summary>Closes the record with its frame count, what the run reported, and its final state digest.</summary>
    public void Finish(IReadOnlyList<string> outcomes, string digest)
    {
        FlushRepeats();
        // The total includes repeated frames: one "f" line and "r 2" give "end 3".
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"end {_frames}"));
        foreach (var outcome in outcomes)
        {
            _writer.Write("o ");
            // Line breaks become spaces so that each outcome stays on one line.
            _writer.WriteLine(outcome.ReplaceLineEndings(" "));
        }
        _writer.WriteLine($"digest {digest}");
        _writer.Flush();
        _finished = true;
    }

    public void Dispose()
    {
        // Without `Finish` the record has no "end" line, but its counted repeats are still
        // written.
        if (!_finished)
        {
            FlushRepeats();
        }
        _writer.Dispose();
    }

    private void FlushRepeats()
    {
        if (_pendingRepeats > 0)
        {
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"r {_pendingRepeats}"));
            _pendingRepeats = 0;
        }
    }
}

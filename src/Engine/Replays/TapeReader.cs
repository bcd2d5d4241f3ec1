/*
 * Turns the text of a replay into a Tape in a single forward pass, throwing TapeException at the
 * first line that does not fit. The path overload checks the file and hands its text to the
 * TextReader overload, which drives the whole parse. The sections have a fixed order: format line,
 * four header fields, saved values, frames mixed with repeats and clock readings, end count,
 * outcomes, digest. Frame lines hold changes against the frame before, so each one is decoded from
 * its predecessor. The nested LineSource supplies the lines and counts them, so errors can name
 * the place.
 */
using System.Globalization;
using System.Numerics;
using Engine.Input;

namespace Engine.Replays;

/// <summary>Reads a replay file back, refusing a damaged or truncated one with the line that is wrong.</summary>
public static class TapeReader
{
    /// <summary>Past this a file is not a record this game wrote (ten minutes of window play is well under 1 MB).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Existence and size are tested before the file is opened, so an oversized file is refused
    /// without reading it. The parse finishes before the reader is disposed, so the returned Tape
    /// does not depend on the file. Parse errors show the file name alone, while the two checks
    /// here show the full path.
    /// </summary>
    public static Tape Read(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            throw new TapeException($"{path}: no such replay file");
        }
        if (info.Length > MaxFileBytes)
        {
            throw new TapeException($"{path}: {info.Length} bytes is too large for a replay (at most {MaxFileBytes})");
        }
        using var reader = new StreamReader(path);
        return Read(reader, Path.GetFileName(path));
    }

    /// <summary>
    /// The caller keeps ownership of the reader. Reading stops at the digest line, and whatever
    /// follows it is not looked at.
    /// </summary>
    public static Tape Read(TextReader reader, string name)
    {
        var lines = new LineSource(reader, name);
        var magic = lines.Next("the format line");
        if (magic != $"{TapeFormat.Magic} {TapeFormat.Version}")
        {
            throw magic.StartsWith(TapeFormat.Magic + " ", StringComparison.Ordinal)
                ? lines.Error($"replay format '{magic[(TapeFormat.Magic.Length + 1)..]}' is not supported (this game reads {TapeFormat.Version})")
                : lines.Error("not a Loop Strike replay");
        }
        var version = lines.Field("game");
        var catalogue = lines.Field("catalogue");
        var seed = lines.Int(lines.Field("seed"), "seed");
        var offset = lines.Int(lines.Field("utc-offset"), "utc-offset");
        var profile = new List<ProfileFile>();
        string line;
        while ((line = lines.Next("the frames")) != TapeFormat.FramesLine)
        {
            profile.Add(ReadPref(lines, line));
        }
        var header = new TapeHeader(version, catalogue, seed, offset, profile);

        var frames = new List<TapeFrame>();
        var clock = new List<ClockReading>();
        // NaN and width 0 mark "no frame yet". Neither can come from a parsed frame, because
        // TryBits refuses NaN and TryScreen refuses 0, so the checks for a missing first frame can
        // rely on them.
        var previous = new TapeFrame(float.NaN, 0, 0, false, Vector2.Zero, Array.Empty<Key>());
        while (true)
        {
            line = lines.Next("the end line");
            // A bare "f" is a valid frame: everything is carried over from the one before and no
            // key is listed.
            if (line.StartsWith("f", StringComparison.Ordinal) && (line.Length == 1 || line[1] == ' '))
            {
                previous = ReadFrame(lines, line, previous);
                frames.Add(previous);
            }
            else if (line.StartsWith("r ", StringComparison.Ordinal))
            {
                var count = lines.Int(line[2..], "repeat count");
                if (count <= 0 || float.IsNaN(previous.Delta))
                {
                    throw lines.Error("a repeat needs a frame before it and a positive count");
                }
                // Step, screen and pointer state repeat, but keys belong to the frame that lists
                // them and are dropped here. Thus "f kX" followed by "r 2" gives three frames, the
                // first alone having a key.
                var same = previous with { Keys = Array.Empty<Key>() };
                for (var i = 0; i < count; i++)
                {
                    frames.Add(same);
                }
            }
            else if (line.StartsWith("c ", StringComparison.Ordinal))
            {
                // A reading belongs to the frame count reached so far: before any frame line it
                // gets 0, and after one "f" and an "r 2" it gets 3. ReplayClock compares this
                // number with Time.FrameCount, so the position of "c" lines among the frames
                // matters.
                clock.Add(new ClockReading(frames.Count, lines.Long(line[2..], "clock reading")));
            }
            else if (line.StartsWith("end ", StringComparison.Ordinal))
            {
                var count = lines.Int(line[4..], "frame count");
                // Repeats are already expanded in this count, so a lost or altered "f" or "r" line
                // shows up here.
                if (count != frames.Count)
                {
                    throw lines.Error($"the record says {count} frames but holds {frames.Count}");
                }
                break;
            }
            else
            {
                throw lines.Error($"unknown line '{Shorten(line)}'");
            }
        }
        var outcomes = new List<string>();
        while ((line = lines.Next("the digest line")).StartsWith("o ", StringComparison.Ordinal))
        {
            outcomes.Add(line[2..]);
        }
        if (!line.StartsWith("digest ", StringComparison.Ordinal) || line.Length == "digest ".Length)
        {
            throw lines.Error($"expected 'digest …', found '{Shorten(line)}'");
        }
        return new Tape(header, frames, clock, outcomes, line["digest ".Length..]);
    }

    private static ProfileFile ReadPref(LineSource lines, string line)
    {
        // Empty parts are kept, so "pref NAME " with nothing after the last space is a file with
        // empty content, while a name containing a space gives too many parts and is refused.
        var parts = line.Split(' ');
        if (parts.Length != 3 || parts[0] != "pref")
        {
            throw lines.Error($"expected 'pref NAME CONTENT' or '{TapeFormat.FramesLine}', found '{Shorten(line)}'");
        }
        // The name becomes a file in a folder of ours: a plain file name only.
        var name = parts[1];
        // Backslash and colon are tested separately because the invalid characters reported by the
        // platform differ: on Unix they are just the slash and NUL.
        if (name is "." or ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains('\\') || name.Contains(':'))
        {
            throw lines.Error($"'{Shorten(name)}' is not a plain file name");
        }
        try
        {
            return new ProfileFile(name, Convert.FromBase64String(parts[2]));
        }
        catch (FormatException)
        {
            throw lines.Error($"the content of {name} is not base64");
        }
    }

    /// <summary>
    /// Starts from the previous frame's values and lets each token overwrite one of them; keys
    /// start empty instead of being carried over.
    /// </summary>
    private static TapeFrame ReadFrame(LineSource lines, string line, TapeFrame previous)
    {
        var delta = previous.Delta;
        var (width, height) = (previous.ScreenWidth, previous.ScreenHeight);
        var down = previous.Down;
        var position = previous.Position;
        List<Key>? keys = null;
        // Skips the leading "f". Empty entries are removed, so token[0] exists for each token.
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries).AsSpan(1))
        {
            var value = token.AsSpan(1);
            switch (token[0])
            {
                case 't':
                    // The step is eight hex digits of the float's bits, which restores it exactly:
                    // 3c888889 is about 1/60 second.
                    if (!TapeFormat.TryBits(value, out delta))
                    {
                        throw lines.Error($"bad time step '{Shorten(token)}'");
                    }
                    break;
                case 's':
                    if (!TryScreen(value, out width, out height))
                    {
                        throw lines.Error($"bad screen size '{Shorten(token)}'");
                    }
                    break;
                case 'd' or 'u' or 'm':
                    position = ReadPoint(lines, token);
                    // "d" presses, "u" releases, and "m" moves while keeping the current state, so
                    // "d1,1" then "m2,2" is still down at 2,2.
                    down = token[0] == 'd' || (token[0] == 'm' && down);
                    break;
                case 'k':
                    // Enum.TryParse also accepts numbers, hence the digit test. It fails on empty
                    // text, so value[0] is reached only when there is a character.
                    if (!Enum.TryParse<Key>(value, out var key) || !Enum.IsDefined(key) || char.IsDigit(value[0]))
                    {
                        throw lines.Error($"unknown key '{Shorten(token)}'");
                    }
                    (keys ??= new List<Key>()).Add(key);
                    break;
                default:
                    throw lines.Error($"unknown frame entry '{Shorten(token)}'");
            }
        }
        if (float.IsNaN(delta) || width == 0)
        {
            throw lines.Error("the first frame needs its time step and screen size");
        }
        return new TapeFrame(delta, width, height, down, position, keys?.ToArray() ?? Array.Empty<Key>());
    }

    /// <summary>A screen the size of a real one: "WxH" in pixels.</summary>
    private static bool TryScreen(ReadOnlySpan<char> text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOf('x');
        // Plain digits only, without signs or spaces: "1920x1080" splits at index 4 into 1920 and
        // 1080.
        return x > 0
            && int.TryParse(text[..x], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is > 0 and <= 65_536 && height is > 0 and <= 65_536;
    }

    private static Vector2 ReadPoint(LineSource lines, string token)
    {
        // Numbers are parsed with the invariant culture, so the first comma separates x from y and
        // the decimal mark is a dot, as in "d12.5,40".
        var text = token.AsSpan(1);
        var comma = text.IndexOf(',');
        if (comma < 0 || !TapeFormat.TryFloat(text[..comma], out var x) || !TapeFormat.TryFloat(text[(comma + 1)..], out var y))
        {
            throw lines.Error($"bad pointer position '{Shorten(token)}'");
        }
        return new Vector2(x, y);
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    /// <summary>The file's lines with their numbers, for messages that say where the file is wrong.</summary>
    private sealed class LineSource(TextReader reader, string name)
    {
        /// <summary>
        /// Number of the line read last, counted from 1; Error reports it, so it must be called
        /// before the next line is read.
        /// </summary>
        private int _number;

        public string Next(string expected)
        {
            var line = reader.ReadLine();
            _number++;
            return line ?? throw new TapeException($"{name}: the file ends before {expected} (truncated?)");
        }

        /// <summary>
        /// Returns the rest of the line unchanged, inner spaces included; an empty value is
        /// refused.
        /// </summary>
        public string Field(string word)
        {
            var line = Next($"the '{word}' line");
            if (!line.StartsWith(word + " ", StringComparison.Ordinal) || line.Length == word.Length + 1)
            {
                throw Error($"expected '{word} …', found '{Shorten(line)}'");
            }
            return line[(word.Length + 1)..];
        }

        public int Int(string text, string what)
            => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : throw Error($"bad {what} '{Shorten(text)}'");

        public long Long(string text, string what)
            => long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : throw Error($"bad {what} '{Shorten(text)}'");

        public TapeException Error(string message) => new($"{name}: line {_number}: {message}");
    }
}

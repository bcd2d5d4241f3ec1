/*
 * Parses a recorded run from its text form into a Tape, or stops at the first bad line with a
 * TapeException. The path overload checks and loads the file within a size limit, then hands
 * strictly decoded text to the TextReader overload, which reads strictly in order: format line,
 * header fields, saved values, the frame section, reports, digest, end of text. Lines come through
 * one LineSource, whose running line number goes into the error messages. Frame lines hold only
 * what changed, so each is read against the frame before it and the section cannot be parsed out
 * of order.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Input;
using Engine.Serialization;

namespace Engine.Replays;

/// <summary>Reads a replay file back, refusing a damaged or truncated one with the line that is wrong.</summary>
public static class TapeReader
{
    // Every count and size has a bound, so that whatever a file holds it is read in bounded time and memory. Each
    // lies far past what a run writes: ten minutes of window play is about 600 KB and 36,000 frames.

    /// <summary>Past this a file is not a record this game wrote.</summary>
    public const int MaxFileBytes = 32 * 1024 * 1024;

    /// <summary>Frames a record may hold: over nine hours at 60 a second.</summary>
    public const int MaxFrames = 2_000_000;

    /// <summary>
    /// Clock lines add no frames, so the frame limit does not bound them and they need one of their
    /// own.
    /// </summary>
    public const int MaxClockReadings = 1_000_000;
    public const int MaxOutcomes = 100_000;

    /// <summary>Saved values' files: the game keeps a dozen.</summary>
    public const int MaxProfileFiles = 256;

    public const int MaxProfileNameLength = 100;

    /// <summary>A saved value's file larger than this is not one the game wrote, nor one it reads.</summary>
    public const int MaxProfileFileBytes = StateDigest.MaxSavedValueBytes;

    /// <summary>The local time's offset, in minutes: the world's zones lie from -12 to +14 hours.</summary>
    public const int MaxUtcOffsetMinutes = 14 * 60;

    /// <summary>
    /// Base64 turns 3 bytes into 4 characters, so the largest saved value takes about 4/3 of its
    /// byte limit; twice the limit leaves the rest for the keyword and the name.
    /// </summary>
    private const int MaxLineLength = 2 * MaxProfileFileBytes;
    private const int MaxVersionLength = 100;
    private const int HashLength = 64;

    /// <summary>Reads only a regular file of at most <see cref="MaxFileBytes"/>; anything else is refused before it is opened.</summary>
    public static Tape Read(string path)
    {
        var name = Path.GetFileName(path);
        byte[]? bytes;
        try
        {
            // The kind is looked at before opening because opening a FIFO would wait for a writer.
            // An empty file is not Regular either, so it ends here with "is empty; not a replay".
            // The TapeException thrown inside this try passes the filter below, which takes only
            // I/O and access errors.
            var kind = FileEntry.Inspect(path);
            bytes = kind == FileEntryKind.Regular ? FileEntry.ReadAtMost(path, MaxFileBytes)
                : throw new TapeException(kind == FileEntryKind.Missing ? $"{name}: no such replay file" : $"{name}: {FileEntry.Describe(kind)}; not a replay");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TapeException($"{name}: cannot be read: {e.Message}");
        }
        // Null is ReadAtMost's sign that the content went past the limit, not that the file was
        // empty or unreadable.
        if (bytes is null)
        {
            throw new TapeException($"{name}: larger than {MaxFileBytes / (1024 * 1024)} MB, the most a replay may be");
        }
        // Strict decoding matters: by default invalid bytes would turn into replacement characters
        // and could slip into a report unnoticed. The bytes are decoded as lines are asked for, so
        // the exception comes out of the parse and the try has to surround it.
        using var reader = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false, throwOnInvalidBytes: true));
        try
        {
            return Read(reader, name);
        }
        catch (DecoderFallbackException)
        {
            throw new TapeException($"{name}: not text (invalid UTF-8); not a replay");
        }
    }

    /// <summary>
    /// The name serves only the error messages. The reader stays the caller's to dispose.
    /// </summary>
    public static Tape Read(TextReader reader, string name)
    {
        var lines = new LineSource(reader, name);
        var magic = lines.Next("the format line");
        if (magic != $"{TapeFormat.Magic} {TapeFormat.Version}")
        {
            // With the right first word and another version, such as "loopstrike-replay 2", the
            // message names the unsupported '2'; any other first line is not taken for a replay at
            // all.
            throw magic.StartsWith(TapeFormat.Magic + " ", StringComparison.Ordinal)
                ? lines.Error($"replay format '{magic[(TapeFormat.Magic.Length + 1)..]}' is not supported (this game reads {TapeFormat.Version})")
                : lines.Error("not a Loop Strike replay");
        }
        var version = lines.Field("game");
        if (version.Length > MaxVersionLength || version.Any(char.IsControl))
        {
            throw lines.Error($"'{Shorten(version)}' is not a game version");
        }
        var catalogue = Hash(lines, lines.Field("catalogue"), "catalogue hash");
        var seed = lines.Int(lines.Field("seed"), "seed", int.MinValue, int.MaxValue);
        var offset = lines.Int(lines.Field("utc-offset"), "utc-offset", -MaxUtcOffsetMinutes, MaxUtcOffsetMinutes);
        var profile = new List<ProfileFile>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        string line;
        // Saved values may be absent altogether: "frames" directly after the header fields gives
        // an empty profile.
        while ((line = lines.Next("the frames")) != TapeFormat.FramesLine)
        {
            // Tested before the line is parsed, so the content of one file too many is never
            // decoded.
            if (profile.Count == MaxProfileFiles)
            {
                throw lines.Error($"more than {MaxProfileFiles} saved values");
            }
            var file = ReadPref(lines, line);
            if (!names.Add(file.Name))
            {
                throw lines.Error($"{file.Name} is given more than once");
            }
            profile.Add(file);
        }
        var header = new TapeHeader(version, catalogue, seed, offset, profile);

        var frames = new List<TapeFrame>();
        var clock = new List<ClockReading>();
        // Stands for "no frame yet". NaN and a width of 0 can serve as marks because TryBits and
        // TryScreen refuse both, so no frame that was read can hold them.
        var previous = new TapeFrame(float.NaN, 0, 0, false, Vector2.Zero, Array.Empty<Key>());
        while (true)
        {
            line = lines.Next("the end line");
            // A bare "f" is a whole frame: everything as before, with no key taps. The test of the
            // second character keeps words that merely begin with f out of this branch.
            var isFrame = line.StartsWith("f", StringComparison.Ordinal) && (line.Length == 1 || line[1] == ' ');
            // At the limit a repeat's allowed range below would be 1 to 0, which makes no sensible
            // message, so both kinds of frame line are stopped here first.
            if ((isFrame || line.StartsWith("r ", StringComparison.Ordinal)) && frames.Count == MaxFrames)
            {
                throw lines.Error($"more than {MaxFrames} frames, the most a replay plays");
            }
            if (isFrame)
            {
                previous = ReadFrame(lines, line, previous);
                frames.Add(previous);
            }
            else if (line.StartsWith("r ", StringComparison.Ordinal))
            {
                if (float.IsNaN(previous.Delta))
                {
                    throw lines.Error("a repeat needs a frame before it");
                }
                // Counted before the run is laid out: a huge count is refused, never expanded.
                var count = lines.Int(line[2..], "repeat count", 1, MaxFrames - frames.Count);
                // A key tap belongs to one frame, while the pointer and screen state last. A frame
                // with a tap followed by "r 3" therefore gives four frames, and only the first has
                // the tap. ReadFrame takes no keys from the previous frame, so that variable can
                // stay unchanged.
                var same = previous with { Keys = Array.Empty<Key>() };
                for (var i = 0; i < count; i++)
                {
                    frames.Add(same);
                }
            }
            else if (line.StartsWith("c ", StringComparison.Ordinal))
            {
                if (clock.Count == MaxClockReadings)
                {
                    throw lines.Error($"more than {MaxClockReadings} clock readings");
                }
                // A reading belongs to the number of frames read so far: 0 before the first frame
                // line, 3 after one "f" and "r 2". The place of the line is thus part of the data,
                // and the frame numbers never decrease. The upper bound keeps the ticks within
                // what ReplayClock can turn into a DateTimeOffset.
                clock.Add(new ClockReading(frames.Count, lines.Long(line[2..], "clock reading", 0, DateTimeOffset.MaxValue.UtcTicks)));
            }
            else if (line.StartsWith("end ", StringComparison.Ordinal))
            {
                var count = lines.Int(line[4..], "frame count", 0, MaxFrames);
                // Catches frame lines lost or added in the middle, which would otherwise still
                // parse. A record of no frames is accepted with "end 0".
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
        // The loop ends on the first line that is not a report and leaves it in the variable,
        // where the digest check picks it up.
        while ((line = lines.Next("the digest line")).StartsWith("o ", StringComparison.Ordinal))
        {
            if (outcomes.Count == MaxOutcomes)
            {
                throw lines.Error($"more than {MaxOutcomes} reports");
            }
            outcomes.Add(line[2..]);
        }
        if (!line.StartsWith("digest ", StringComparison.Ordinal))
        {
            throw lines.Error($"expected 'digest …', found '{Shorten(line)}'");
        }
        var digest = Hash(lines, line["digest ".Length..], "state digest");
        if (reader.Peek() >= 0)
        {
            // Read only to move the line number on, so that the error points at the surplus line
            // and not at the digest.
            lines.Next("");
            throw lines.Error("the record goes on after its digest");
        }
        return new Tape(header, frames, clock, outcomes, digest);
    }

    /// <summary>A SHA-256 hash as the writer writes it: 64 lower-case hexadecimal digits.</summary>
    private static string Hash(LineSource lines, string text, string what)
        => text.Length == HashLength && text.All(char.IsAsciiHexDigitLower) ? text : throw lines.Error($"bad {what} '{Shorten(text)}'");

    private static ProfileFile ReadPref(LineSource lines, string line)
    {
        // Splitting must give exactly three parts, so a name cannot contain a space. A line that
        // ends in the space after the name has an empty third part and stands for a file of no
        // bytes.
        var parts = line.Split(' ');
        if (parts.Length != 3 || parts[0] != "pref")
        {
            throw lines.Error($"expected 'pref NAME CONTENT' or '{TapeFormat.FramesLine}', found '{Shorten(line)}'");
        }
        // The name becomes a file in a folder of ours: a plain, short file name only.
        var name = parts[1];
        // On Unix the platform's invalid characters are only '/' and NUL, so backslash, colon and
        // control characters are tested separately and refused on every system. "." and ".."
        // consist of valid characters but name folders.
        if (name is "." or ".." || name.Length > MaxProfileNameLength || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || name.Any(char.IsControl) || name.Contains('\\') || name.Contains(':'))
        {
            throw lines.Error($"'{Shorten(name)}' is not a plain file name of at most {MaxProfileNameLength} characters");
        }
        // Length of the limit in padded base64: groups of 3 bytes, rounded up, 4 characters each,
        // so 4 bytes would take 8 characters. Comparing lengths refuses oversized content before
        // it is decoded.
        if (parts[2].Length > (MaxProfileFileBytes + 2) / 3 * 4)
        {
            throw lines.Error($"{name} holds more than {MaxProfileFileBytes} bytes, the most a saved value may");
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
    /// Starts from the previous frame's values and overwrites those the line names. After a frame
    /// with the pointer down at 10,20 the line "f m12,20" keeps the time step, the screen size and
    /// the press, and only moves the pointer.
    /// </summary>
    private static TapeFrame ReadFrame(LineSource lines, string line, TapeFrame previous)
    {
        var delta = previous.Delta;
        var (width, height) = (previous.ScreenWidth, previous.ScreenHeight);
        var down = previous.Down;
        var position = previous.Position;
        List<Key>? keys = null;
        // The first token is the "f" itself. Empty entries are dropped, so each token has a first
        // character to switch on.
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries).AsSpan(1))
        {
            var value = token.AsSpan(1);
            switch (token[0])
            {
                case 't':
                    // The value is the float's bit pattern in 8 hexadecimal digits, so "t3f800000"
                    // is exactly 1 and no rounding can make the replay drift.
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
                    // 'd' presses, 'u' releases, and 'm' keeps the button as it was, so a move can
                    // be a drag or a hover.
                    down = token[0] == 'd' || (token[0] == 'm' && down);
                    break;
                case 'k':
                    // Enum.TryParse also takes numbers, so text starting with a digit is refused
                    // even where a key has that value. Empty text already fails TryParse, which is
                    // why reading its first character comes last.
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
        // Only possible before any frame has been read, since later frames inherit both values.
        // Height needs no test: TryScreen sets the two together.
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
        // Needs at least one digit before the 'x'. NumberStyles.None allows digits only, so
        // "1280x720" passes while signs and spaces fail.
        return x > 0
            && int.TryParse(text[..x], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is > 0 and <= 65_536 && height is > 0 and <= 65_536;
    }

    private static Vector2 ReadPoint(LineSource lines, string token)
    {
        var text = token.AsSpan(1);
        var comma = text.IndexOf(',');
        // The comma can separate the two because numbers are in invariant form, with a point for
        // decimals. The values must be finite but need not lie on the screen.
        if (comma < 0 || !TapeFormat.TryFloat(text[..comma], out var x) || !TapeFormat.TryFloat(text[(comma + 1)..], out var y))
        {
            throw lines.Error($"bad pointer position '{Shorten(token)}'");
        }
        return new Vector2(x, y);
    }

    /// <summary>At most 40 characters, control characters as escapes, so that a message stays one readable line.</summary>
    private static string Shorten(string text)
    {
        var shown = string.Concat(text.Take(40).Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()));
        return text.Length <= 40 ? shown : shown + "…";
    }

    /// <summary>The file's lines with their numbers, for messages that say where the file is wrong.</summary>
    private sealed class LineSource(TextReader reader, string name)
    {
        /// <summary>
        /// Number of the line last read, counted from 1.
        /// </summary>
        private int _number;

        public string Next(string expected)
        {
            var line = reader.ReadLine();
            _number++;
            if (line is null)
            {
                throw new TapeException($"{name}: the file ends before {expected} (truncated?)");
            }
            return line.Length <= MaxLineLength ? line : throw Error($"a line of {line.Length} characters, longer than any a record holds");
        }

        public string Field(string word)
        {
            var line = Next($"the '{word}' line");
            // The second test refuses a field with nothing after its space, so callers get at
            // least one character; the value itself may contain spaces.
            if (!line.StartsWith(word + " ", StringComparison.Ordinal) || line.Length == word.Length + 1)
            {
                throw Error($"expected '{word} …', found '{Shorten(line)}'");
            }
            return line[(word.Length + 1)..];
        }

        /// <summary>
        /// The cast cannot overflow, as Long has already held the value between two int bounds.
        /// </summary>
        public int Int(string text, string what, int min, int max) => (int)Long(text, what, min, max);

        /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, or the line's error.</summary>
        public long Long(string text, string what, long min, long max)
            => long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
                ? value
                : throw Error($"bad {what} '{Shorten(text)}': must be a whole number from {min} to {max}");

        /// <summary>
        /// Returned, not thrown, so that callers can write "throw" themselves, also inside an
        /// expression. It names the line last read, so build it before reading on.
        /// </summary>
        public TapeException Error(string message) => new($"{name}: line {_number}: {message}");
    }
}

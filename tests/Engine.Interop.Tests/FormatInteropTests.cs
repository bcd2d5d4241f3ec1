/*
 * Round-trips values between the engine's NrbfWriter and NrbfReader and two other implementations,
 * BinaryFormatter and NrbfDecoder. Values holds primitives and strings, Composites holds enums and
 * arrays, and Everything joins them for the theories. One class checks what the writer produces,
 * by its bytes and by reading them with both other implementations; the second feeds
 * BinaryFormatter's bytes to the reader.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;
using Engine.Serialization;

namespace Engine.Interop.Tests;

/// <summary>The preference files checked against two implementations of the format that are not ours.</summary>
public class FormatInteropTests
{
    /// <summary>
    /// Edge values for range, sign and encoded length: 'é' and '€' take two and three UTF-8 bytes,
    /// and a 200-character string needs a two-byte length prefix, since one prefix byte counts only
    /// to 127.
    /// </summary>
    public static TheoryData<object> Values => new()
    {
        0, 179, -1, int.MinValue, int.MaxValue, false, true,
        (byte)0, byte.MaxValue, (sbyte)-128, 'a', 'é', '€', (short)-2, ushort.MaxValue, 5u, long.MinValue, ulong.MaxValue,
        1.5f, float.NegativeInfinity, double.Epsilon, -0d, 1.25m, -0.1m, decimal.MaxValue,
        TimeSpan.FromTicks(-1), TimeSpan.MaxValue, new DateTime(2024, 2, 29, 23, 59, 59, DateTimeKind.Utc),
        new DateTime(1, 1, 1, 0, 0, 0, DateTimeKind.Unspecified), new DateTime(2020, 6, 1, 12, 0, 0, DateTimeKind.Local),
        string.Empty, "current-level", new string('x', 200), "Привет, 🌍",
    };

    public enum Mood : byte
    {
        Calm = 3,
        Bold = 200,
    }

    [Flags]
    public enum Gates : long
    {
        North = 1,
        /// <summary>
        /// Bit 40 does not fit in 32 bits, so a value cut to int would lose it.
        /// </summary>
        Far = 1L << 40,
    }

    /// <summary>Values that are not boxed primitives: enums of this assembly and of the system, arrays of primitives.</summary>
    public static TheoryData<object> Composites => new()
    {
        Mood.Bold, Gates.North | Gates.Far, (Mood)7, DayOfWeek.Friday, ConsoleColor.Red,
        Array.Empty<int>(), new[] { 1, -2, int.MaxValue }, new byte[] { 0, 255 }, new[] { true, false }, "a€é".ToCharArray(),
        new[] { 1.5f, float.NaN }, new[] { -0d, double.MaxValue }, new[] { 1.25m, -0.1m }, new sbyte[] { -128 }, new ushort[] { 65535 },
        new[] { new DateTime(2024, 2, 29, 23, 59, 59, DateTimeKind.Utc), new DateTime(3, 1, 1) }, new[] { TimeSpan.FromTicks(-1) },
        new[] { long.MinValue }, new[] { ulong.MaxValue }, new uint[] { 5 }, new short[] { -2 },
    };

    public static TheoryData<object> Everything
    {
        get
        {
            // Values builds new data on each call, so appending here leaves the rows of other
            // callers unchanged.
            var all = Values;
            all.AddRange(((IEnumerable<object[]>)Composites).Select(row => row[0]).ToArray());
            return all;
        }
    }

    [Theory]
    [MemberData(nameof(Everything))]
    public void The_classic_formatter_writes_the_same_bytes(object value)
    {
        using var classic = new MemoryStream();
        new BinaryFormatter().Serialize(classic, value);

        // The byte comparison also sees a DateTime's Kind and the sign of -0d, which Equals
        // ignores in the value checks.
        Assert.Equal(Convert.ToHexString(classic.ToArray()), Convert.ToHexString(NrbfWriter.ToBytes(value)));
    }

    [Theory]
    [MemberData(nameof(Everything))]
    public void The_classic_formatter_reads_the_writers_bytes(object value)
    {
        using var stream = new MemoryStream(NrbfWriter.ToBytes(value));

        var read = new BinaryFormatter().Deserialize(stream);

        Assert.Equal(value, read);
        // Bytes left over after the value would not show in the value itself, so the position is
        // checked too.
        Assert.Equal(stream.Length, stream.Position);
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void The_decoder_reads_the_writers_bytes_as_a_primitive_record(object value)
    {
        using var stream = new MemoryStream(NrbfWriter.ToBytes(value));

        var record = NrbfDecoder.Decode(stream);

        var primitive = Assert.IsAssignableFrom<PrimitiveTypeRecord>(record);
        Assert.Equal(value, primitive.Value);
        Assert.Equal(value.GetType().FullName, record.TypeName.FullName);
    }
}

public class ReaderInteropTests
{
    [Theory]
    [MemberData(nameof(FormatInteropTests.Everything), MemberType = typeof(FormatInteropTests))]
    public void The_reader_reads_the_classic_formatters_bytes(object value)
    {
        using var classic = new MemoryStream();
        new BinaryFormatter().Serialize(classic, value);
        classic.Position = 0;

        // The type is known only at run time, so Read is closed over it by reflection: Mood.Bold
        // calls Read for Mood. GetMethod needs a single public Read, and an exception thrown
        // inside arrives wrapped in TargetInvocationException.
        var read = typeof(NrbfReader).GetMethod(nameof(NrbfReader.Read))!.MakeGenericMethod(value.GetType()).Invoke(null, [classic]);

        Assert.Equal(value, read);
    }
}

using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;
using Engine.Serialization;

namespace Engine.Interop.Tests;

/// <summary>The preference files checked against two implementations of the format that are not ours.</summary>
public class FormatInteropTests
{
    public static TheoryData<object> Values => new()
    {
        0, 179, -1, int.MinValue, int.MaxValue, false, true,
        (byte)0, byte.MaxValue, (sbyte)-128, 'a', 'é', '€', (short)-2, ushort.MaxValue, 5u, long.MinValue, ulong.MaxValue,
        1.5f, float.NegativeInfinity, double.Epsilon, -0d, 1.25m, -0.1m, decimal.MaxValue,
        TimeSpan.FromTicks(-1), TimeSpan.MaxValue, new DateTime(2024, 2, 29, 23, 59, 59, DateTimeKind.Utc),
        new DateTime(1, 1, 1, 0, 0, 0, DateTimeKind.Unspecified), new DateTime(2020, 6, 1, 12, 0, 0, DateTimeKind.Local),
        string.Empty, "current-level", new string('x', 200), "Привет, 🌍",
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void The_classic_formatter_writes_the_same_bytes(object value)
    {
        using var classic = new MemoryStream();
        new BinaryFormatter().Serialize(classic, value);

        Assert.Equal(Convert.ToHexString(classic.ToArray()), Convert.ToHexString(NrbfWriter.ToBytes(value)));
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void The_classic_formatter_reads_the_writers_bytes(object value)
    {
        using var stream = new MemoryStream(NrbfWriter.ToBytes(value));

        var read = new BinaryFormatter().Deserialize(stream);

        Assert.Equal(value, read);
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

/*
 * Feeds NrbfReader good, mismatched and damaged messages, nearly all produced by NrbfWriter. Good
 * ones must come back equal to what was written. For the rest the contract is a single exception
 * type, InvalidDataException, whether the input is of another type, cut short, foreign or
 * corrupted, so a caller has one failure to handle.
 */
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class NrbfReaderTests
{
    public static TheoryData<object> Values => new()
    {
        true, (byte)200, (sbyte)-7, 'x', '€', (short)-300, (ushort)60000, int.MinValue, uint.MaxValue, long.MinValue,
        ulong.MaxValue, 1.5f, float.NaN, -2.25d, 1.25m, -79228162514264337593543950335m, 0.0000001m,
        TimeSpan.FromMilliseconds(-1234), new DateTime(2024, 2, 29, 23, 59, 59, DateTimeKind.Utc),
        new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Unspecified), new DateTime(2020, 6, 1, 12, 0, 0, DateTimeKind.Local),
        string.Empty, "Loop Strike ✓",
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Reads_back_what_the_writer_wrote(object value)
    {
        var read = ReadAs(value.GetType(), NrbfWriter.ToBytes(value));

        Assert.Equal(value, read);
        // DateTime equality compares ticks and ignores Kind, so Kind needs its own check.
        if (value is DateTime written)
        {
            Assert.Equal(written.Kind, ((DateTime)read).Kind);
        }
    }

    [Fact]
    public void A_message_of_another_type_is_refused()
    {
        var error = Assert.Throws<InvalidDataException>(() => NrbfReader.Read<int>(new MemoryStream(NrbfWriter.ToBytes(true))));

        Assert.Contains("System.Boolean, not System.Int32", error.Message);
        Assert.Throws<InvalidDataException>(() => NrbfReader.Read<string>(new MemoryStream(NrbfWriter.ToBytes(7))));
        // No widening takes place: a stored int is refused as a long even though the value would
        // fit.
        Assert.Throws<InvalidDataException>(() => NrbfReader.Read<long>(new MemoryStream(NrbfWriter.ToBytes(7))));
    }

    [Fact]
    public void Empty_and_every_truncation_are_refused()
    {
        var whole = NrbfWriter.ToBytes(179);
        // Starts at 0 for the empty stream and stops one byte short of the whole message.
        for (var length = 0; length < whole.Length; length++)
        {
            Assert.Throws<InvalidDataException>(() => NrbfReader.Read<int>(new MemoryStream(whole, 0, length)));
        }
    }

    [Fact]
    public void Foreign_bytes_are_refused()
    {
        Assert.Throws<InvalidDataException>(() => NrbfReader.Read<int>(new MemoryStream("{\"coins\": 100}"u8.ToArray())));
        // The length matches a real int message, so the refusal must come from the content.
        Assert.Throws<InvalidDataException>(() => NrbfReader.Read<int>(new MemoryStream(new byte[54])));
    }

    [Fact]
    public void A_corrupted_byte_anywhere_gives_a_value_or_the_damaged_file_error_never_another_failure()
    {
        var whole = NrbfWriter.ToBytes(179);
        for (var index = 0; index < whole.Length; index++)
        {
            // XOR with these flips the lowest bit, the highest bit and all eight bits of the byte.
            foreach (var flip in new byte[] { 0x01, 0x80, 0xFF })
            {
                // A new clone per round keeps the damage to one byte at a time.
                var damaged = (byte[])whole.Clone();
                damaged[index] ^= flip;
                try
                {
                    // Damage in the value itself can still read as an int: 179 with its lowest bit
                    // flipped gives 178. Both outcomes pass; any other exception escapes and fails
                    // the test.
                    NrbfReader.Read<int>(new MemoryStream(damaged));
                }
                catch (InvalidDataException)
                {
                }
            }
        }
    }

    /// <summary>
    /// The type is known only at run time, so the generic Read is closed by reflection. The lookup
    /// by name needs Read to be the sole public method of that name. A failure inside would arrive
    /// wrapped in TargetInvocationException, which is why the refusal tests call Read directly.
    /// </summary>
    private static object ReadAs(Type type, byte[] bytes)
    {
        var read = typeof(NrbfReader).GetMethod(nameof(NrbfReader.Read))!.MakeGenericMethod(type);
        return read.Invoke(null, [new MemoryStream(bytes)])!;
    }
}

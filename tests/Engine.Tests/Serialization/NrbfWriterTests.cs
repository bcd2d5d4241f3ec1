/*
 * Fixes the exact bytes NrbfWriter produces, independently of the reader. Expected messages are
 * joined from hex constants in stream order: header, class description, value, end marker; a
 * string uses its own record in place of the class. The remaining tests cover what is refused, by
 * type through CanWrite and by value through ToBytes. A change to any constant means a change to
 * the stored format, so existing files would be affected.
 */
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class NrbfWriterTests
{
    // SerializedStreamHeader: record type 0, root id 1, header id -1, version 1.0.
    private const string Header = "00" + "01000000" + "FFFFFFFF" + "01000000" + "00000000";

    // SystemClassWithMembersAndTypes: record type 4, object id 1, the class name, one member "m_value",
    // binary type Primitive (0), then the primitive type; the value follows.
    private const string ClassStart = "04" + "01000000";
    /// <summary>
    /// Counts and ids are four-byte little-endian, so 01000000 is 1; the 07 is the byte length of
    /// the member name.
    /// </summary>
    private const string OneMember = "01000000" + "07" + "6D5F76616C7565" + "00";
    /// <summary>
    /// 0C is the length of the class name, 12 bytes; the closing 08 is the primitive type code for
    /// Int32.
    /// </summary>
    private const string Int32Class = ClassStart + "0C" + "53797374656D2E496E743332" + OneMember + "08";
    /// <summary>
    /// Here the name takes 14 bytes, 0E, and the type code is 01 for Boolean.
    /// </summary>
    private const string BooleanClass = ClassStart + "0E" + "53797374656D2E426F6F6C65616E" + OneMember + "01";
    private const string MessageEnd = "0B";

    [Theory]
    [InlineData(0, "00000000")]
    [InlineData(179, "B3000000")]
    [InlineData(-1, "FFFFFFFF")]
    [InlineData(int.MinValue, "00000080")]
    [InlineData(int.MaxValue, "FFFFFF7F")]
    public void An_int_is_a_54_byte_message(int value, string littleEndian)
    {
        var bytes = NrbfWriter.ToBytes(value);

        // 17 header bytes, 5 for the class start, 13 for the name with its length, 13 for the
        // member, 1 type code, 4 value bytes and the end marker make 54.
        Assert.Equal(54, bytes.Length);
        Assert.Equal(Header + Int32Class + littleEndian + MessageEnd, Convert.ToHexString(bytes));
    }

    [Theory]
    [InlineData(false, "00")]
    [InlineData(true, "01")]
    public void A_bool_is_a_53_byte_message(bool value, string encoded)
    {
        var bytes = NrbfWriter.ToBytes(value);

        // Against the int message the name is two bytes longer and the value three shorter: 54 + 2
        // - 3 = 53.
        Assert.Equal(53, bytes.Length);
        Assert.Equal(Header + BooleanClass + encoded + MessageEnd, Convert.ToHexString(bytes));
    }

    [Fact]
    public void A_string_is_a_BinaryObjectString_root_with_a_7_bit_length_prefix()
    {
        var text = new string('é', 100); // 200 UTF-8 bytes: the length takes two bytes

        var bytes = NrbfWriter.ToBytes(text);

        // The length goes out seven bits at a time, lowest first, with the high bit set while more
        // follow: 200 leaves 0x48, written as C8, then 01.
        Assert.Equal(Header + "06" + "01000000" + "C801" + Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(text)) + MessageEnd, Convert.ToHexString(bytes));
    }

    [Theory]
    [InlineData(typeof(object))]
    [InlineData(typeof(IntPtr))]
    [InlineData(typeof(string[]))]
    [InlineData(typeof(int[][]))]
    [InlineData(typeof(int[,]))]
    [InlineData(typeof(DayOfWeek?[]))]
    [InlineData(typeof(int?))]
    [InlineData(typeof(List<int>))]
    public void Other_types_are_not_writable(Type type) => Assert.False(NrbfWriter.CanWrite(type));

    [Fact]
    public void Refusals_say_why()
    {
        Assert.Contains("System.String[] cannot be stored", Assert.Throws<ArgumentException>(() => NrbfWriter.ToBytes(new[] { "a" })).Message);
        Assert.Contains("lone surrogate", Assert.Throws<ArgumentException>(() => NrbfWriter.ToBytes('\uD800')).Message);
        // The array is refused for one bad element, with the same reason as a single char, not as
        // a type that cannot be stored.
        Assert.Contains("lone surrogate", Assert.Throws<ArgumentException>(() => NrbfWriter.ToBytes(new[] { 'a', '\uDC00' })).Message);
        Assert.Throws<ArgumentNullException>(() => NrbfWriter.ToBytes(null!));
        // ThrowsAny also accepts derived exceptions such as EncoderFallbackException, whereas
        // Throws demands the exact type.
        Assert.ThrowsAny<ArgumentException>(() => NrbfWriter.ToBytes("broken \uDC00 text"));
    }
}

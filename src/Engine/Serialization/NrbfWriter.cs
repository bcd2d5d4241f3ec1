using System.Text;

namespace Engine.Serialization;

/// <summary>
/// Writes one boxed primitive or one string as a complete [MS-NRBF] message: the serialization header, the root
/// record, MessageEnd. A boxed primitive is a SystemClassWithMembersAndTypes record of its class with the members the
/// classic formatter gives it (<c>m_value</c> for most; decimal, DateTime and TimeSpan keep their own), so any
/// conforming reader, the classic formatter included, reads the bytes back.
/// </summary>
public static class NrbfWriter
{
    private const int RootId = 1;

    // Throws on a lone surrogate instead of writing a replacement character: a string either round-trips or is refused.
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly HashSet<Type> _writable =
    [
        typeof(bool), typeof(byte), typeof(sbyte), typeof(char), typeof(short), typeof(ushort), typeof(int), typeof(uint),
        typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(decimal), typeof(DateTime), typeof(TimeSpan),
        typeof(string),
    ];

    /// <summary>Every primitive type of the format and strings; nothing else.</summary>
    public static bool CanWrite(Type type) => _writable.Contains(type);

    public static byte[] ToBytes(object value)
    {
        using var stream = new MemoryStream(64);
        Write(stream, value);
        return stream.ToArray();
    }

    public static void Write(Stream stream, object value)
    {
        if (value is null)
        {
            throw new ArgumentNullException(nameof(value), "A null value cannot be stored: the message would hold no value to read back.");
        }
        if (!CanWrite(value.GetType()))
        {
            throw new ArgumentException($"{value.GetType().FullName} cannot be stored: only primitive types and strings can.", nameof(value));
        }
        if (value is char c && char.IsSurrogate(c))
        {
            throw new ArgumentException($"The lone surrogate U+{(int)c:X4} cannot be stored: the format keeps chars as UTF-8.", nameof(value));
        }
        using var writer = new BinaryWriter(stream, _strictUtf8, leaveOpen: true);
        WriteHeader(writer);
        WriteRoot(writer, value);
        writer.Write((byte)RecordType.MessageEnd);
    }

    private static void WriteHeader(BinaryWriter writer)
    {
        writer.Write((byte)RecordType.SerializedStreamHeader);
        writer.Write(RootId);
        writer.Write(-1); // header id: no header records follow
        writer.Write(1); // major version
        writer.Write(0); // minor version
    }

    private static void WriteRoot(BinaryWriter writer, object value)
    {
        switch (value)
        {
            case string text:
                writer.Write((byte)RecordType.BinaryObjectString);
                writer.Write(RootId);
                writer.Write(text);
                break;
            case bool v:
                WriteValueClass(writer, "System.Boolean", PrimitiveType.Boolean).Write(v);
                break;
            case byte v:
                WriteValueClass(writer, "System.Byte", PrimitiveType.Byte).Write(v);
                break;
            case sbyte v:
                WriteValueClass(writer, "System.SByte", PrimitiveType.SByte).Write(v);
                break;
            case char v:
                WriteValueClass(writer, "System.Char", PrimitiveType.Char).Write(v);
                break;
            case short v:
                WriteValueClass(writer, "System.Int16", PrimitiveType.Int16).Write(v);
                break;
            case ushort v:
                WriteValueClass(writer, "System.UInt16", PrimitiveType.UInt16).Write(v);
                break;
            case int v:
                WriteValueClass(writer, "System.Int32", PrimitiveType.Int32).Write(v);
                break;
            case uint v:
                WriteValueClass(writer, "System.UInt32", PrimitiveType.UInt32).Write(v);
                break;
            case long v:
                WriteValueClass(writer, "System.Int64", PrimitiveType.Int64).Write(v);
                break;
            case ulong v:
                WriteValueClass(writer, "System.UInt64", PrimitiveType.UInt64).Write(v);
                break;
            case float v:
                WriteValueClass(writer, "System.Single", PrimitiveType.Single).Write(v);
                break;
            case double v:
                WriteValueClass(writer, "System.Double", PrimitiveType.Double).Write(v);
                break;
            case TimeSpan v:
                WriteClass(writer, "System.TimeSpan", [("_ticks", PrimitiveType.Int64)]);
                writer.Write(v.Ticks);
                break;
            case DateTime v:
                WriteClass(writer, "System.DateTime", [("ticks", PrimitiveType.Int64), ("dateData", PrimitiveType.UInt64)]);
                writer.Write(v.Ticks);
                writer.Write((ulong)v.Ticks | ((ulong)v.Kind << 62)); // the kind sits in the top two bits
                break;
            case decimal v:
                Span<int> bits = stackalloc int[4];
                decimal.GetBits(v, bits); // lo, mid, hi, flags
                WriteClass(writer, "System.Decimal", [("flags", PrimitiveType.Int32), ("hi", PrimitiveType.Int32), ("lo", PrimitiveType.Int32), ("mid", PrimitiveType.Int32)]);
                writer.Write(bits[3]);
                writer.Write(bits[2]);
                writer.Write(bits[0]);
                writer.Write(bits[1]);
                break;
        }
    }

    /// <summary>The class record of a boxed primitive with its single member <c>m_value</c>; the value follows.</summary>
    private static BinaryWriter WriteValueClass(BinaryWriter writer, string className, PrimitiveType type)
    {
        WriteClass(writer, className, [("m_value", type)]);
        return writer;
    }

    /// <summary>SystemClassWithMembersAndTypes: ClassInfo, then MemberTypeInfo (all binary types, then all primitive types).</summary>
    private static void WriteClass(BinaryWriter writer, string className, ReadOnlySpan<(string Name, PrimitiveType Type)> members)
    {
        writer.Write((byte)RecordType.SystemClassWithMembersAndTypes);
        writer.Write(RootId);
        writer.Write(className);
        writer.Write(members.Length);
        foreach (var member in members)
        {
            writer.Write(member.Name);
        }
        foreach (var _ in members)
        {
            writer.Write((byte)BinaryType.Primitive);
        }
        foreach (var member in members)
        {
            writer.Write((byte)member.Type);
        }
    }

    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        SystemClassWithMembersAndTypes = 4,
        BinaryObjectString = 6,
        MessageEnd = 11,
    }

    private enum BinaryType : byte
    {
        Primitive = 0,
    }

    private enum PrimitiveType : byte
    {
        Boolean = 1,
        Byte = 2,
        Char = 3,
        Double = 6,
        Int16 = 7,
        Int32 = 8,
        Int64 = 9,
        SByte = 10,
        Single = 11,
        UInt16 = 14,
        UInt32 = 15,
        UInt64 = 16,
    }
}

using System.Text;

namespace Engine.Serialization;

/// <summary>
/// Writes one boxed primitive, string, enum value or array of primitives as a complete [MS-NRBF] message: the
/// serialization header, the root record, MessageEnd. A boxed primitive is a SystemClassWithMembersAndTypes record of
/// its class with the members the classic formatter gives it (<c>m_value</c> for most; decimal, DateTime and TimeSpan
/// keep their own); an enum value is a class record with the one member <c>value__</c>, after the record of its
/// library unless it is a system type; an array is one ArraySinglePrimitive record. The bytes are the classic
/// formatter's, so any conforming reader reads them back.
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

    private const int LibraryId = 2;

    /// <summary>Every primitive type of the format, strings, enums and one-dimensional arrays of primitives; nothing else.</summary>
    public static bool CanWrite(Type type)
        => _writable.Contains(type) || type.IsEnum || (type.IsSZArray && IsArrayElement(type.GetElementType()!));

    private static bool IsArrayElement(Type element) => element != typeof(string) && _writable.Contains(element);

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
            throw new ArgumentException($"{value.GetType().FullName} cannot be stored: only primitive types, strings, enums and arrays of primitives can.", nameof(value));
        }
        if ((value is char c && char.IsSurrogate(c)) || (value is char[] chars && chars.Any(char.IsSurrogate)))
        {
            throw new ArgumentException("A lone surrogate char cannot be stored: the format keeps chars as UTF-8.", nameof(value));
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
            case Enum e:
                WriteEnum(writer, e);
                break;
            case Array array:
                WriteArray(writer, array);
                break;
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

    /// <summary>
    /// A system enum is a system class; any other names its assembly in a BinaryLibrary record first. The one member,
    /// <c>value__</c>, has the enum's underlying type.
    /// </summary>
    private static void WriteEnum(BinaryWriter writer, Enum value)
    {
        var type = value.GetType();
        var underlying = Enum.GetUnderlyingType(type);
        ReadOnlySpan<(string, PrimitiveType)> member = [("value__", PrimitiveTypeOf(underlying))];
        if (type.Assembly == typeof(object).Assembly)
        {
            WriteClass(writer, type.FullName!, member);
        }
        else
        {
            writer.Write((byte)RecordType.BinaryLibrary);
            writer.Write(LibraryId);
            writer.Write(type.Assembly.FullName!);
            WriteClass(writer, type.FullName!, member, RecordType.ClassWithMembersAndTypes);
            writer.Write(LibraryId);
        }
        WriteElement(writer, Convert.ChangeType(value, underlying, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>ArraySinglePrimitive: the length and the element type, then the elements back to back.</summary>
    private static void WriteArray(BinaryWriter writer, Array array)
    {
        writer.Write((byte)RecordType.ArraySinglePrimitive);
        writer.Write(RootId);
        writer.Write(array.Length);
        writer.Write((byte)PrimitiveTypeOf(array.GetType().GetElementType()!));
        foreach (var element in array)
        {
            WriteElement(writer, element);
        }
    }

    /// <summary>One primitive value without a record around it, as members and array elements carry them.</summary>
    private static void WriteElement(BinaryWriter writer, object value)
    {
        switch (value)
        {
            case bool v: writer.Write(v); break;
            case byte v: writer.Write(v); break;
            case sbyte v: writer.Write(v); break;
            case char v: writer.Write(v); break;
            case short v: writer.Write(v); break;
            case ushort v: writer.Write(v); break;
            case int v: writer.Write(v); break;
            case uint v: writer.Write(v); break;
            case long v: writer.Write(v); break;
            case ulong v: writer.Write(v); break;
            case float v: writer.Write(v); break;
            case double v: writer.Write(v); break;
            // Outside a class record a decimal is its invariant text.
            case decimal v: writer.Write(v.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
            case TimeSpan v: writer.Write(v.Ticks); break;
            case DateTime v: writer.Write((ulong)v.Ticks | ((ulong)v.Kind << 62)); break;
        }
    }

    private static PrimitiveType PrimitiveTypeOf(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Boolean => PrimitiveType.Boolean,
        TypeCode.Byte => PrimitiveType.Byte,
        TypeCode.SByte => PrimitiveType.SByte,
        TypeCode.Char => PrimitiveType.Char,
        TypeCode.Int16 => PrimitiveType.Int16,
        TypeCode.UInt16 => PrimitiveType.UInt16,
        TypeCode.Int32 => PrimitiveType.Int32,
        TypeCode.UInt32 => PrimitiveType.UInt32,
        TypeCode.Int64 => PrimitiveType.Int64,
        TypeCode.UInt64 => PrimitiveType.UInt64,
        TypeCode.Single => PrimitiveType.Single,
        TypeCode.Double => PrimitiveType.Double,
        TypeCode.Decimal => PrimitiveType.Decimal,
        TypeCode.DateTime => PrimitiveType.DateTime,
        _ when type == typeof(TimeSpan) => PrimitiveType.TimeSpan,
        _ => throw new ArgumentException($"{type.FullName} is not a primitive type of the format.", nameof(type)),
    };

    /// <summary>The class record of a boxed primitive with its single member <c>m_value</c>; the value follows.</summary>
    private static BinaryWriter WriteValueClass(BinaryWriter writer, string className, PrimitiveType type)
    {
        WriteClass(writer, className, [("m_value", type)]);
        return writer;
    }

    /// <summary>SystemClassWithMembersAndTypes: ClassInfo, then MemberTypeInfo (all binary types, then all primitive types).</summary>
    private static void WriteClass(
        BinaryWriter writer, string className, ReadOnlySpan<(string Name, PrimitiveType Type)> members,
        RecordType record = RecordType.SystemClassWithMembersAndTypes)
    {
        writer.Write((byte)record);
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
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ArraySinglePrimitive = 15,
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
        Decimal = 5,
        Double = 6,
        Int16 = 7,
        Int32 = 8,
        Int64 = 9,
        SByte = 10,
        Single = 11,
        TimeSpan = 12,
        DateTime = 13,
        UInt16 = 14,
        UInt32 = 15,
        UInt64 = 16,
    }
}

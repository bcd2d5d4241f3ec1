using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Engine.Serialization;

/// <summary>Reads one [MS-NRBF] message whose root is a boxed primitive, a string, an enum value or an array of primitives of a known type.</summary>
public static class NrbfReader
{
    /// <summary>
    /// The root value, when it is a <typeparamref name="T"/>. Anything else (no message, a torn one, another type)
    /// is an <see cref="InvalidDataException"/> that says what was found.
    /// </summary>
    public static T Read<T>(Stream stream)
    {
        SerializationRecord record;
        try
        {
            record = NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        catch (Exception exception) when (exception is SerializationException or IOException or NotSupportedException or ArgumentException)
        {
            throw new InvalidDataException($"not a readable [MS-NRBF] message ({exception.Message})", exception);
        }
        // The decoder hands back whatever root the message has: the type is ours to check.
        switch (record)
        {
            case PrimitiveTypeRecord<T> typed:
                return typed.Value;
            case ClassRecord enumRecord when typeof(T).IsEnum && enumRecord.TypeName.FullName == typeof(T).FullName && enumRecord.HasMember("value__"):
                return EnumValue<T>(enumRecord);
        }
        if (typeof(T).IsSZArray && Elements(record) is { } array && array.GetType() == typeof(T))
        {
            return (T)(object)array;
        }
        throw new InvalidDataException($"the message holds {record.TypeName.FullName}, not {typeof(T).FullName}");
    }

    /// <summary>The member holds the underlying number; a number of another width is a different enum.</summary>
    private static T EnumValue<T>(ClassRecord record)
    {
        var raw = record.GetRawValue("value__");
        if (raw is null || raw.GetType() != Enum.GetUnderlyingType(typeof(T)))
        {
            throw new InvalidDataException($"the value of {typeof(T).FullName} is not its underlying {Enum.GetUnderlyingType(typeof(T)).Name}");
        }
        return (T)Enum.ToObject(typeof(T), raw);
    }

    private static Array? Elements(SerializationRecord record) => record switch
    {
        SZArrayRecord<bool> a => a.GetArray(),
        SZArrayRecord<byte> a => a.GetArray(),
        SZArrayRecord<sbyte> a => a.GetArray(),
        SZArrayRecord<char> a => a.GetArray(),
        SZArrayRecord<short> a => a.GetArray(),
        SZArrayRecord<ushort> a => a.GetArray(),
        SZArrayRecord<int> a => a.GetArray(),
        SZArrayRecord<uint> a => a.GetArray(),
        SZArrayRecord<long> a => a.GetArray(),
        SZArrayRecord<ulong> a => a.GetArray(),
        SZArrayRecord<float> a => a.GetArray(),
        SZArrayRecord<double> a => a.GetArray(),
        SZArrayRecord<decimal> a => a.GetArray(),
        SZArrayRecord<DateTime> a => a.GetArray(),
        SZArrayRecord<TimeSpan> a => a.GetArray(),
        _ => null,
    };
}

using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Engine.Serialization;

/// <summary>Reads one [MS-NRBF] message whose root is a boxed primitive or a string of a known type.</summary>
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
        if (record is PrimitiveTypeRecord<T> typed)
        {
            return typed.Value;
        }
        throw new InvalidDataException($"the message holds {record.TypeName.FullName}, not {typeof(T).FullName}");
    }
}

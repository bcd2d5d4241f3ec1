using System;

namespace Brevant.Content.Data;

/// <summary>A level data file is missing or wrong; the message names the file and, where there is one, the field.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string fileName, string? field, string problem, Exception? inner = null)
        : base(field is null ? $"{fileName}: {problem}" : $"{fileName}: {field}: {problem}", inner)
    {
        FileName = fileName;
        Field = field;
    }

    public string FileName { get; }

    /// <summary>The field's path in the file, such as "spawners[2].count"; null when the whole file is at fault.</summary>
    public string? Field { get; }
}

using System.Collections.Generic;
using System.Text;

public static class DictionaryExtensions
{
    /// <summary>A line break before each entry, then "key: value"; empty text for an empty dictionary.</summary>
    public static string GetString<TK, TV>(this IDictionary<TK, TV> self)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in self)
        {
            text.Append('\n').AppendFormat("{0}: {1}", key, value);
        }
        return text.ToString();
    }
}

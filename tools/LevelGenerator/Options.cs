/*
 * Turns the arguments after the command word into a lookup that Pool and Choose query by name. Bad
 * input surfaces as ArgumentException, which the program catches to print the message and usage.
 */
using System.Globalization;

namespace LevelGenerator;

/// <summary>"--name value" pairs from the command line.</summary>
internal sealed class Options
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public static Options Parse(string[] args)
    {
        var options = new Options();
        for (var i = 0; i < args.Length; i += 2)
        {
            // A value is taken as it stands: "--out --seed 3" stores "--seed" under "--out", then
            // fails at "3".
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
            {
                throw new ArgumentException($"expected --name value, found {args[i]}");
            }
            // Keys keep their dashes, and a repeated name overwrites the earlier value.
            options.values[args[i]] = args[i + 1];
        }
        return options;
    }

    public string Require(string name)
        => values.TryGetValue(name, out var value) ? value : throw new ArgumentException($"{name} is missing");

    public int Number(string name, int fallback, int min = 1)
    {
        if (!values.TryGetValue(name, out var text))
        {
            return fallback;
        }
        // NumberStyles.None accepts digits only, so "-1", "+3" and " 3" throw; the fallback skips
        // the min check.
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min
            ? value
            : throw new ArgumentException($"{name} must be a whole number of {min} or more, was {text}");
    }
}

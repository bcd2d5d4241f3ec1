using System.CommandLine;
using System.CommandLine.Parsing;

namespace Desktop;

/// <summary>
/// The parser's errors in the game's words: "--max-frames: must be a whole number from 1 to 2147483647, was 'abc'".
/// The options' own checks already speak so (their lines start with the option's name); anything else the parser
/// says is put the same way from the option and the value it could not take, so an option added later needs nothing here.
/// </summary>
internal static class CommandLineErrors
{
    public static string WholeNumber(string option, int min, int max, string text)
        => $"{option}: must be a whole number from {min} to {max}, was '{text}'";

    /// <summary>The first option given more than once, told as such: which of its values was meant is not for the game to guess.</summary>
    public static string? Repeated(ParseResult parse)
        => parse.CommandResult.Children.OfType<OptionResult>().FirstOrDefault(o => o.IdentifierTokenCount > 1) is { } option
            ? $"{option.Option.Name}: given more than once"
            : null;

    public static string Describe(ParseResult parse, ParseError error)
    {
        if (error.Message.StartsWith("--", StringComparison.Ordinal))
        {
            return error.Message;
        }
        if (OptionOf(error.SymbolResult) is { } option)
        {
            var given = option.Tokens.Count > 0 ? option.Tokens[0].Value : null;
            var expected = Expected(option.Option.ValueType);
            return given is null ? $"{option.Option.Name}: needs a value, {expected}" : $"{option.Option.Name}: must be {expected}, was '{given}'";
        }
        if (error.SymbolResult is ArgumentResult { Parent: CommandResult command, Tokens.Count: 0 } argument)
        {
            return $"{command.Command.Name}: needs {argument.Argument.Name}: {argument.Argument.Description}";
        }
        return parse.UnmatchedTokens.Count > 0
            ? $"{parse.UnmatchedTokens[0]}: not an option of the game (--help lists them)"
            : error.Message;
    }

    private static OptionResult? OptionOf(SymbolResult? result) => result switch
    {
        OptionResult option => option,
        ArgumentResult argument => argument.Parent as OptionResult,
        _ => null,
    };

    /// <summary>What a value of the type looks like, in words; never the type's name.</summary>
    private static string Expected(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(int))
        {
            return $"a whole number from {int.MinValue} to {int.MaxValue}";
        }
        if (type == typeof(bool))
        {
            return "true or false";
        }
        if (type.IsEnum)
        {
            return "one of " + string.Join(", ", Enum.GetNames(type).Select(n => n.ToLowerInvariant()));
        }
        if (type == typeof(float) || type == typeof(double))
        {
            return "a number";
        }
        return "a value";
    }
}

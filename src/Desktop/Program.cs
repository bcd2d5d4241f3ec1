using System.CommandLine;
using Desktop;

try
{
    // Errors reach the handler below, which prints the message alone rather than a stack trace.
    return CommandLine.Build(GameRunner.Run).Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}
catch (Exception exception)
{
    Console.Error.WriteLine($"Loop Strike stopped: {exception.Message}");
    return 1;
}

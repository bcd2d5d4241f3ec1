using Desktop;

try
{
    return CommandLine.Build(GameRunner.Run).Parse(args).Invoke();
}
catch (Exception exception)
{
    Console.Error.WriteLine($"Loop Strike stopped: {exception.Message}");
    return 1;
}

namespace Engine;

/// <summary>Calls one hook of one component. An exception is reported; the frame goes on, as an engine's would.</summary>
internal static class Hooks
{
    /// <summary>True in tests: a hook's exception leaves the frame at once instead of being logged.</summary>
    public static bool Rethrow { get; set; }

    public static void Run(ScriptComponent script, Action<ScriptComponent> hook)
    {
        try
        {
            hook(script);
        }
        catch (Exception exception) when (!Rethrow)
        {
            Report(script, exception);
        }
    }

    /// <summary>The same with an argument, without allocating a closure.</summary>
    public static void Run<TArg>(ScriptComponent script, TArg argument, Action<ScriptComponent, TArg> hook)
    {
        try
        {
            hook(script, argument);
        }
        catch (Exception exception) when (!Rethrow)
        {
            Report(script, exception);
        }
    }

    public static void Report(EngineObject source, Exception exception)
        => Log.Error($"{exception.GetType().Name} in {source.GetType().Name} on {source.Name}: {exception.Message}\n{exception.StackTrace}");
}

/*
 * Logs hooks as label.hook strings, such as a.create, so tests can check the order of calls across
 * components in one list.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>A component that writes each hook it receives into a shared journal.</summary>
public class Recorder : ScriptComponent
{
    /// <summary>
    /// Static, so entries outlive a test until they are cleared.
    /// </summary>
    public static readonly List<string> Journal = new();

    public string Label = "r";

    protected internal override void OnCreate() => Journal.Add($"{Label}.create");

    protected internal override void OnEnabled() => Journal.Add($"{Label}.enable");

    protected internal override void OnFirstFrame() => Journal.Add($"{Label}.first");

    protected internal override void OnFrame() => Journal.Add($"{Label}.frame");

    protected internal override void OnDisabled() => Journal.Add($"{Label}.disable");

    protected internal override void OnDestroyed() => Journal.Add($"{Label}.destroy");
}

/// <summary>
/// A second component type with the same inherited hooks, told apart in the journal by its Label.
/// </summary>
public sealed class SecondRecorder : Recorder;

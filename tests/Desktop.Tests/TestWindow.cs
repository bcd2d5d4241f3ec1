using Engine;
using Engine.Loop;
using Engine.Raylib;

namespace Desktop.Tests;

internal static class TestWindow
{
    /// <summary>Loads <paramref name="scene"/> from nothing and runs it in a window with the given screen layers.</summary>
    public static WindowRunReport Run(Action scene, WindowOptions options, params IScreenLayer[] layers)
    {
        PlayerLoop.ResetAll();
        Scene.SetBuildList(new[] { scene });
        Scene.LoadFirst(0);
        var window = new WindowHost(options);
        foreach (var layer in layers)
        {
            window.AddLayer(layer);
        }
        return window.Run();
    }
}

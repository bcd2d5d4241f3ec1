using Engine.Loop;

namespace Desktop.Tests;

/// <summary>A test class whose tests each get a temporary folder of their own, and the engine reset when they end.</summary>
public abstract class EngineTestFolder(string prefix) : IDisposable
{
    protected string Folder { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    public void Dispose()
    {
        PlayerLoop.ResetAll();
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}

namespace Bench;

public static class WindowGameBenchmark
{
    public static void Run(Figures figures)
    {
    }
}

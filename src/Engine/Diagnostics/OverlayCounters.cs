namespace Engine.Diagnostics;

/// <summary>
/// Named counts the development overlay lists beside its own (enemies, zones, ...): whoever knows a count sets it,
/// typically from a gizmo hook, which runs only while the overlay is on. Names keep the order they were first set in.
/// </summary>
public static class OverlayCounters
{
    private static readonly List<string> _names = new();
    private static readonly List<int> _values = new();

    public static int Count => _names.Count;

    public static string NameAt(int index) => _names[index];

    public static int ValueAt(int index) => _values[index];

    public static void Set(string name, int value)
    {
        var index = _names.IndexOf(name);
        if (index < 0)
        {
            _names.Add(name);
            _values.Add(value);
        }
        else
        {
            _values[index] = value;
        }
    }

    internal static void Reset()
    {
        _names.Clear();
        _values.Clear();
    }
}

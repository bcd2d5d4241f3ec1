/*
 * Builds the JSON text of a level by hand, which the pool step then saves as a candidate file.
 * Write appends the properties in a fixed order with their commas typed in, AppendLines separates
 * list items, and the vector helpers pass every component through N. No state outlives a call,
 * since the StringBuilder is local to Write.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Brevant.Content.Data;
using Engine;

namespace LevelGenerator;

/// <summary>Writes a level in the level file format, one spawner or obstacle a line, so a diff of two versions reads well.</summary>
internal static class LevelJson
{
    public static string Write(LevelDefinition level)
    {
        var text = new StringBuilder();
        text.AppendLine("{");
        text.AppendLine($"  \"tutorial\": false,");
        text.AppendLine($"  \"theme\": \"{level.Theme}\",");
        // A level without an ink rule gets no "ink" property at all, rather than a null.
        if (level.Ink is { } ink)
        {
            text.AppendLine($"  \"ink\": {{ \"capacity\": {N(ink.Capacity)}, \"refill\": {N(ink.RefillPerSecond)} }},");
        }
        // Only a slowdown is written: 0.35 gives a line, 1 or more leaves the property out.
        if (level.DrawingTimeScale < 1f)
        {
            text.AppendLine($"  \"drawingTimeScale\": {N(level.DrawingTimeScale)},");
        }
        text.AppendLine($"  \"groundWidth\": {N(level.GroundWidth)},");
        text.AppendLine("  \"path\": [");
        AppendLines(text, level.Path.Select(Ground));
        text.AppendLine("  ],");
        var runner = level.Runner;
        // The choose step reads runner.health.max back from this text as an integer, so these
        // names and the whole number must stay.
        text.AppendLine($"  \"runner\": {{ \"cruisingSpeed\": {N(runner.CruisingSpeed)}, \"minSpeed\": {N(runner.MinSpeed)}, \"health\": {{ \"max\": {runner.MaxHealth}, \"amount\": {runner.Health} }} }},");
        text.AppendLine("  \"spawners\": [");
        AppendLines(text, level.Spawners.Select(s =>
            $"{{ \"position\": {Ground(s.Position)}, \"trigger\": {Size(s.TriggerSize)}, \"triggerOffset\": {Ground(s.TriggerOffset)}, "
            + $"\"count\": {s.Count}, \"scatter\": {Ground(s.ScatterHalfSize)}, \"harmless\": {(s.Harmless ? "true" : "false")}, "
            + $"\"chaseSpeed\": {N(s.ChaseSpeed)}, \"attackDelay\": {N(s.AttackDelay)} }}"));
        text.AppendLine("  ],");
        text.AppendLine("  \"obstacles\": [");
        AppendLines(text, level.Obstacles.Select(o => $"{{ \"kind\": \"{o.Kind}\", \"position\": {Ground(o.Position)}, \"size\": {Size(o.Size)} }}"));
        text.AppendLine("  ],");
        var finish = level.Finish;
        text.AppendLine("  \"finish\": {");
        text.AppendLine($"    \"house\": {Ground(finish.HousePosition)},");
        text.AppendLine($"    \"camera\": {{ \"position\": {Point(finish.CameraPosition)}, \"rotation\": {Point(finish.CameraRotation)} }}");
        text.AppendLine("  },");
        text.AppendLine($"  \"cameraMaxDistance\": {N(level.CameraMaxDistance)},");
        var c = level.LineColor;
        // Last property, hence no comma at its end; anything appended after it needs one here.
        text.AppendLine($"  \"lineColor\": {{ \"r\": {N(c.R)}, \"g\": {N(c.G)}, \"b\": {N(c.B)}, \"a\": {N(c.A)} }}");
        text.AppendLine("}");
        return text.ToString();
    }

    /// <summary>
    /// Puts a comma after each item but the last, as strict JSON allows no trailing one; an empty
    /// list adds no lines.
    /// </summary>
    private static void AppendLines(StringBuilder text, IEnumerable<string> items)
    {
        var list = items.ToList();
        for (var i = 0; i < list.Count; i++)
        {
            text.Append("    ").Append(list[i]).AppendLine(i + 1 < list.Count ? "," : "");
        }
    }

    /// <summary>
    /// Drops Y, so any height in a path point, position, offset or scatter is lost in the file.
    /// </summary>
    private static string Ground(Vector3 v) => $"{{ \"x\": {N(v.X)}, \"z\": {N(v.Z)} }}";

    private static string Size(Vector3 v) => $"{{ \"x\": {N(v.X)}, \"y\": {N(v.Y)}, \"z\": {N(v.Z)} }}";

    private static string Point(Vector3 v) => Size(v);

    /// <summary>
    /// Rounds to two decimals and drops trailing zeros: 30 gives "30", -15.9 gives "-15.9", 0.004
    /// gives "0". The invariant culture keeps the decimal point, where a local comma would break
    /// the JSON.
    /// </summary>
    private static string N(float value) => MathF.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);
}

using System.Collections.Generic;
using System.Numerics;
using Engine;

namespace Brevant.Content.Data;

/// <summary>Reads one level file's root object into a <see cref="LevelDefinition"/>, checking every field.</summary>
internal static class LevelReader
{
    public static LevelDefinition Read(DataField root)
    {
        var level = root.Object(
            ["tutorial", "groundWidth", "path", "runner", "spawners", "obstacles", "finish", "cameraMaxDistance", "lineColor"],
            ["theme"]);
        return new LevelDefinition(
            level["tutorial"].Flag(),
            level["groundWidth"].Positive(),
            ReadPath(level["path"]),
            ReadRunner(level["runner"]),
            level["spawners"].List(ReadSpawner),
            level["obstacles"].List(ReadObstacle),
            ReadFinish(level["finish"]),
            level["cameraMaxDistance"].Positive(),
            ReadColor(level["lineColor"]),
            level.Has("theme") ? level["theme"].Name<LevelTheme>() : LevelTheme.Meadow);
    }

    private static IReadOnlyList<Vector3> ReadPath(DataField field)
    {
        var points = field.List(point => point.GroundPoint());
        if (points.Count < 2)
        {
            throw field.Error($"must have at least 2 points, has {points.Count}");
        }
        for (var i = 1; i < points.Count; i++)
        {
            if (points[i] == points[i - 1])
            {
                // A zero-length step has no direction for the runner to face.
                throw field.At(i).Error($"must differ from {field.At(i - 1).Path}, the point before it");
            }
        }
        return points;
    }

    private static RunnerDefinition ReadRunner(DataField field)
    {
        var runner = field.Object("cruisingSpeed", "minSpeed", "health");
        var cruisingSpeedField = runner["cruisingSpeed"];
        var cruisingSpeed = cruisingSpeedField.Positive();
        var minSpeedField = runner["minSpeed"];
        var minSpeed = minSpeedField.Positive();
        if (minSpeed > cruisingSpeed)
        {
            throw minSpeedField.Error(
                $"must be at most cruisingSpeed ({cruisingSpeedField.Shown()}), was {minSpeedField.Shown()}");
        }
        var health = runner["health"].Object("max", "amount");
        var maxField = health["max"];
        var max = maxField.WholeNumber(1);
        var amountField = health["amount"];
        var amount = amountField.WholeNumber(1);
        if (amount > max)
        {
            throw amountField.Error($"must be at most max ({maxField.Shown()}), was {amountField.Shown()}");
        }
        return new RunnerDefinition(cruisingSpeed, minSpeed, max, amount);
    }

    private static SpawnerDefinition ReadSpawner(DataField field)
    {
        var spawner = field.Object(
            ["position", "trigger", "count", "scatter", "harmless", "chaseSpeed"], ["attackDelay", "triggerOffset"]);
        return new SpawnerDefinition(
            spawner["position"].GroundPoint(),
            spawner["trigger"].Size(),
            spawner["count"].WholeNumber(0),
            spawner["scatter"].GroundHalfSize(),
            spawner["harmless"].Flag(),
            spawner["chaseSpeed"].Positive(),
            spawner.Has("attackDelay") ? spawner["attackDelay"].Positive() : 1f,
            spawner.Has("triggerOffset") ? spawner["triggerOffset"].GroundPoint() : Vector3.Zero);
    }

    private static ObstacleDefinition ReadObstacle(DataField field)
    {
        var obstacle = field.Object(["position", "size"], ["kind"]);
        return new ObstacleDefinition(
            obstacle["position"].GroundPoint(),
            obstacle["size"].Size(),
            obstacle.Has("kind") ? obstacle["kind"].Name<ObstacleKind>() : ObstacleKind.Crate);
    }

    private static FinishDefinition ReadFinish(DataField field)
    {
        var finish = field.Object("house", "camera");
        var camera = finish["camera"].Object("position", "rotation");
        return new FinishDefinition(finish["house"].GroundPoint(), camera["position"].Point(), camera["rotation"].Point());
    }

    private static Color ReadColor(DataField field)
    {
        var color = field.Object("r", "g", "b", "a");
        return new Color(color["r"].Fraction(), color["g"].Fraction(), color["b"].Fraction(), color["a"].Fraction());
    }
}

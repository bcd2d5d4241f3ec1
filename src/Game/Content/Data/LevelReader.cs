/*
 * Builds a LevelDefinition from the root of one parsed level file. Read takes the fields one after
 * another, using the small Read methods for nested objects and lists, with most upper limits
 * coming from LevelBounds. Rules that compare fields of one object are checked where that object
 * is read; those that need the path, the finish and the spawners together run once the definition
 * exists. The first failure throws an error carrying the field's path, so a caller never receives
 * a half-checked level.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Brevant.Cutter;
using Engine;

namespace Brevant.Content.Data;

/// <summary>Reads one level file's root object into a <see cref="LevelDefinition"/>, checking every field.</summary>
internal static class LevelReader
{
    public static LevelDefinition Read(DataField root)
    {
        // The first list holds the required fields, the second the optional ones; each optional
        // field needs a Has test before it is read.
        var level = root.Object(
            ["tutorial", "groundWidth", "path", "runner", "spawners", "obstacles", "finish", "cameraMaxDistance", "lineColor"],
            ["theme", "ink", "drawingTimeScale"]);
        // Arguments are evaluated in this order, so of several wrong fields the first one here is
        // reported. The fallbacks repeat the record's own defaults and have to be kept in step
        // with them.
        var definition = new LevelDefinition(
            level["tutorial"].Flag(),
            level["groundWidth"].Positive(LevelBounds.MaxGroundWidth),
            ReadPath(level["path"]),
            ReadRunner(level["runner"]),
            ReadSpawners(level["spawners"]),
            level["obstacles"].List(ReadObstacle, LevelBounds.MaxObstacles),
            ReadFinish(level["finish"]),
            level["cameraMaxDistance"].Positive(LevelBounds.MaxSize),
            ReadColor(level["lineColor"]),
            level.Has("theme") ? level["theme"].Name<LevelTheme>() : LevelTheme.Meadow,
            level.Has("ink") ? ReadInk(level["ink"]) : null,
            level.Has("drawingTimeScale") ? level["drawingTimeScale"].Within(LevelBounds.MinDrawingTimeScale, 1f) : 1f);
        // Both checks use NearZ or FarZ, which combine path and house, so they can only run on the
        // finished definition.
        CheckLength(level, definition);
        CheckScatterOnGround(level["spawners"], definition);
        return definition;
    }

    /// <summary>Enemies let loose off the ground, where the navigation grid does not reach, could never chase.</summary>
    private static void CheckScatterOnGround(DataField spawners, LevelDefinition definition)
    {
        var halfWidth = definition.GroundWidth / 2f;
        // Both properties walk the whole path on each call, so they are taken once, ahead of the
        // loop.
        var (near, far) = (definition.NearZ, definition.FarZ);
        for (var i = 0; i < definition.Spawners.Count; i++)
        {
            var spawner = definition.Spawners[i];
            var (x, z, reach) = (spawner.Position.X, spawner.Position.Z, spawner.ScatterHalfSize);
            // Touching the edge is allowed. On ground 20 wide, x = 8 with a scatter of 2 reaches
            // exactly 10 and passes, while a scatter of 3 reaches 11 and throws. Only the scatter
            // area is tested, not the trigger box, and a spawner with a count of 0 is tested as
            // well.
            if (x - reach.X < -halfWidth || x + reach.X > halfWidth || z - reach.Z < near || z + reach.Z > far)
            {
                throw spawners.At(i).Error(
                    $"must let its enemies loose on the ground (x from {Text(-halfWidth)} to {Text(halfWidth)}, z from {Text(near)} to {Text(far)}), "
                    + $"its position and scatter reach x {Text(x - reach.X)} to {Text(x + reach.X)}, z {Text(z - reach.Z)} to {Text(z + reach.Z)}");
            }
        }
    }

    /// <summary>The ground and the navigation grid reach from the path's nearest point to the farther of its end and the house.</summary>
    private static void CheckLength(DataObject level, LevelDefinition definition)
    {
        // Lengths are measured from the smallest z on the path, which need not be its first point:
        // a path from z = -10 to z = 90 spans 100.
        var near = definition.NearZ;
        var pathEnd = definition.Path.Max(p => p.Z);
        var max = LevelBounds.MaxLevelLength;
        // Together with the house check this limits FarZ minus NearZ; two separate tests let the
        // error name the field at fault.
        if (pathEnd - near > max)
        {
            throw level["path"].Error($"must span at most {max} along z, spans {Text(pathEnd - near)}");
        }
        var houseZ = definition.Finish.HousePosition.Z;
        if (houseZ - near > max)
        {
            // Made only so that the message names the house within finish. It carries a default in
            // place of the JSON, so no value may be read from it.
            throw level["finish"].Child("house", default).Error(
                $"must stand at most {max} along z from the path's nearest point, stands {Text(houseZ - near)} from it");
        }
    }

    private static IReadOnlyList<Vector3> ReadPath(DataField field)
    {
        var points = field.List(point => point.GroundPoint(), LevelBounds.MaxPathPoints);
        if (points.Count < 2)
        {
            throw field.Error($"must have at least 2 points, has {points.Count}");
        }
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            // The comparison is exact and looks at neighbours only, so a path may come back to an
            // earlier point.
            if (points[i] == points[i - 1])
            {
                // A zero-length step has no direction for the runner to face.
                throw field.At(i).Error($"must differ from {field.At(i - 1).Path}, the point before it");
            }
            // Sums the real distance walked, which CheckLength does not limit: (0,0,0), (3,0,4),
            // (0,0,8) spans 8 along z but is 10 long.
            length += Vector3.Distance(points[i], points[i - 1]);
        }
        if (length > LevelBounds.MaxPathLength)
        {
            throw field.Error($"must be at most {LevelBounds.MaxPathLength} long from point to point, is {Text(length)}");
        }
        return points;
    }

    private static RunnerDefinition ReadRunner(DataField field)
    {
        var runner = field.Object("cruisingSpeed", "minSpeed", "health");
        var cruisingSpeedField = runner["cruisingSpeed"];
        var cruisingSpeed = cruisingSpeedField.Positive(LevelBounds.MaxSpeed);
        var minSpeedField = runner["minSpeed"];
        var minSpeed = minSpeedField.Positive(LevelBounds.MaxSpeed);
        // Equal speeds pass, which leaves a slow-down nothing to take off.
        if (minSpeed > cruisingSpeed)
        {
            throw minSpeedField.Error(
                $"must be at most cruisingSpeed ({cruisingSpeedField.Shown()}), was {minSpeedField.Shown()}");
        }
        var health = runner["health"].Object("max", "amount");
        var maxField = health["max"];
        var max = maxField.WholeNumber(1, LevelBounds.MaxHealth);
        var amountField = health["amount"];
        // Only the lower limit is given here; the upper one is the file's own max, compared just
        // below so that the message can show both.
        var amount = amountField.WholeNumber(1);
        if (amount > max)
        {
            throw amountField.Error($"must be at most max ({maxField.Shown()}), was {amountField.Shown()}");
        }
        return new RunnerDefinition(cruisingSpeed, minSpeed, max, amount);
    }

    private static IReadOnlyList<SpawnerDefinition> ReadSpawners(DataField field)
    {
        var spawners = field.List(ReadSpawner, LevelBounds.MaxSpawners);
        // ReadSpawner limits each group on its own, but many groups within that limit can still be
        // too many together: three of 40 count as 120 here. No spawners give 0 and pass.
        var enemies = spawners.Sum(s => s.Count);
        if (enemies > LevelBounds.MaxEnemiesPerLevel)
        {
            throw field.Error($"must let loose at most {LevelBounds.MaxEnemiesPerLevel} enemies in all, count {enemies}");
        }
        return spawners;
    }

    private static SpawnerDefinition ReadSpawner(DataField field)
    {
        var spawner = field.Object(
            ["position", "trigger", "count", "scatter", "harmless", "chaseSpeed"], ["attackDelay", "triggerOffset"]);
        // A count of 0 is accepted. Without the optional fields the delay is 1 second and the
        // trigger box stays centred over the position.
        return new SpawnerDefinition(
            spawner["position"].GroundPoint(),
            spawner["trigger"].Size(),
            spawner["count"].WholeNumber(0, LevelBounds.MaxEnemiesPerSpawner),
            spawner["scatter"].GroundHalfSize(),
            spawner["harmless"].Flag(),
            spawner["chaseSpeed"].Positive(LevelBounds.MaxSpeed),
            spawner.Has("attackDelay") ? spawner["attackDelay"].Positive(LevelBounds.MaxAttackDelay) : 1f,
            spawner.Has("triggerOffset") ? spawner["triggerOffset"].GroundPoint() : Vector3.Zero);
    }

    private static ObstacleDefinition ReadObstacle(DataField field)
    {
        var obstacle = field.Object(["position", "size"], ["kind"]);
        // Without a kind the obstacle is a Crate.
        return new ObstacleDefinition(
            obstacle["position"].GroundPoint(),
            obstacle["size"].Size(),
            obstacle.Has("kind") ? obstacle["kind"].Name<ObstacleKind>() : ObstacleKind.Crate);
    }

    private static InkRule ReadInk(DataField field)
    {
        var ink = field.Object("capacity", "refill");
        // Capacity must be above zero, whereas a refill of 0 is valid. Unlimited drawing is asked
        // for by leaving "ink" out, in which case this method is not called.
        return new InkRule(ink["capacity"].Positive(LevelBounds.MaxInk), ink["refill"].AtLeastZero(LevelBounds.MaxInk));
    }

    private static FinishDefinition ReadFinish(DataField field)
    {
        var finish = field.Object("house", "camera");
        var camera = finish["camera"].Object("position", "rotation");
        // The house is read as a ground point; the camera's position is read as a free point, so
        // it can have a height.
        return new FinishDefinition(finish["house"].GroundPoint(), camera["position"].Point(), camera["rotation"].Angles());
    }

    /// <summary>
    /// Used for messages only: 3 gives "3" and 7.126 gives "7.13", with a decimal point whatever
    /// the machine's culture. The checks compare unrounded values, so a length just over its limit
    /// can be shown as equal to it.
    /// </summary>
    private static string Text(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static Color ReadColor(DataField field)
    {
        // All four parts are required, alpha included; there is no opaque default.
        var color = field.Object("r", "g", "b", "a");
        return new Color(color["r"].Fraction(), color["g"].Fraction(), color["b"].Fraction(), color["a"].Fraction());
    }
}

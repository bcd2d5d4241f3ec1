/*
 * Draws one level to scale as a PNG, seen from above, with a column of figures and a colour key on
 * the right. Paint takes the map's bounds from Extent, turns world x and z into pixels through its
 * local At and Box, lays the map down layer by layer, then has Panel write the text. Later layers
 * cover earlier ones, so the order of the blocks decides what stays visible. One fill and one
 * stroke paint serve nearly all of it, and each block sets the colour, width or dash it needs
 * before drawing.
 */
using System.Globalization;
using System.Numerics;
using Brevant.Content.Data;
using Engine.Rendering;
using LevelCheck.Report;
using SkiaSharp;

namespace LevelCheck.Atlas;

/// <summary>
/// A level seen from above on one picture, the start at the bottom: the ground, the ground the camera saw as the
/// full-skill player ran it and where the runner was out of sight then, the path, each spawner's trigger and scatter area with its count and speed, the
/// obstacles and the finish, with the level's figures beside it.
/// </summary>
public static class AtlasPainter
{
    /// <summary>
    /// The scale of the map alone: line widths given in plain numbers, text and the panel are in
    /// pixels and don't grow with it.
    /// </summary>
    private const float PixelsPerUnit = 8f;
    /// <summary>
    /// In world units, added beyond both ends of the level: 6 × 8 = 48 pixels at the top and at the
    /// bottom.
    /// </summary>
    private const float Margin = 6f;
    private const float PanelWidth = 330f;

    private static readonly SKColor Ground = new(0x8d, 0xb8, 0x6b);
    /// <summary>
    /// Only the alpha counts when the layer of footprints is merged; the footprints themselves are
    /// filled with the same colour made opaque.
    /// </summary>
    private static readonly SKColor View = new(0xd8, 0xe8, 0xff, 0x60);
    private static readonly SKColor ViewEdge = new(0x2a, 0x4e, 0xa8, 0xb0);

    /// <summary>Every this many footprints, one is outlined, so the view's shape shows along the level.</summary>
    private const int OutlineEvery = 12;
    private static readonly SKColor PathColor = new(0xe8, 0xd9, 0xa8);
    private static readonly SKColor Trigger = new(0xf0, 0x9a, 0x2a);
    private static readonly SKColor Scatter = new(0xd6, 0x33, 0x33, 0x90);
    private static readonly SKColor Harmless = new(0x33, 0x99, 0xd6, 0x90);
    private static readonly SKColor Obstacle = new(0x5c, 0x5c, 0x66);
    private static readonly SKColor House = new(0xc9, 0x4f, 0x2e);
    private static readonly SKColor Hidden = new(0xe0, 0x10, 0x60);
    private static readonly SKColor Ink = new(0x20, 0x20, 0x28);

    /// <summary>
    /// Each footprint is eight numbers, x then z for four corners in order round the quad; each
    /// hidden spot is x then z. Either list may be empty, and its marks are then left out. The
    /// folder of the file must exist.
    /// </summary>
    public static void Paint(LevelDefinition level, LevelReport report, IReadOnlyList<float[]> footprints, IReadOnlyList<float[]> hidden, string file)
    {
        var (min, max) = Extent(level);
        var mapWidth = (max.X - min.X) * PixelsPerUnit;
        var height = (int)MathF.Ceiling((max.Y - min.Y) * PixelsPerUnit);
        var width = (int)MathF.Ceiling(mapWidth + PanelWidth);
        // Canvas y grows downwards, so z is measured back from its maximum. With a ground 20 wide
        // and z running from 0 to 100, the bounds are -10 to 10 and -6 to 106, and the point (0,
        // 0) lands at pixel (80, 848) of a map 896 high.
        SKPoint At(float x, float z) => new((x - min.X) * PixelsPerUnit, (max.Y - z) * PixelsPerUnit);
        SKRect Box(Vector3 centre, float halfX, float halfZ)
        {
            // The greater z gives the smaller pixel y, so this corner is the top left and the
            // rectangle's top stays above its bottom.
            var a = At(centre.X - halfX, centre.Z + halfZ);
            var b = At(centre.X + halfX, centre.Z - halfZ);
            return new SKRect(a.X, a.Y, b.X, b.Y);
        }

        using var surface = SKSurface.Create(new SKImageInfo(width, height)) ?? throw new InvalidOperationException("No drawing surface.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f };
        using var typeface = Typeface();
        using var font = new SKFont(typeface, 14f);

        fill.Color = Ground;
        canvas.DrawRect(Box(new Vector3(0f, 0f, (min.Y + max.Y) / 2f), level.GroundWidth / 2f, (max.Y - min.Y) / 2f), fill);

        // The footprints together, in one even tint however often they overlap, and a few of them outlined.
        using (var tint = new SKPaint { Color = View })
        {
            // Opaque quads merge into one shape inside the layer, and Restore lays it down once
            // with the tint's alpha. Drawn straight onto the map, the tint would deepen at each
            // overlap.
            canvas.SaveLayer(tint);
            fill.Color = View.WithAlpha(255);
            foreach (var quad in footprints)
            {
                using var outline = Quad(quad, At);
                canvas.DrawPath(outline, fill);
            }
            canvas.Restore();
        }
        stroke.StrokeWidth = 1f;
        stroke.Color = ViewEdge;
        // Of 30 footprints, numbers 0, 12, 24 and 29 are outlined, the last to show where the view
        // ended. PlayWatch notes one about every 0.25 s, so 12 of them make the 3 s named in the
        // panel's key: change these together.
        for (var i = 0; i < footprints.Count; i++)
        {
            if (i % OutlineEvery == 0 || i == footprints.Count - 1)
            {
                using var outline = Quad(footprints[i], At);
                canvas.DrawPath(outline, stroke);
            }
        }

        stroke.Color = PathColor;
        // The path is 2.2 world units wide, 17.6 pixels, and needs at least one point.
        stroke.StrokeWidth = 2.2f * PixelsPerUnit;
        stroke.StrokeCap = SKStrokeCap.Round;
        stroke.StrokeJoin = SKStrokeJoin.Round;
        using (var builder = new SKPathBuilder())
        {
            builder.MoveTo(At(level.Path[0].X, level.Path[0].Z));
            foreach (var point in level.Path.Skip(1))
            {
                builder.LineTo(At(point.X, point.Z));
            }
            using var path = builder.Detach();
            canvas.DrawPath(path, stroke);
        }
        // Round caps would lengthen the trigger dashes and narrow their gaps.
        stroke.StrokeCap = SKStrokeCap.Butt;

        foreach (var obstacle in level.Obstacles)
        {
            fill.Color = Obstacle;
            canvas.DrawRect(Box(obstacle.Position, obstacle.Size.X / 2f, obstacle.Size.Z / 2f), fill);
        }

        stroke.StrokeWidth = 2f;
        stroke.Color = Trigger;
        stroke.PathEffect = SKPathEffect.CreateDash([8f, 5f], 0f);
        foreach (var spawner in level.Spawners)
        {
            canvas.DrawRect(Box(spawner.Position, spawner.TriggerSize.X / 2f, spawner.TriggerSize.Z / 2f), stroke);
        }
        // The crosses use this paint too and must come out solid.
        stroke.PathEffect = null;
        foreach (var spawner in level.Spawners)
        {
            fill.Color = spawner.Harmless ? Harmless : Scatter;
            // A spawner with little or no scatter still gets a visible mark: half sizes of 3 and 0
            // become an oval 48 by 8 pixels.
            var area = Box(spawner.Position, MathF.Max(spawner.ScatterHalfSize.X, 0.5f), MathF.Max(spawner.ScatterHalfSize.Z, 0.5f));
            canvas.DrawOval(area, fill);
            fill.Color = Ink;
            var label = string.Create(CultureInfo.InvariantCulture, $"{spawner.Count} × {spawner.ChaseSpeed:0.#}");
            canvas.DrawText(label, area.Right + 3f, area.MidY + 5f, SKTextAlign.Left, font, fill);
        }

        stroke.Color = Hidden;
        stroke.StrokeWidth = 2.5f;
        foreach (var spot in hidden)
        {
            var centre = At(spot[0], spot[1]);
            canvas.DrawLine(centre.X - 5f, centre.Y - 5f, centre.X + 5f, centre.Y + 5f, stroke);
            canvas.DrawLine(centre.X - 5f, centre.Y + 5f, centre.X + 5f, centre.Y - 5f, stroke);
        }

        fill.Color = House;
        canvas.DrawRect(Box(level.Finish.HousePosition, 2f, 2f), fill);
        fill.Color = Ink;
        var camera = At(level.Finish.CameraPosition.X, level.Finish.CameraPosition.Z);
        canvas.DrawCircle(camera, 4f, fill);

        // Comes after the map, so the text lies over any footprint that reaches past the ground's
        // right edge.
        Panel(canvas, report, mapWidth + 12f, font, fill);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // Opened only once the picture is encoded, so a failure while drawing leaves an existing
        // file as it was.
        using var output = File.Create(file);
        png.SaveTo(output);
    }

    /// <summary>
    /// The caller disposes the path. Corners out of order round the quad would make its sides
    /// cross.
    /// </summary>
    private static SKPath Quad(float[] corners, Func<float, float, SKPoint> at)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(at(corners[0], corners[1]));
        for (var i = 1; i < 4; i++)
        {
            builder.LineTo(at(corners[2 * i], corners[2 * i + 1]));
        }
        builder.Close();
        return builder.Detach();
    }

    /// <summary>The system's sans-serif face: the drawing library brings none of its own.</summary>
    private static SKTypeface Typeface()
    {
        var file = FontLocator.FindSans(out var reason) ?? throw new InvalidOperationException($"The atlas needs a font for its labels: {reason}.");
        return SKTypeface.FromFile(file) ?? throw new InvalidOperationException($"The atlas cannot read the font {file}.");
    }

    /// <summary>The ground's width across and, along z, the path and the house with a margin: min and max as (x, z).</summary>
    private static (Vector2 Min, Vector2 Max) Extent(LevelDefinition level)
    {
        // The house may stand beyond the path's ends, so its z counts towards the bounds as well.
        var zs = level.Path.Select(p => p.Z).Append(level.Finish.HousePosition.Z).ToList();
        return (new Vector2(-level.GroundWidth / 2f, zs.Min() - Margin), new Vector2(level.GroundWidth / 2f, zs.Max() + Margin));
    }

    private static void Panel(SKCanvas canvas, LevelReport report, float left, SKFont font, SKPaint ink)
    {
        // The key at the end repeats in words the colours and marks used by Paint, so a change
        // there needs one here. Empty strings leave a blank row.
        string[] lines =
        [
            report.Name,
            "",
            string.Create(CultureInfo.InvariantCulture, $"full wins {report.FullWinRate:P0}"),
            string.Create(CultureInfo.InvariantCulture, $"novice wins {report.NoviceWinRate:P0}"),
            string.Create(CultureInfo.InvariantCulture, $"beginner wins {report.BeginnerWinRate:P0}"),
            string.Create(CultureInfo.InvariantCulture, $"tap wins {report.TapWinRate:P0}"),
            string.Create(CultureInfo.InvariantCulture, $"sweep / spam / scribble wins {report.SweepWinRate:P0} / {report.SpamWinRate:P0} / {report.ScribbleWinRate:P0}"),
            string.Create(CultureInfo.InvariantCulture, $"least health left {report.MinHealthLeft:0}"),
            string.Create(CultureInfo.InvariantCulture, $"{report.DurationSeconds:0.0} s"),
            string.Create(CultureInfo.InvariantCulture, $"runner in view {report.RunnerInViewShare:P1}"),
            $"surprises {report.Surprises}",
            "",
            report.Failures.Count == 0 ? "passes" : "breaks:",
            .. report.Failures,
            "",
            "orange dashes: triggers",
            "red: enemies (count × speed)",
            "blue: harmless enemies",
            "grey: obstacles",
            "shaded: camera view, outlined every 3 s",
            "dot: the finish camera",
            "crosses: the runner out of sight",
        ];
        ink.Color = Ink;
        // This is the text's baseline. Without failures there are 21 rows, the last at 24 + 20 ×
        // 20 = 424; each failure adds 20 pixels.
        var y = 24f;
        foreach (var line in lines)
        {
            canvas.DrawText(line, left, y, SKTextAlign.Left, font, ink);
            y += 20f;
        }
    }
}

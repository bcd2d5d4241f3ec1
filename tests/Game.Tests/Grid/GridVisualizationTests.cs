/*
 * Checks what a grid draws of itself: a text label for each cell and timed debug lines for the
 * edges. Labels are found by searching the scene and lines through the shared DebugLines list, so
 * a scene must be loaded before a grid is drawn. The expected positions follow from the origin,
 * the cell size and the cell's indices.
 */
using System.Numerics;
using Brevant.Grid;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Grid;

public sealed class GridVisualizationTests : IDisposable
{
    private static readonly Vector3 Origin = new(-5f, 0f, -3f);

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Cells_get_flat_white_labels_under_the_parent_and_their_edges_white_lines_for_100_seconds()
    {
        Transform parent = null!;
        _host.LoadScene(() =>
        {
            parent = new SceneObject("Labels").Transform;
            // The parent stands away from zero so that local and world positions differ.
            parent.Position = new Vector3(10f, 0f, 0f);
        });
        var grid = new GridXZ<GridCell>(2, 1, 2f, (g, x, y) => new GridCell(g, x, y), Origin);

        grid.VisualizeGrid(parent, needText: true, sprite: null);

        var labels = Scene.FindAll<WorldText>();
        Assert.Equal(["0,0", "1,0"], labels.Select(label => label.Text));
        // Cell middles serve as local positions, without allowing for the parent's own place. Cell
        // 0,0 gives -5 + 1 = -4 and -3 + 1 = -2.
        Assert.Equal([new Vector3(-4f, 0f, -2f), new Vector3(-2f, 0f, -2f)], labels.Select(label => label.Transform.LocalPosition));
        Assert.All(labels, label =>
        {
            Assert.Same(parent, label.Transform.Parent);
            Assert.Equal((100, Color.White, WorldTextAnchor.MiddleCenter, 5000), (label.FontSize, label.Color, label.Anchor, label.SortingOrder));
            Assert.Equal(new Vector3(0.02f), label.Transform.LocalScale);
            // Lying flat: the text's up points along +z, its face up.
            Assert.True(Vector3.Distance(Vector3.UnitZ, label.Transform.Up) < 1e-5f);
        });
        // Each cell draws its left and lower edge, and two long lines close the top and the right
        // side: 2 × 2 + 2 = 6.
        Assert.Equal(
        [
            Line(-5f, -3f, -5f, -1f), Line(-5f, -3f, -3f, -3f),
            Line(-3f, -3f, -3f, -1f), Line(-3f, -3f, -1f, -3f),
            Line(-5f, -1f, -1f, -1f), Line(-1f, -3f, -1f, -1f),
        ], DebugLines.Active);
    }

    [Fact]
    public void Without_text_only_lines_and_an_empty_grid_draws_two_points_at_its_corner()
    {
        _host.LoadScene(() => { });

        new GridXZ<GridCell>(1, 1, 1f, (g, x, y) => new GridCell(g, x, y), Origin).VisualizeGrid(null, needText: false, sprite: null);
        Assert.Empty(Scene.FindAll<WorldText>());
        Assert.Equal(4, DebugLines.Active.Count);

        // Runs past the lines' 100 seconds, so that the next grid's lines are alone in the list.
        _host.RunSeconds(101f);
        Assert.Empty(DebugLines.Active);
        new GridXZ<GridCell>(0, 0, 1f, (g, x, y) => new GridCell(g, x, y), Origin).VisualizeGrid(null, needText: true, sprite: null);
        // With no cells only the two closing lines remain, and at zero size both begin and end at
        // the origin.
        Assert.Equal([Origin, Origin, Origin, Origin], DebugLines.Active.SelectMany(line => new[] { line.From, line.To }));
    }

    private static DebugLine Line(float x0, float z0, float x1, float z1)
        => new(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1), Color.White, 100d);
}

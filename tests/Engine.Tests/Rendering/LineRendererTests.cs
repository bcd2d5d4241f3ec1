/*
 * Exercises the position list of LineRenderer and how it survives copying. The tests build a line
 * inside LoadScene, which has run the callback by the time it returns, then call the renderer
 * directly without stepping a frame. The first test resizes one line and reads it in both
 * coordinate spaces; the second changes a clone and checks that the source keeps its values.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Positions_grow_shrink_and_are_read_in_world_or_local_space()
    {
        LineRenderer line = null!;
        _host.LoadScene(() =>
        {
            var sceneObject = new SceneObject("Line");
            sceneObject.Transform.Position = new Vector3(0f, 0.5f, 10f);
            line = sceneObject.AddComponent<LineRenderer>();
        });
        line.SetPositions(new[] { new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f) });

        // Growing keeps the two points already set; shrinking to 1 below drops the tail, after
        // which index 1 is out of range.
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(3f, 0f, 0f));
        Assert.Equal(new Vector3(2f, 0f, 0f), line.GetPosition(1));
        line.PositionCount = 1;
        Assert.Equal(new Vector3(1f, 0f, 0f), line.GetPosition(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(-1, Vector3.Zero));

        Assert.Equal(new Vector3(1f, 0f, 0f), line.GetWorldPosition(0));
        // With world space off, the object's position is added: (1, 0, 0) + (0, 0.5, 10) = (1,
        // 0.5, 10).
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(1f, 0.5f, 10f), line.GetWorldPosition(0));

        // The buffer is larger than the line on purpose: the result is the number of points, 2,
        // not the buffer's length.
        var buffer = new Vector3[4];
        line.PositionCount = 2;
        Assert.Equal(2, line.GetPositions(buffer));
    }

    [Fact]
    public void A_copy_of_the_lines_object_carries_its_own_positions()
    {
        LineRenderer line = null!;
        _host.LoadScene(() => line = new SceneObject("Line").AddComponent<LineRenderer>());
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitZ });
        line.Width = 0.3f;

        var copy = EngineObject.Instantiate(line.SceneObject).GetComponent<LineRenderer>()!;
        // Changing the copy alone shows whether the two lines share an array: the source must
        // still have zero at index 0.
        copy.SetPosition(0, Vector3.UnitX);

        Assert.Equal(0.3f, copy.Width);
        Assert.Equal(Vector3.UnitZ, copy.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Contains(copy, RenderWorld.Lines);
    }
}

/*
 * Checks how TutorialHand treats the LineRenderer given to Init, both when it corrects existing
 * points and when it adds new ones. Each test builds its lines in a loaded scene, instantiates the
 * shared hand template, calls Init and then steps the host. Results are read back as a whole
 * through Positions.
 */
using System.Numerics;
using Brevant.Tutorial;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Tutorial;

public sealed class TutorialHandTests
{
    [Fact]
    public void Placeholders_at_height_0_take_the_first_drawn_point_and_a_line_all_at_height_0_stays_as_it_is()
    {
        using var host = new HeadlessHost();
        LineRenderer flat = null!;
        LineRenderer mixed = null!;
        host.LoadScene(() =>
        {
            flat = new SceneObject("Flat line").AddComponent<LineRenderer>();
            mixed = new SceneObject("Mixed line").AddComponent<LineRenderer>();
        });
        Vector3[] flatPoints = [new(1f, 0f, 2f), new(3f, 0f, 4f), Vector3.Zero];
        flat.SetPositions(flatPoints);
        // Height alone marks a placeholder: (0, 0, 0) and (5, 0, 5) both become this point,
        // although the latter has its own x and z. The last point has a height and is kept.
        var drawn = new Vector3(1f, -0.45f, 2f);
        mixed.SetPositions([Vector3.Zero, drawn, new(5f, 0f, 5f), new(2f, -0.45f, 3f)]);

        // Hands at rest draw nothing new: only the validation touches the lines.
        EngineObject.Instantiate(TutorialTemplates.Hand).Init(flat);
        EngineObject.Instantiate(TutorialTemplates.Hand).Init(mixed);
        host.RunFrames(3);

        Assert.Equal(flatPoints, Positions(flat));
        Assert.Equal([drawn, drawn, drawn, new(2f, -0.45f, 3f)], Positions(mixed));
    }

    [Fact]
    public void A_moving_hand_adds_a_point_0_45_below_itself_only_after_more_than_0_3_units()
    {
        using var host = new HeadlessHost();
        LineRenderer line = null!;
        host.LoadScene(() => line = new SceneObject("Line").AddComponent<LineRenderer>());
        var hand = EngineObject.Instantiate(TutorialTemplates.Hand);
        hand.Transform.Position = new Vector3(1f, 0f, 1f);
        hand.Init(line);

        // The hand has moved 0.3 from where Init saw it, which is not enough. At 1.31 the distance
        // is 0.31, so a point appears at y = 0 - 0.45.
        hand.Transform.Position = new Vector3(1.3f, 0f, 1f);
        host.Step();
        Assert.Equal(0, line.PositionCount);
        hand.Transform.Position = new Vector3(1.31f, 0f, 1f);
        host.Step();
        Assert.Equal([new Vector3(1.31f, -0.45f, 1f)], Positions(line));
    }

    private static Vector3[] Positions(LineRenderer line)
    {
        var positions = new Vector3[line.PositionCount];
        line.GetPositions(positions);
        return positions;
    }
}

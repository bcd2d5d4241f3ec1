/*
 * Exercises the tweens that drive transforms and materials: position, scale, rotation, colour
 * property and path. Each test loads a scene, starts a tween from outside the frame loop, then
 * runs a counted number of 0.05 second frames, so 20 frames make one second. Values are compared
 * partway and at the end, with linear easing wherever a midpoint matters. The path test also
 * covers looping, real time and a target that starts inactive.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Splines;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TransformTweenTests
{
    public enum Channel
    {
        Position,
        LocalPosition,
        Scale,
    }

    [Theory]
    [InlineData(Channel.Position)]
    [InlineData(Channel.LocalPosition)]
    [InlineData(Channel.Scale)]
    public void TransformTweensRunFromTheCurrentPoseToTheTarget(Channel channel)
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        Transform child = null!;
        host.LoadScene(() =>
        {
            var parent = new SceneObject("Parent");
            parent.Transform.Position = new Vector3(100f, 0f, 0f);
            child = new SceneObject("Child", parent.Transform).Transform;
            child.LocalPosition = new Vector3(2f, 0f, 0f);
        });
        // The parent sits at x 100, so the world case starts at (102, 0, 0) and passes (53, 3, 4),
        // while the local case starts at (2, 0, 0) and passes (3, 3, 4). A mix-up of the two
        // spaces would therefore show.
        var target = new Vector3(4f, 6f, 8f);
        // The reader is picked by the same channel as the tween below, so the two switches must
        // stay in step; the default arm of both is scale.
        Func<Vector3> read = channel switch
        {
            Channel.Position => () => child.Position,
            Channel.LocalPosition => () => child.LocalPosition,
            _ => () => child.LocalScale,
        };
        // Taken before the tween runs, because the expected midpoint depends on the pose at the
        // moment the tween is made.
        var start = read();
        var tween = channel switch
        {
            Channel.Position => child.TweenPosition(target, 1f),
            Channel.LocalPosition => child.TweenLocalPosition(target, 1f),
            _ => child.TweenScale(target, 1f),
        };
        // Linear makes half the time equal half the way; the default easing would already be at
        // three quarters.
        tween.SetEase(Ease.Linear);

        host.RunFrames(10);
        AssertClose(Vector3.Lerp(start, target, 0.5f), read());
        host.RunFrames(10);
        // The last update must land on the target exactly, hence no tolerance here.
        Assert.Equal(target, read());
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void LocalRotationTurnsTheShortestWay()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        Transform model = null!;
        host.LoadScene(() => model = new SceneObject("Model").Transform);
        model.TweenLocalRotation(new Vector3(0f, 190f, 0f), 1f).SetEase(Ease.Linear);

        host.RunFrames(10);
        // From 0 to 190 the short way is back through 360: halfway is -85, that is 275.
        Assert.Equal(275f, model.LocalEulerAngles.Y, 1);
        host.RunFrames(10);
        Assert.Equal(190f, model.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void WorldRotationIsReachedUnderARotatedParent()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        Transform door = null!;
        host.LoadScene(() =>
        {
            var frame = new SceneObject("Frame");
            // The frame's yaw of 90 separates world from local angles: a world yaw of 120 needs a
            // local yaw of 30. A tween that wrote its target as a local angle would end at 210 in
            // the world.
            frame.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            door = new SceneObject("Door", frame.Transform).Transform;
        });
        door.TweenRotation(new Vector3(0f, 120f, 0f), 1f);

        host.RunFrames(20);
        Assert.Equal(120f, door.EulerAngles.Y, 2);
        Assert.Equal(30f, door.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void MaterialColourPropertyFadesToTheTarget()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        host.LoadScene(() => new SceneObject("Empty"));
        var material = new Material(Color.Red);
        // Two frames cover 0.1 of the 0.2 seconds. A midpoint red of 0.5 shows the fade starts
        // from the emission value and not from the material's red base colour, which would give 1.
        material.TweenColor(Material.EmissionColorProperty, Color.White, 0.2f).SetEase(Ease.Linear);

        host.RunFrames(2);
        var halfway = material.GetColor(Material.EmissionColorProperty);
        Assert.Equal(0.5f, halfway.R, 3);
        Assert.Equal(0.5f, halfway.B, 3);
        Assert.Equal(Color.Red, material.Color);
        host.RunFrames(2);
        Assert.Equal(Color.White, material.GetColor(Material.EmissionColorProperty));

        // An unknown property name is refused by the call itself, before any frame runs.
        Assert.Throws<ArgumentException>(() => material.TweenColor("_Missing", Color.White, 1f));
    }

    [Theory]
    [InlineData(false, 3f, 1f, 0f, 0f, 1, 4)]
    [InlineData(true, 4f, 0f, 0f, 1f, 0, 3)]
    public void PathTweenLapsItsPointsForeverInRealTime(bool closed, float lap, float x, float y, float z, int lapsAfter3Point5Seconds, int lapsAfter12Point5Seconds)
    {
        // Distances follow from time at two units a second: 0.5 s gives 1 unit, 1.5 s gives 3, and
        // 3.5 s gives 7. Seven units is one unit into the second lap of the open path, but one
        // unit short of finishing the closed one, on its closing side. At 12.5 s, 12.5 / 3 leaves
        // 4 full laps and 12.5 / 4 leaves 3.
        using var host = new HeadlessHost(frameTime: 0.05f);
        Transform hand = null!;
        host.LoadScene(() => hand = new SceneObject("Hand").Transform);
        hand.SceneObject.SetActive(false);
        // A tween on game time would cover under a tenth of these distances, so the slow scale
        // proves that real time is used.
        Time.TimeScale = 0.095f;
        Vector3[] square = [new(0f, 0f, 0f), new(2f, 0f, 0f), new(2f, 0f, 2f), new(0f, 0f, 2f)];
        var laps = 0;
        // Two units a second either way: the open path is 6 long, the closed one 8.
        var path = hand.TweenPath(square, lap, SplineShape.Linear, resolution: 10, closed: closed)
            .SetEase(Ease.Linear)
            .SetLoops(Tween.Forever)
            .SetRealTime()
            .OnStart(() => hand.SceneObject.SetActive(true))
            .OnLoopComplete(() => laps++);

        // The tween runs on an inactive object; here its start shows it.
        host.RunFrames(10);
        Assert.True(hand.SceneObject.ActiveSelf);
        AssertClose(new Vector3(1f, 0f, 0f), hand.Position);
        host.RunFrames(20);
        AssertClose(new Vector3(2f, 0f, 1f), hand.Position);
        host.RunFrames(40);
        AssertClose(new Vector3(x, y, z), hand.Position);
        Assert.Equal(lapsAfter3Point5Seconds, laps);

        host.RunFrames(180);
        Assert.Equal(lapsAfter12Point5Seconds, laps);
        Assert.True(path.IsActive);
    }

    /// <summary>
    /// Absorbs the rounding that builds up over many frame steps; the distance must stay below a
    /// thousandth of a unit.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}

/*
 * Checks that Destroy also works on assets, which sit on no scene object: they compare equal to
 * null only once the frame ends or the delay runs out.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Core;

public class AssetDestroyTests
{
    [Fact]
    public void A_destroyed_asset_turns_absent_at_the_end_of_the_frame_or_after_its_delay()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        host.LoadScene(() => { });
        var mesh = new Mesh();
        var material = new Material();

        EngineObject.Destroy(mesh);
        // At 0.1 seconds a frame, 0.25 runs out in the third frame.
        EngineObject.Destroy(material, 0.25f);
        Assert.True(mesh != null);
        host.Step();

        Assert.True(mesh == null);
        Assert.True(material != null);
        host.RunFrames(2);
        Assert.True(material == null);
    }
}

/*
 * Tests the playback state and named properties of VisualEffect when an effect is cloned. A laser
 * is run and stopped, then instantiated at a new place; the clone must take over the properties
 * but start playing at age 0. Values set on the clone afterwards must not reach the source.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class VisualEffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_copy_of_a_stopped_effect_plays_from_its_start_with_the_same_properties()
    {
        VisualEffect laser = null!;
        _host.LoadScene(() =>
        {
            laser = new SceneObject("Laser").AddComponent<VisualEffect>();
            laser.SetFloat(VisualEffect.DurationProperty, 2f);
        });
        // Gives the source an age above zero, so an age of 0 on the clone cannot simply be a
        // copied value.
        _host.RunFrames(30);
        laser.Stop();

        var beam = EngineObject.Instantiate(laser.SceneObject, new Vector3(0f, 0.5f, 0f), Quaternion.Identity).GetComponent<VisualEffect>()!;
        beam.SetFloat(VisualEffect.LengthProperty, 3f);

        Assert.False(laser.IsPlaying);
        Assert.True(beam.IsPlaying);
        Assert.Equal(0f, beam.Age);
        Assert.Equal(2f, beam.GetFloat(VisualEffect.DurationProperty));
        Assert.False(laser.HasFloat(VisualEffect.LengthProperty));
        // The beam runs from the clone's position along +z for its length: (0, 0.5, 0) plus 3 on
        // z.
        Assert.Equal(new Vector3(0f, 0.5f, 3f), beam.BeamEnd);
        var missing = Assert.Throws<ArgumentException>(() => beam.GetFloat("Speed"));
        Assert.Contains("'Speed'", missing.Message);

        _host.RunFrames(6);
        // Six frames at the host's default rate of 60 per second make 0.1 seconds.
        Assert.Equal(0.1f, beam.Age, 3);
        laser.Play();
        Assert.True(laser.IsPlaying);
        Assert.Equal(0f, laser.Age);
    }
}

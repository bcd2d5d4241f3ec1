/*
 * Pins down when a renderer shares a material and when it owns one. Reading Material swaps in a
 * private copy, while SharedMaterial gives whatever the renderer holds at the moment without
 * copying. Both tests recolour through Material and then check that the material they started from
 * is untouched, first for two renderers in a scene and then for a clone of a template.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Reading_a_renderers_material_gives_it_its_own_copy()
    {
        var shared = new Material(Color.Red, "Enemy");
        MeshRenderer first = null!, second = null!;
        _host.LoadScene(() =>
        {
            first = Primitives.CreateObject(PrimitiveShape.Sphere, shared).GetComponent<MeshRenderer>()!;
            second = Primitives.CreateObject(PrimitiveShape.Sphere, shared).GetComponent<MeshRenderer>()!;
        });

        // This read makes the copy and also installs it, so later reads of Material and
        // SharedMaterial return the same instance.
        var own = first.Material!;
        own.SetColor(Material.EmissionColorProperty, Color.White);
        own.Color = Color.Blue;

        Assert.NotSame(shared, own);
        Assert.Same(own, first.Material);
        Assert.Same(own, first.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Black, shared.GetColor(Material.EmissionColorProperty));
        Assert.Same(shared, second.SharedMaterial);
    }

    [Fact]
    public void A_copy_of_a_template_makes_its_own_material_from_the_templates()
    {
        var shared = new Material(Color.Green);
        var template = SceneObject.CreateTemplate("Enemy");
        var renderer = template.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMaterial = shared;
        _host.LoadScene(() => { });

        // Instantiate is given a component and returns the matching component of the clone, so no
        // lookup is needed.
        var copy = EngineObject.Instantiate(renderer);
        // The clone still refers to the template's material here; reading Material splits it off
        // before the colour is written.
        copy.Material!.Color = Color.Yellow;

        Assert.Same(shared, renderer.SharedMaterial);
        Assert.Equal(Color.Green, shared.Color);
        Assert.Equal(Color.Yellow, copy.SharedMaterial!.Color);
    }
}

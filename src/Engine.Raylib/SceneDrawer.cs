using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Raylib;

/// <summary>
/// The 3D part of a frame, seen through the engine's own view and projection: lit meshes (opaque first, then
/// see-through ones), line ribbons, effects and, with the overlay on, debug lines and gizmos. The engine's
/// clip space is the library's, so nothing is mirrored; only the triangle winding is turned (see <see cref="GpuMeshCache"/>).
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private readonly GpuMeshCache _meshes = new();
    private readonly LitShader _shader = new();
    private readonly LineRibbons _ribbons = new();
    private readonly EffectDrawer _effects = new();
    private RlMaterial _material;

    public SceneDrawer()
    {
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public void Draw(Camera camera, bool overlay)
    {
        Begin(camera);
        SetLight();
        DrawRenderers(opaque: true);
        DrawRenderers(opaque: false);
        _ribbons.Draw();
        _effects.Draw(camera.Transform.Position);
        if (overlay)
        {
            DevelopmentOverlay.DrawWorld();
        }
        End();
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

    private static void Begin(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(camera.ProjectionMatrix.ToRaylib());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(camera.ViewMatrix.ToRaylib());
        Rlgl.EnableDepthTest();
    }

    private static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetLight()
    {
        var sun = RenderWorld.Sun;
        if (sun is null)
        {
            // No light in the scene: surfaces show their plain colour.
            _shader.SetLight(-Vector3.UnitY, Vector3.Zero, Vector3.One);
            return;
        }
        _shader.SetLight(sun.Direction, sun.Color.ToVector3(), sun.Ambient.ToVector3());
    }

    private unsafe void DrawRenderers(bool opaque)
    {
        var renderers = RenderWorld.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled || renderer.DrawnMesh is not { } mesh)
            {
                continue;
            }
            var material = renderer.SharedMaterial;
            var color = material?.Color ?? Color.White;
            if (color.A >= 0.999f != opaque || !_meshes.TryGet(mesh, out var gpu))
            {
                continue;
            }
            _material.Maps[(int)MaterialMapIndex.Diffuse].Color = color.ToRaylib();
            _shader.SetEmission(Emission(material));
            Rl.DrawMesh(gpu, _material, renderer.Transform.LocalToWorldMatrix.ToRaylib());
        }
    }

    private static Vector3 Emission(EngineMaterial? material)
        => material is not null && material.HasProperty(EngineMaterial.EmissionColorProperty)
            ? material.GetColor(EngineMaterial.EmissionColorProperty).ToVector3()
            : Vector3.Zero;
}

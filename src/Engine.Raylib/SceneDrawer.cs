using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib;

/// <summary>
/// The 3D part of a frame, seen through the engine's own view and projection: lit meshes (opaque first, then
/// see-through ones; renderers with the same mesh and look together, the nearest first; those wholly out of view skipped
/// and far ones drawn with their mesh's coarser stand-in if it has one, which on a software renderer saves vertices' work) in one stream (<see cref="LitMeshStream"/>), line ribbons,
/// effects and, with the overlay on, debug lines and gizmos. The engine's clip space is the library's, so nothing is
/// mirrored; only the triangle winding is turned (see <see cref="MeshCache"/>).
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly LitMeshStream _stream = new();
    private readonly LineRibbons _ribbons = new();
    private readonly EffectDrawer _effects = new();
    private readonly Dictionary<BatchKey, int> _batchIndex = new();
    private readonly List<Batch> _batches = new();
    private int _batchCount;

    public void Draw(Camera camera, bool overlay)
    {
        Begin(camera);
        SetLight();
        CollectBatches(ViewFrustum.Of(camera), camera.Transform.Position);
        AddBatches(opaque: true);
        AddBatches(opaque: false);
        _stream.Flush();
        _ribbons.Draw();
        _effects.Draw(camera.Transform.Position);
        if (overlay)
        {
            DevelopmentOverlay.DrawWorld();
        }
        End();
        _meshes.EndFrame();
    }

    public void Dispose() => _stream.Dispose();

    private static void Begin(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(camera.ProjectionMatrix.ToRaylib());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(camera.DrawnViewMatrix.ToRaylib());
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
            _stream.SetLight(-Vector3.UnitY, Vector3.Zero, Vector3.One);
            return;
        }
        _stream.SetLight(sun.Direction, sun.Color.ToVector3(), sun.Ambient.ToVector3());
    }

    /// <summary>Gathers the renderers that are on and in view into one batch per mesh and look.</summary>
    private void CollectBatches(ViewFrustum frustum, Vector3 eye)
    {
        _batchIndex.Clear();
        _batchCount = 0;
        var renderers = RenderWorld.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled || renderer.DrawnMesh is not { } mesh || !_meshes.TryGet(mesh, out var prepared))
            {
                continue;
            }
            var world = renderer.Transform.LocalToWorldMatrix;
            if (!frustum.Intersects(prepared.Bounds, world))
            {
                continue;
            }
            var distanceSquared = Vector3.DistanceSquared(eye, world.Translation);
            if (mesh.Far is { } far && distanceSquared > far.Beyond * far.Beyond && _meshes.TryGet(far.Mesh, out var coarse))
            {
                mesh = far.Mesh;
                prepared = coarse;
            }
            var material = renderer.SharedMaterial;
            var key = new BatchKey(mesh, material?.Color ?? Color.White, Emission(material));
            if (!_batchIndex.TryGetValue(key, out var index))
            {
                index = _batchCount++;
                if (index == _batches.Count)
                {
                    _batches.Add(new Batch());
                }
                _batches[index].Start(key, prepared);
                _batchIndex[key] = index;
            }
            _batches[index].Add(world, distanceSquared);
        }
    }

    private void AddBatches(bool opaque)
    {
        for (var i = 0; i < _batchCount; i++)
        {
            var batch = _batches[i];
            var key = batch.Key;
            if (key.Color.A >= 0.999f != opaque)
            {
                continue;
            }
            if (opaque)
            {
                // Nearest first: the depth test then turns away the hidden parts of a crowd before they are shaded.
                batch.SortNearestFirst();
            }
            // The colour as the picture's bytes hold it, as the library hands a material's colour to its shaders.
            var bytes = key.Color.ToRaylib();
            var color = new Vector4(bytes.R, bytes.G, bytes.B, bytes.A) / 255f;
            for (var j = 0; j < batch.Count; j++)
            {
                _stream.Add(batch.Mesh, batch.Transforms[j], color, key.Emission);
            }
        }
    }

    private static Vector3 Emission(EngineMaterial? material)
        => material is not null && material.HasProperty(EngineMaterial.EmissionColorProperty)
            ? material.GetColor(EngineMaterial.EmissionColorProperty).ToVector3()
            : Vector3.Zero;

    private readonly record struct BatchKey(EngineMesh Mesh, Color Color, Vector3 Emission);

    /// <summary>The world matrices of one frame's renderers sharing a mesh and look.</summary>
    private sealed class Batch
    {
        public BatchKey Key { get; private set; }

        public PreparedMesh Mesh { get; private set; } = null!;

        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

        private float[] _distances = new float[16];

        public int Count { get; private set; }

        public void Start(BatchKey key, PreparedMesh mesh)
        {
            Key = key;
            Mesh = mesh;
            Count = 0;
        }

        /// <param name="distanceSquared">From the eye, for <see cref="SortNearestFirst"/>.</param>
        public void Add(Matrix4x4 transform, float distanceSquared)
        {
            if (Count == Transforms.Length)
            {
                var grown = new Matrix4x4[Count * 2];
                Array.Copy(Transforms, grown, Count);
                Transforms = grown;
                Array.Resize(ref _distances, Count * 2);
            }
            _distances[Count] = distanceSquared;
            Transforms[Count++] = transform;
        }

        public void SortNearestFirst() => Array.Sort(_distances, Transforms, 0, Count);
    }
}

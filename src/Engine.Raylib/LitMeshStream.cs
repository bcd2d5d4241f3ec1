using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The frame's meshes as one stream of triangles, placed in the world and lit here, drawn in as few calls as 16-bit
/// indices allow. A software renderer does every draw call's and every instance's vertex work on the game's own thread,
/// at a fixed price for each besides the vertices; working the vertices out here costs less than that price. Light is one
/// directional light with an ambient term, worked out at the vertices (diffuse only: per pixel it took a third of the
/// frame, and the flat ground looks the same), plus each look's emission.
/// </summary>
internal sealed unsafe class LitMeshStream : IDisposable
{
    /// <summary>What 16-bit indices reach.</summary>
    private const int ChunkVertices = ushort.MaxValue + 1;

    private const int ChunkIndices = 6 * ChunkVertices;
    private const int FloatType = 0x1406;

    private readonly LitVertexShader _shader = new();
    private readonly LitVertex[] _vertices = new LitVertex[ChunkVertices];
    private readonly ushort[] _indices = new ushort[ChunkIndices];
    private readonly List<GpuChunk> _chunks = new();
    private int _vertexCount;
    private int _indexCount;
    private int _chunksDrawn;
    private Vector3 _toLight;
    private Vector3 _lightColor;
    private Vector3 _ambient;

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        _toLight = -Vector3.Normalize(direction);
        _lightColor = color;
        _ambient = ambient;
    }

    /// <summary>Adds the mesh at <paramref name="world"/> in <paramref name="color"/> (red, green, blue, alpha) glowing by <paramref name="emission"/>.</summary>
    public void Add(PreparedMesh mesh, in Matrix4x4 world, Vector4 color, Vector3 emission)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        var light = new VertexLight(world, color, emission, _toLight, _lightColor, _ambient);
        if (positions.Length > ChunkVertices || indices.Length > ChunkIndices)
        {
            AddUnrolled(mesh, light);
            return;
        }
        if (_vertexCount + positions.Length > ChunkVertices || _indexCount + indices.Length > ChunkIndices)
        {
            DrawChunk();
        }
        var first = _vertexCount;
        for (var i = 0; i < positions.Length; i++)
        {
            _vertices[first + i] = light.Vertex(positions[i], normals[i]);
        }
        var target = _indices.AsSpan(_indexCount, indices.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            target[i] = (ushort)(first + indices[i]);
        }
        _vertexCount += positions.Length;
        _indexCount += indices.Length;
    }

    /// <summary>Draws what is left of the frame's stream; its buffers serve the next frame.</summary>
    public void Flush()
    {
        DrawChunk();
        _chunksDrawn = 0;
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks)
        {
            chunk.Dispose();
        }
        _chunks.Clear();
        _shader.Dispose();
    }

    /// <summary>Three vertices per triangle, for a mesh too big for one chunk.</summary>
    private void AddUnrolled(PreparedMesh mesh, in VertexLight light)
    {
        var indices = mesh.Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if (_vertexCount + 3 > ChunkVertices || _indexCount + 3 > ChunkIndices)
            {
                DrawChunk();
            }
            for (var k = 0; k < 3; k++)
            {
                var index = indices[t + k];
                _vertices[_vertexCount] = light.Vertex(mesh.Positions[index], mesh.Normals[index]);
                _indices[_indexCount++] = (ushort)_vertexCount++;
            }
        }
    }

    private void DrawChunk()
    {
        if (_indexCount == 0)
        {
            return;
        }
        if (_chunksDrawn == _chunks.Count)
        {
            _chunks.Add(new GpuChunk(_shader.PositionLocation, _shader.ColorLocation));
        }
        _shader.Begin();
        _chunks[_chunksDrawn++].Draw(_vertices, _vertexCount, _indices, _indexCount);
        _shader.End();
        _vertexCount = 0;
        _indexCount = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct LitVertex(Vector3 Position, Vector4 Color);

    /// <summary>One placed mesh's light: its vertices' places and colours.</summary>
    private readonly struct VertexLight
    {
        private readonly Matrix4x4 _world;
        private readonly Matrix4x4 _normals;
        private readonly Vector3 _unlit;
        private readonly Vector3 _lit;
        private readonly float _alpha;
        private readonly Vector3 _toLight;

        public VertexLight(in Matrix4x4 world, Vector4 color, Vector3 emission, Vector3 toLight, Vector3 lightColor, Vector3 ambient)
        {
            _world = world;
            // For a rotation times a scale, dividing each axis by its squared scale gives the inverse-transpose's directions.
            var x = new Vector3(world.M11, world.M12, world.M13);
            var y = new Vector3(world.M21, world.M22, world.M23);
            var z = new Vector3(world.M31, world.M32, world.M33);
            x /= MathF.Max(x.LengthSquared(), 1e-12f);
            y /= MathF.Max(y.LengthSquared(), 1e-12f);
            z /= MathF.Max(z.LengthSquared(), 1e-12f);
            _normals = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
            var rgb = new Vector3(color.X, color.Y, color.Z);
            _unlit = rgb * ambient + emission;
            _lit = rgb * lightColor;
            _alpha = color.W;
            _toLight = toLight;
        }

        public LitVertex Vertex(Vector3 position, Vector3 normal)
        {
            var turned = Vector3.TransformNormal(normal, _normals);
            var length = turned.Length();
            var diffuse = length > 0f ? MathF.Max(Vector3.Dot(turned, _toLight) / length, 0f) : 0f;
            return new LitVertex(Vector3.Transform(position, _world), new Vector4(_unlit + _lit * diffuse, _alpha));
        }
    }

    /// <summary>A vertex and an index buffer on the graphics card, filled and drawn once a frame.</summary>
    private sealed class GpuChunk : IDisposable
    {
        private readonly uint _vertexArray;
        private readonly uint _vertexBuffer;
        private readonly uint _indexBuffer;

        public GpuChunk(uint positionLocation, uint colorLocation)
        {
            _vertexArray = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vertexArray);
            _vertexBuffer = Rlgl.LoadVertexBuffer(null, ChunkVertices * sizeof(LitVertex), true);
            Rlgl.SetVertexAttribute(positionLocation, 3, FloatType, false, sizeof(LitVertex), 0);
            Rlgl.EnableVertexAttribute(positionLocation);
            Rlgl.SetVertexAttribute(colorLocation, 4, FloatType, false, sizeof(LitVertex), sizeof(Vector3));
            Rlgl.EnableVertexAttribute(colorLocation);
            _indexBuffer = Rlgl.LoadVertexBufferElement(null, ChunkIndices * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
        }

        public void Draw(LitVertex[] vertices, int vertexCount, ushort[] indices, int indexCount)
        {
            Rlgl.EnableVertexArray(_vertexArray);
            fixed (LitVertex* vertexData = vertices)
            fixed (ushort* indexData = indices)
            {
                Rlgl.UpdateVertexBuffer(_vertexBuffer, vertexData, vertexCount * sizeof(LitVertex), 0);
                Rlgl.UpdateVertexBufferElements(_indexBuffer, indexData, indexCount * sizeof(ushort), 0);
            }
            Rlgl.DrawVertexArrayElements(0, indexCount, null);
            Rlgl.DisableVertexArray();
        }

        public void Dispose()
        {
            Rlgl.UnloadVertexArray(_vertexArray);
            Rlgl.UnloadVertexBuffer(_vertexBuffer);
            Rlgl.UnloadVertexBuffer(_indexBuffer);
        }
    }
}

using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws vertices that come already placed in the world and lit (see <see cref="LitMeshStream"/>): the shader only
/// projects them and fills the triangles with their colours, the least work a software renderer can do per pixel.
/// </summary>
internal sealed class LitVertexShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 litColor;
        void main()
        {
            litColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 litColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = litColor;
        }
        """;

    private readonly Shader _shader;

    public unsafe LitVertexShader()
    {
        _shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The graphics driver did not accept the scene's shader (OpenGL 3.3 is needed).");
        }
        PositionLocation = (uint)_shader.Locs[(int)ShaderLocationIndex.VertexPosition];
        ColorLocation = (uint)_shader.Locs[(int)ShaderLocationIndex.VertexColor];
    }

    public uint PositionLocation { get; }

    public uint ColorLocation { get; }

    /// <summary>Switches the shader on with the current view and projection of the library's matrix stack.</summary>
    public unsafe void Begin()
    {
        Rlgl.EnableShader(_shader.Id);
        var modelViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(_shader.Locs[(int)ShaderLocationIndex.MatrixMvp], modelViewProjection);
    }

    public void End() => Rlgl.DisableShader();

    public void Dispose() => Rl.UnloadShader(_shader);
}

using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Surfaces lit by one directional light and an ambient term, plus the material's emission. Drawn instanced:
/// each instance brings its model matrix as a vertex attribute. The light is worked out at the vertices: on a
/// software renderer shading every pixel took a third of the frame, and with diffuse light only the flat ground looks
/// the same and the rounded models nearly so.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emissionColor;
        out vec4 litColor;
        void main()
        {
            // For a rotation times a scale, dividing by the squared scale first gives the inverse-transpose's direction.
            mat3 model = mat3(instanceTransform);
            vec3 scaleSquared = vec3(dot(model[0], model[0]), dot(model[1], model[1]), dot(model[2], model[2]));
            vec3 normal = normalize(model * (vertexNormal / max(scaleSquared, vec3(1e-12))));
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            litColor = vec4(colDiffuse.rgb * (ambientColor + lightColor * diffuse) + emissionColor, colDiffuse.a);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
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

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _emissionColor;

    public unsafe LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The graphics driver did not accept the lighting shader (OpenGL 3.3 is needed).");
        }
        // Instanced drawing sends the instances' matrices to the attribute in the model-matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDirection = Rl.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Rl.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Rl.GetShaderLocation(Shader, "ambientColor");
        _emissionColor = Rl.GetShaderLocation(Shader, "emissionColor");
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Rl.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetEmission(Vector3 emission) => Rl.SetShaderValue(Shader, _emissionColor, emission, ShaderUniformDataType.Vec3);

    public void Dispose() => Rl.UnloadShader(Shader);
}

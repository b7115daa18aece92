/*
 * Holds the GLSL source of the one shader that the replay draws with, and compiles it through
 * raylib. Load also sets the sun direction and fog colour once, as uniforms keep their values for
 * the life of the program. It needs an open window.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Snapjaw.RenderBaseline;

/// <summary>A plain per-vertex-lit shader: one sun, ambient light and linear fog by depth, vertex colour through.</summary>
internal static unsafe class PlainShader
{
    /// <summary>
    /// The attribute names and mvp are raylib's defaults, which is how DrawMesh finds them. With
    /// unit normals, light runs from 0.45 facing away from the sun to 1.2 facing it.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        out vec4 color;
        out float fog;
        void main()
        {
            vec3 light = vec3(0.45) + vec3(0.75) * max(dot(vertexNormal, -lightDirection), 0.0);
            color = vec4(vertexColor.rgb * light, vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fog = clamp(gl_Position.z * 0.5 + 0.5, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Fog reaches 1 at the far plane but is halved here, so the farthest pixel still keeps half
    /// its own colour.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec4 color;
        in float fog;
        out vec4 finalColor;
        uniform vec3 fogColor;
        void main()
        {
            finalColor = vec4(mix(color.rgb, fogColor, fog * 0.5), color.a);
        }
        """;

    public static Shader Load()
    {
        // The native loader reads up to a zero byte, which a C# string's bytes lack.
        var vertex = Encoding.UTF8.GetBytes(Vertex + "\0");
        var fragment = Encoding.UTF8.GetBytes(Fragment + "\0");
        Shader shader;
        fixed (byte* v = vertex)
        fixed (byte* f = fragment)
        {
            shader = Raylib.LoadShaderFromMemory((sbyte*)v, (sbyte*)f);
        }
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), Vector3.Normalize(new Vector3(0.3f, -0.8f, -0.5f)),
            ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogColor"), new Vector3(0.7f, 0.8f, 0.9f), ShaderUniformDataType.Vec3);
        return shader;
    }
}

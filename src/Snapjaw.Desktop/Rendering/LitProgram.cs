using System.Numerics;
using System.Text;
using Raylib_cs;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// The lit surface shader compiled for one <see cref="SurfacePattern"/>: one sun and ambient light, vertex
/// colour times the material's colour, the pattern in the material's second colour, and linear distance fog,
/// all in engine world space. One program per pattern because the software renderer pays for every branch it
/// compiles, taken or not: plain surfaces (most of the screen) would cost half again as much.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    // Lighting and fog are worked out per vertex: the normals are per face, so the light is the same as per
    // pixel, and the software renderer spends its time on pixels.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDirection;  // the way the light travels
        uniform vec3 lightColor;      // as it reaches a face turned to it
        uniform vec3 ambient;
        uniform vec3 cameraPosition;
        uniform vec2 fogRange;        // start, end

        out vec3 localPosition;
        out vec2 uv;
        out vec4 tint;
        out vec3 light;
        out float fog;
        out float upright;

        void main()
        {
            vec3 worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float facing = dot(n, -lightDirection);
            // Sky light stronger from above than from below, and a little bounce on the side away from the sun,
            // so shaded sides keep their shape.
            light = ambient * (0.9 + 0.1 * n.y) + lightColor * (max(facing, 0.0) + 0.4 * max(-facing, 0.0));
            fog = clamp((distance(worldPosition, cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            upright = abs(vertexNormal.y) > 0.1 ? 0.0 : 1.0;
            localPosition = vertexPosition;
            uv = vertexTexCoord;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // PATTERN is defined ahead of this text: the SurfacePattern number.
    private const string FragmentSource = """
        in vec3 localPosition;
        in vec2 uv;
        in vec4 tint;
        in vec3 light;
        in float fog;
        in float upright;
        out vec4 finalColor;

        uniform vec4 baseColor;
        uniform vec3 patternColor;
        uniform vec2 patternOffset;
        uniform vec3 fogColor;

        #if PATTERN != 0
        // 1 where d > 0, 0 where d < 0, softened over about a pixel so patterns do not shimmer.
        float edge(float d)
        {
            float w = max(fwidth(d), 1e-4);
            return smoothstep(-w, w, d);
        }

        vec3 hash3(vec2 cell)
        {
            vec3 p = fract(vec3(cell.xyx) * vec3(0.1031, 0.1030, 0.0973));
            p += dot(p, p.yxz + 33.33);
            return fract((p.xxy + p.yzz) * p.zyx);
        }

        float roundedBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        // How much of the pattern colour shows, 0 to 1.
        float patternAmount(vec2 p)
        {
        #if PATTERN == 1
            // Bands across the length (texture v runs along a body).
            return 1.0 - edge(abs(fract(p.y * 2.0) - 0.5) - 0.17);
        #elif PATTERN == 2
            vec2 q = p * 3.0;
            vec3 h = hash3(floor(q));
            return 1.0 - edge(length(fract(q) - (0.3 + 0.4 * h.xy)) - (0.1 + 0.12 * h.z));
        #elif PATTERN == 3
            // Scutes in offset rows: dark seams, and each plate darkening a little toward its rim.
            vec2 q = p * vec2(4.0, 5.0);
            q.x += mod(floor(q.y), 2.0) * 0.5;
            float d = roundedBox(fract(q) - 0.5, vec2(0.43), 0.16);
            return max(edge(d), 0.45 * smoothstep(-0.3, 0.0, d));
        #elif PATTERN == 4
            return edge(sin(3.14159265 * p.x * 2.0) * sin(3.14159265 * p.y * 2.0));
        #else
            float w = p.y * 1.5 + 0.35 * sin(p.x * 2.2) + 0.2 * sin(p.x * 5.1 + p.y * 1.7);
            return 0.85 * (1.0 - edge(abs(fract(w) - 0.5) - 0.09));
        #endif
        }

        // Texture coordinates are projected from above, so on upright faces one of them stands still and a pattern
        // would smear into flat colour; there it runs along the face and up its height instead, at the same scale.
        vec2 patternCoordinates()
        {
            if (upright < 0.5)
            {
                return uv;
            }
            vec2 uvStep = fwidth(uv);
            vec3 positionStep = fwidth(localPosition);
            float scale = (uvStep.x + uvStep.y) / max(positionStep.x + positionStep.z, 1e-6);
            return vec2(uv.x + uv.y, localPosition.y * scale);
        }
        #endif

        void main()
        {
        #if PATTERN == 0
            vec3 albedo = baseColor.rgb;
        #else
            vec3 albedo = mix(baseColor.rgb, patternColor, patternAmount(patternCoordinates() + patternOffset));
        #endif
            finalColor = vec4(mix(albedo * tint.rgb * light, fogColor, fog), baseColor.a * tint.a);
        }
        """;

    private readonly int _baseColor;
    private readonly int _patternColor;
    private readonly int _patternOffset;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _cameraPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;

    /// <summary>Needs the window.</summary>
    public LitProgram(SurfacePattern pattern)
    {
        var vertex = Encoding.UTF8.GetBytes(VertexSource + "\0");
        var fragment = Encoding.UTF8.GetBytes($"#version 330\n#define PATTERN {(int)pattern}\n{FragmentSource}\0");
        fixed (byte* vertexText = vertex)
        fixed (byte* fragmentText = fragment)
        {
            Shader = Raylib.LoadShaderFromMemory((sbyte*)vertexText, (sbyte*)fragmentText);
        }
        _baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        _patternColor = Raylib.GetShaderLocation(Shader, "patternColor");
        _patternOffset = Raylib.GetShaderLocation(Shader, "patternOffset");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    /// <summary>The light, the air and the eye, once per frame.</summary>
    public void SetFrame(in LitFrame frame)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, frame.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, frame.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, frame.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _cameraPosition, frame.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, frame.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(frame.FogStart, frame.FogEnd), ShaderUniformDataType.Vec2);
    }

    public void SetMaterial(Snapjaw.Engine.Rendering.Material material)
    {
        var color = material.Color;
        var pattern = material.PatternColor;
        Raylib.SetShaderValue(Shader, _baseColor, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _patternColor, new Vector3(pattern.R, pattern.G, pattern.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _patternOffset, material.TextureOffset, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

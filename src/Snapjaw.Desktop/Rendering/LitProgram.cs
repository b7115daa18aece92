using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// The lit surface shader in one of its variants: with or without a pattern texture, with or without the sun's
/// shadow map. Light is worked out per vertex and held flat over each face (from its last vertex, which carries
/// the face's normal and colour): the sun, light from the sky above and the ground below, a rim of light on edges
/// turned from the eye, and linear distance fog, in engine world space. The face's lit colour leaves the vertex
/// program ready, so a pixel costs one flat colour and the fog (plus a texture read for a pattern or shadow). Each variant is its own program because
/// the software renderer pays for every branch it compiles, taken or not.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        #if SKINNED
        // A jointed body in one mesh: each vertex names its joint, whose matrix places it in the world.
        in vec2 vertexTexCoord2;
        uniform mat4 joints[MAX_JOINTS];
        uniform mat4 worldToClip;
        #else
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform vec3 sunDirection;   // the way the light travels
        uniform vec3 sunColor;       // as it reaches a face turned to it
        uniform vec3 skyLight;
        uniform vec3 groundLight;
        uniform float rimLight;
        uniform vec3 cameraPosition;
        uniform vec2 fogRange;       // start, end
        uniform vec4 baseColor;
        uniform vec2 patternScale;
        uniform vec2 patternOffset;
        #if SHADOWS
        uniform mat4 worldToShadow;
        out vec3 shadowPosition;
        flat out vec3 sunLit;        // the face's colour in the direct sun, where the shadow map lets it through
        #endif

        // The face's colour in all the light it gets (but the shadowed sun), and its opacity: the fragment
        // program only has this to read, fog it and (with a pattern or shadow map) scale it.
        flat out vec4 color;
        out float fog;
        #if PATTERN
        out vec2 uv;
        #endif

        void main()
        {
        #if SKINNED
            mat4 joint = joints[int(vertexTexCoord2.x + 0.5)];
            vec3 worldPosition = vec3(joint * vec4(vertexPosition, 1.0));
            vec3 n = normalize(mat3(joint) * vertexNormal);
            gl_Position = worldToClip * vec4(worldPosition, 1.0);
        #else
            vec3 worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            float eyeDistance = length(cameraPosition - worldPosition);
            vec3 toEye = (cameraPosition - worldPosition) / max(eyeDistance, 1e-4);
            float facing = dot(n, -sunDirection);
            // Light from the sky above and the ground below, a little of the sun bounced into the shaded side so
            // that it keeps its shape, and a rim on the flanks of things where they turn away from the eye,
            // brightest with the sun behind them; floors and roofs get none.
            vec3 ambient = mix(groundLight, skyLight, 0.5 + 0.5 * n.y) + sunColor * (0.18 * max(-facing, 0.0));
            float backLit = 0.35 + 0.65 * max(dot(-toEye, -sunDirection), 0.0);
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            float rim = rimLight * edge * edge * edge * backLit * (1.0 - n.y * n.y);
            vec3 direct = sunColor * max(facing, 0.0);
            vec4 tint = vertexColor * baseColor;
        #if SHADOWS
            color = vec4(tint.rgb * (ambient + rim * (skyLight + sunColor)), tint.a);
            sunLit = tint.rgb * direct;
            shadowPosition = vec3(worldToShadow * vec4(worldPosition, 1.0));
        #else
            color = vec4(tint.rgb * (ambient + direct + rim * (skyLight + sunColor)), tint.a);
        #endif
            fog = clamp((eyeDistance - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
        #if PATTERN
            uv = (vertexTexCoord + patternOffset) * patternScale;
        #endif
        }
        """;

    private const string FragmentSource = """
        flat in vec4 color;
        in float fog;
        #if PATTERN
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec3 patternColor;
        #endif
        #if SHADOWS
        in vec3 shadowPosition;
        flat in vec3 sunLit;
        uniform sampler2DShadow shadowMap;
        #endif
        out vec4 finalColor;

        uniform vec3 fogColor;

        void main()
        {
            vec3 lit = color.rgb;
        #if SHADOWS
            lit += sunLit * texture(shadowMap, shadowPosition);
        #endif
        #if PATTERN
            lit *= mix(vec3(1.0), patternColor, texture(texture0, uv).r);
        #endif
            finalColor = vec4(mix(lit, fogColor, fog), color.a);
        }
        """;

    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _skyLight;
    private readonly int _groundLight;
    private readonly int _rimLight;
    private readonly int _cameraPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _baseColor;
    private readonly int _patternColor;
    private readonly int _patternScale;
    private readonly int _patternOffset;
    private readonly int _worldToShadow;
    private readonly int _shadowMap;
    private readonly int _patternMap;
    private readonly int _mvp;
    private readonly int _model;
    private readonly int _normal;
    private readonly int _joints;
    private readonly int _worldToClip;

    /// <summary>Needs the window.</summary>
    public LitProgram(bool pattern, bool shadows, bool skinned)
    {
        HasPattern = pattern;
        HasShadows = shadows;
        IsSkinned = skinned;
        var defines = $"#version 330\n#define PATTERN {(pattern ? 1 : 0)}\n#define SHADOWS {(shadows ? 1 : 0)}\n"
            + $"#define SKINNED {(skinned ? 1 : 0)}\n#define MAX_JOINTS {MeshCache.MaxJoints}\n";
        var vertex = Encoding.UTF8.GetBytes(defines + VertexSource + "\0");
        var fragment = Encoding.UTF8.GetBytes(defines + FragmentSource + "\0");
        fixed (byte* vertexText = vertex)
        fixed (byte* fragmentText = fragment)
        {
            Shader = Raylib.LoadShaderFromMemory((sbyte*)vertexText, (sbyte*)fragmentText);
        }
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _skyLight = Location("skyLight");
        _groundLight = Location("groundLight");
        _rimLight = Location("rimLight");
        _cameraPosition = Location("cameraPosition");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _baseColor = Location("baseColor");
        _patternColor = Location("patternColor");
        _patternScale = Location("patternScale");
        _patternOffset = Location("patternOffset");
        _worldToShadow = Location("worldToShadow");
        _shadowMap = Location("shadowMap");
        _patternMap = Location("texture0");
        _mvp = Location("mvp");
        _model = Location("matModel");
        _normal = Location("matNormal");
        _joints = Location("joints[0]");
        _worldToClip = Location("worldToClip");
    }

    public Shader Shader { get; }
    public bool HasPattern { get; }
    public bool HasShadows { get; }

    /// <summary>Draws a jointed body's parts in one go (<see cref="SetJoints"/>) rather than one mesh (<see cref="SetTransform"/>).</summary>
    public bool IsSkinned { get; }

    /// <summary>The texture units the pattern and the shadow map are read from.</summary>
    public const int PatternUnit = 0;
    public const int ShadowMapUnit = 1;

    /// <summary>The light, the air and the eye, once per frame.</summary>
    public void SetFrame(in LitFrame frame)
    {
        Raylib.SetShaderValue(Shader, _sunDirection, frame.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, frame.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _skyLight, frame.SkyLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _groundLight, frame.GroundLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _rimLight, frame.RimLight, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _cameraPosition, frame.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, frame.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(frame.FogStart, frame.FogEnd), ShaderUniformDataType.Vec2);
        if (HasShadows)
        {
            Raylib.SetShaderValueMatrix(Shader, _worldToShadow, Matrix4x4.Transpose(frame.WorldToShadow));
            Raylib.SetShaderValue(Shader, _shadowMap, ShadowMapUnit, ShaderUniformDataType.Int);
        }
        if (HasPattern)
        {
            Raylib.SetShaderValue(Shader, _patternMap, PatternUnit, ShaderUniformDataType.Int);
        }
    }

    /// <summary>Where a body's joints are this frame, laid out as <see cref="SetTransform"/> lays out one matrix. Call with this program bound.</summary>
    /// <param name="worldToClip">World to clip space, row-vector convention.</param>
    public unsafe void SetJoints(ReadOnlySpan<Matrix4x4> joints, Matrix4x4 worldToClip)
    {
        Rlgl.SetUniformMatrix(_worldToClip, Matrix4x4.Transpose(worldToClip));
        fixed (Matrix4x4* data = joints)
        {
            Rlgl.SetUniformMatrices(_joints, data, joints.Length);
        }
    }

    /// <summary>
    /// Where one mesh is: its model, normal and model-view-projection matrices, laid out as the library lays them
    /// out for its own mesh draw. Call with this program bound.
    /// </summary>
    /// <param name="world">Local to world, in the engine's row-vector convention.</param>
    /// <param name="worldToClip">World to clip space, in the same convention.</param>
    public void SetTransform(Matrix4x4 world, Matrix4x4 worldToClip)
    {
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(world));
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(world * worldToClip));
        if (_normal >= 0 && Matrix4x4.Invert(world, out var inverse))
        {
            Rlgl.SetUniformMatrix(_normal, inverse);
        }
    }

    /// <param name="rimLight">The place's rim light plus the material's own.</param>
    public void SetMaterial(Snapjaw.Engine.Rendering.Material material, Vector2 patternScale, float rimLight)
    {
        var color = material.Color;
        Raylib.SetShaderValue(Shader, _baseColor, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _rimLight, rimLight, ShaderUniformDataType.Float);
        if (HasPattern)
        {
            var pattern = material.PatternColor;
            // The pattern colour is a multiplier of the base colour, so that vertex colours tint both.
            var ratio = new Vector3(Ratio(pattern.R, color.R), Ratio(pattern.G, color.G), Ratio(pattern.B, color.B));
            Raylib.SetShaderValue(Shader, _patternColor, ratio, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _patternScale, patternScale, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, _patternOffset, material.TextureOffset, ShaderUniformDataType.Vec2);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private static float Ratio(float pattern, float color) => color > 1e-3f ? pattern / color : pattern;
}

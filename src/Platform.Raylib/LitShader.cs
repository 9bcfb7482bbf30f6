using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// Lambert lighting from one directional light plus ambient, and distance fog towards a colour. Vertices
/// come in world space (batches are merged on the CPU), tinted per vertex. Both programs light and fog each
/// vertex and only interpolate the result, which software GL rasterises far faster than lighting each pixel;
/// the glossy one adds its highlight per pixel from the interpolated normal and a per-vertex half vector,
/// with exp2(k·(d−1)) standing in for pow(d, k) (the same curve where a highlight shows, one instruction
/// cheaper in the pixel loop). Falls back to raylib's default shader, unlit, when a program does not build.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float gloss;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 shade;
        #ifdef GLOSSY
        out vec3 worldNormal;
        out vec3 halfway;
        out float highlight;
        #endif
        void main()
        {
            vec3 n = normalize(vertexNormal);
            vec3 towardsLight = -lightDirection;
            vec4 albedo = baseColor * vertexColor;
            vec3 lit = albedo.rgb * (ambientColor + lightColor * max(dot(n, towardsLight), 0.0)) + emission;
            vec3 towardsEye = cameraPosition - vertexPosition;
            float fog = clamp((length(towardsEye) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) * fogColor.a;
            shade = vec4(mix(lit, fogColor.rgb, fog), albedo.a);
            #ifdef GLOSSY
            worldNormal = n;
            halfway = normalize(towardsLight + normalize(towardsEye));
            // Fog veils the highlight as it veils the lit colour.
            highlight = gloss * (1.0 - fog);
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string MatteFragment = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main()
        {
            finalColor = shade;
        }
        """;

    // The half vector barely turns across a face (directional light, distant eye), so it is not renormalised.
    private const string GlossyFragment = """
        #version 330
        uniform vec3 lightColor;
        uniform float sharpness;
        in vec4 shade;
        in vec3 worldNormal;
        in vec3 halfway;
        in float highlight;
        out vec4 finalColor;
        void main()
        {
            float d = dot(normalize(worldNormal), halfway);
            finalColor = vec4(shade.rgb + lightColor * (highlight * exp2(sharpness * (d - 1.0))), shade.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _mvp, _baseColor, _emission, _gloss, _sharpness, _lightDirection, _lightColor, _ambient, _camera, _fogColor, _fogRange;

    public LitShader(bool glossy)
    {
        _shader = glossy
            ? RL.LoadShaderFromMemory(Vertex.Replace("#version 330", "#version 330\n#define GLOSSY"), GlossyFragment)
            : RL.LoadShaderFromMemory(Vertex, MatteFragment);
        IsLit = RL.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit)
        {
            Log.Warn($"render: the {(glossy ? "glossy" : "matte")} lighting shader did not build; those meshes are drawn unlit");
            _shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        _mvp = Location("mvp");
        _baseColor = Location(IsLit ? "baseColor" : "colDiffuse");
        _emission = Location("emission");
        _gloss = Location("gloss");
        _sharpness = Location("sharpness");
        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
        _ambient = Location("ambientColor");
        _camera = Location("cameraPosition");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
    }

    public bool IsLit { get; }

    private int Location(string name) => RL.GetShaderLocation(_shader, name);

    public void Begin() => Rlgl.EnableShader(_shader.Id);

    public void End() => Rlgl.DisableShader();

    /// <summary>The frame's camera and light; call between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public void SetFrame(in RenderView view)
    {
        // With row vectors the view is applied first, hence view times projection; ToRaylib then
        // transposes the product for raylib. There is no location check because the default shader
        // has an mvp uniform too.
        Rlgl.SetUniformMatrix(_mvp, RaylibConvert.ToRaylib(view.View * view.Projection));
        Set(_lightDirection, view.LightDirection);
        Set(_lightColor, RaylibConvert.Rgb(view.LightColor));
        Set(_ambient, RaylibConvert.Rgb(view.AmbientColor));
        Set(_camera, view.CameraPosition);
        Set(_fogColor, RaylibConvert.Rgba(view.FogColor));
        Set(_fogRange, new Vector2(view.FogStart, view.FogEnd));
    }

    public void SetMaterial(Material material)
    {
        Set(_baseColor, RaylibConvert.Rgba(material.Color));
        Set(_emission, RaylibConvert.Rgb(material.Emission));
        float gloss = Math.Clamp(material.Glossiness, 0f, 1f);
        Set(_gloss, gloss);
        // pow(d, k) ≈ e^(k·(d−1)) = 2^(k·log2(e)·(d−1)); the exponent grows from 8 (broad) to 96 (tight).
        Set(_sharpness, float.Lerp(8f, 96f, gloss) * MathF.Log2(MathF.E));
    }

    private static void Set(int location, float value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>
    /// In each overload the value is a by-value parameter on the stack, so its address can be
    /// passed without pinning.
    /// </summary>
    private static void Set(int location, Vector2 value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    private static void Set(int location, Vector3 value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    private static void Set(int location, Vector4 value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    public void Dispose()
    {
        // The default shader belongs to rlgl and other drawing relies on it, so only a program
        // built here is unloaded.
        if (IsLit)
            RL.UnloadShader(_shader);
    }
}

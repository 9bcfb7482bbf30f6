/*
 * Builds one of two GLSL programs from shared source strings, looks up its uniform locations once,
 * then feeds it per-frame and per-material values. The shadeSurface function is compiled into the
 * vertex stage of the matte program and the fragment stage of the glossy one. Uniforms go to the
 * program in use, so callers wrap their work in Begin and End, with SetFrame for the view and
 * SetMaterial before a draw. IsLit, settled in the constructor, decides which colour uniform is
 * looked up and whether Dispose frees the program.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// Lambert lighting from one directional light plus ambient, and distance fog towards a colour. Vertices
/// come in world space (batches are merged on the CPU), tinted per vertex. The matte program lights each
/// vertex and only interpolates a colour, which software GL rasterises far faster; the glossy one lights
/// each pixel for its highlight. Falls back to raylib's default shader, unlit, when a program does not build.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Shared by both programs, so it has no #version line; whatever precedes it must supply one.
    /// The light direction points the way the light travels and is not normalised here, so it must
    /// arrive with unit length. Gloss sets both the strength and the tightness of the highlight:
    /// 0.5 gives an exponent of 52. Fog grows linearly over the range and is scaled by the fog
    /// colour's alpha: with range 10 to 30 and alpha 0.5, a point 20 away is fogged by 0.25. Fog
    /// leaves the surface's own alpha alone.
    /// </summary>
    private const string Uniforms = """
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float gloss;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec4 fogColor;
        uniform vec2 fogRange;

        vec4 shadeSurface(vec3 position, vec3 normal, vec4 tint, bool glossy)
        {
            vec3 n = normalize(normal);
            vec3 towardsLight = -lightDirection;
            vec4 albedo = baseColor * tint;
            vec3 lit = albedo.rgb * (ambientColor + lightColor * max(dot(n, towardsLight), 0.0)) + emission;
            vec3 towardsEye = cameraPosition - position;
            if (glossy)
            {
                vec3 h = normalize(towardsLight + normalize(towardsEye));
                lit += lightColor * gloss * pow(max(dot(n, h), 0.0), mix(8.0, 96.0, gloss));
            }
            float fog = clamp((length(towardsEye) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) * fogColor.a;
            return vec4(mix(lit, fogColor.rgb, fog), albedo.a);
        }

        """;

    /// <summary>
    /// These attribute names are the ones raylib binds to its fixed attribute locations when it
    /// links a program; a renamed input would no longer receive its vertex data.
    /// </summary>
    private const string Inputs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;

        """;

    private const string MatteVertex = Inputs + Uniforms + """
        out vec4 shade;
        void main()
        {
            shade = shadeSurface(vertexPosition, vertexNormal, vertexColor, false);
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

    /// <summary>
    /// Passes the normal on as it is, because shadeSurface normalises it per pixel; interpolation
    /// between vertices shortens it.
    /// </summary>
    private const string GlossyVertex = Inputs + """
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 tint;
        void main()
        {
            worldPosition = vertexPosition;
            worldNormal = vertexNormal;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Writes its own #version line because Inputs declares vertex attributes, which have no place
    /// in a fragment stage. The line break matters, since the directive runs to the end of its
    /// line.
    /// </summary>
    private const string GlossyFragment = "#version 330\n" + Uniforms + """
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 tint;
        out vec4 finalColor;
        void main()
        {
            finalColor = shadeSurface(worldPosition, worldNormal, tint, true);
        }
        """;

    private readonly Shader _shader;
    private readonly int _mvp, _baseColor, _emission, _gloss, _lightDirection, _lightColor, _ambient, _camera, _fogColor, _fogRange;

    public LitShader(bool glossy)
    {
        _shader = glossy ? RL.LoadShaderFromMemory(GlossyVertex, GlossyFragment) : RL.LoadShaderFromMemory(MatteVertex, MatteFragment);
        // Raylib hands back its default shader when a program fails to build, and that one counts
        // as valid, so the id has to be compared as well.
        IsLit = RL.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit)
        {
            Log.Info($"render: the {(glossy ? "glossy" : "matte")} lighting shader did not build; those meshes are drawn unlit");
            // Wrapping the default program in a Shader lets Begin and Location work the same way
            // in both cases.
            _shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        _mvp = Location("mvp");
        // The default shader calls its tint colDiffuse, so unlit meshes still get their material
        // colour. The other lighting names are not found there and yield -1, which the setters
        // skip.
        _baseColor = Location(IsLit ? "baseColor" : "colDiffuse");
        _emission = Location("emission");
        _gloss = Location("gloss");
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

    /// <summary>
    /// Call between Begin and End, before the draw that uses the material.
    /// </summary>
    public void SetMaterial(Material material)
    {
        Set(_baseColor, RaylibConvert.Rgba(material.Color));
        Set(_emission, RaylibConvert.Rgb(material.Emission));
        // The location is -1 in the fallback, and may be in the matte program, where the highlight
        // branch is never taken and the GLSL compiler can drop the uniform.
        if (_gloss >= 0)
        {
            // Clamping keeps the highlight exponent between 8 and 96.
            float gloss = Math.Clamp(material.Glossiness, 0f, 1f);
            Rlgl.SetUniform(_gloss, &gloss, (int)ShaderUniformDataType.Float, 1);
        }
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

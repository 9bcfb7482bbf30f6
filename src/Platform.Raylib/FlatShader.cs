using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// Vertex colour only, for rlgl's immediate drawing of untextured things (backdrop, lines): raylib's default
/// shader samples a white texture for every pixel, which costs a full-screen backdrop dearly in software GL.
/// </summary>
internal sealed class FlatShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 color;
        void main()
        {
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 color;
        out vec4 finalColor;
        void main()
        {
            finalColor = color;
        }
        """;

    private readonly Shader _shader;
    private readonly bool _valid;

    public FlatShader()
    {
        _shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        _valid = RL.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>Routes rlgl's immediate drawing through this shader (the default one if it did not build).</summary>
    public void Begin()
    {
        if (_valid)
            RL.BeginShaderMode(_shader);
    }

    public void End()
    {
        if (_valid)
            RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (_valid)
            RL.UnloadShader(_shader);
    }
}

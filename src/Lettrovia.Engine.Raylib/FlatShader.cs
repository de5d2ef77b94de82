using Raylib_cs;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// The batch program for shapes filled with plain white: rlgl's default program without the texture
/// read (white times the vertex colour is the vertex colour), so a software renderer spends less on
/// each pixel of the interface's panels and the sky.
/// </summary>
internal sealed class FlatShader
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    Shader m_Shader;

    public bool Loaded => m_Shader.Id != 0;
    public uint Id => m_Shader.Id;
    /// <summary>Where the program takes its matrix (for draws of our own outside rlgl's batch).</summary>
    public unsafe int MvpLocation => m_Shader.Id != 0 ? m_Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] : -1;

    public bool Load()
    {
        m_Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (m_Shader.Id != 0 && m_Shader.Id != Rlgl.GetShaderIdDefault()) return true;
        m_Shader = default;
        return false;
    }

    /// <summary>Makes rlgl's batch draw with this program (what is batched so far is drawn with the one before).</summary>
    public void Begin()
    {
        if (m_Shader.Id != 0) Raylib.BeginShaderMode(m_Shader);
    }

    /// <summary>Back to rlgl's default program (the batch so far is drawn with this one).</summary>
    public void End()
    {
        if (m_Shader.Id != 0) Raylib.EndShaderMode();
    }

    public void Unload()
    {
        if (m_Shader.Id != 0) Raylib.UnloadShader(m_Shader);
        m_Shader = default;
    }
}

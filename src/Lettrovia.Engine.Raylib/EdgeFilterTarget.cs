using System.Numerics;
using Raylib_cs;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// The cheap edge smoothing: the game area is drawn into a plain (one sample) colour and depth buffer,
/// then copied into the window through one screen-space pass that blends across high-contrast edges
/// along their direction (fast approximate antialiasing). Flat areas leave after five reads, so on a
/// software renderer it costs far less than multisampling, which shades and stores every sample.
/// </summary>
internal sealed class EdgeFilterTarget
{
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = texture(texture0, uv).rgb;
            vec3 nw = texture(texture0, uv + vec2(-texel.x, -texel.y)).rgb;
            vec3 ne = texture(texture0, uv + vec2(texel.x, -texel.y)).rgb;
            vec3 sw = texture(texture0, uv + vec2(-texel.x, texel.y)).rgb;
            vec3 se = texture(texture0, uv + vec2(texel.x, texel.y)).rgb;
            float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lmin = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float lmax = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (lmax - lmin < max(0.0312, lmax * 0.125)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * (0.25 * 0.125), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4((lb < lmin || lb > lmax) ? a : b, 1.0);
        }
        """;

    RenderTexture2D m_Target;
    Shader m_Shader;
    int m_TexelLoc = -1;
    bool m_ShaderTried;

    /// <summary>Compiles the filter's shader once (at the first use, or earlier during loading).</summary>
    public void CompileShader()
    {
        if (m_ShaderTried) return;
        m_ShaderTried = true;
        m_Shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (m_Shader.Id == 0 || m_Shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("Render", "The edge filter did not compile; drawing without it");
            m_Shader = default;
        }
        else m_TexelLoc = Raylib.GetShaderLocation(m_Shader, "texel");
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public uint Framebuffer => m_Target.Id;

    /// <summary>Makes (or remakes) the buffer for a size; false when the GL cannot (no shader, no framebuffer).</summary>
    public bool Ensure(int width, int height)
    {
        CompileShader();
        if (m_Shader.Id == 0) return false;
        if (m_Target.Id != 0 && width == Width && height == Height) return true;
        FreeTarget();
        m_Target = Raylib.LoadRenderTexture(width, height);
        if (m_Target.Id == 0 || m_Target.Texture.Id == 0)
        {
            FreeTarget();
            return false;
        }
        // the filter's in-between reads rely on bilinear filtering
        Raylib.SetTextureFilter(m_Target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(m_Target.Texture, TextureWrap.Clamp);
        Rlgl.DisableFramebuffer();
        Width = width; Height = height;
        return true;
    }

    /// <summary>
    /// Draws the filtered buffer into the window's framebuffer at a place in window pixels (origin top
    /// left). The caller has the window framebuffer bound with a top-left pixel projection.
    /// </summary>
    public unsafe void DrawTo(int x, int y)
    {
        if (m_Target.Id == 0) return;
        var texel = new Vector2(1f / Width, 1f / Height);
        Raylib.SetShaderValue(m_Shader, m_TexelLoc, &texel, ShaderUniformDataType.Vec2);
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(m_Shader);
        // render textures are stored bottom row first: a negative source height turns it upright
        Raylib.DrawTextureRec(m_Target.Texture, new Rectangle(0, 0, Width, -Height), new Vector2(x, y), Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    void FreeTarget()
    {
        if (m_Target.Id != 0 || m_Target.Texture.Id != 0) Raylib.UnloadRenderTexture(m_Target);
        m_Target = default;
        Width = Height = 0;
    }

    /// <summary>Frees the buffer (the shader stays for the next use).</summary>
    public void Free() => FreeTarget();

    public void Unload()
    {
        FreeTarget();
        if (m_Shader.Id != 0) Raylib.UnloadShader(m_Shader);
        m_Shader = default;
        m_ShaderTried = false;
    }
}

using Raylib_cs;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// The one shader meshes are drawn with: texture x material colour x vertex colour, a directional light
/// with a soft highlight, hemisphere ambient, an optional sky reflection at glancing angles (water),
/// emission and linear distance fog, lit per vertex. Matrices arrive in the
/// game's conventions; only the facing test is turned round, since GL calls our clockwise fronts back faces.
/// Two programs with the same uniforms: a fast one, and the full one for surfaces that show the
/// refraction image (the per-pixel ripple needs the terms apart).
/// </summary>
internal sealed class LitShader
{
    // The fast program folds the whole colour into two terms per vertex, what the texture is multiplied
    // by and what is added to it (light, highlight, sky reflection, emission and fog are all linear in
    // the texture's colour), so a pixel costs one texture read and one multiply-add. It comes in
    // forms: TWO_SIDED works out and carries both sides' terms; without it (single-sided surfaces, most
    // of them, whose back faces are culled) only the front side's, whose sums are the same, so the
    // pixels are too. TEXTURED carries the texture coordinate and reads the texture; flat colours
    // (most surfaces) do neither.
    const string FastVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform float flipV;
        uniform int lit;
        uniform float smoothness;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform int fogOn;
        uniform vec2 fogRange;
        uniform float fresnel;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform vec3 reflectColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        out vec4 mulFront;
        out vec4 addFront;
        #ifdef TWO_SIDED
        out vec4 mulBack;
        out vec4 addBack;
        #endif
        vec4 shade(vec3 n, vec3 v)
        {
            vec3 l = -lightDir;
            float ndl = max(dot(n, l), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float spec = 0.0;
            if (smoothness > 0.0 && ndl > 0.0)
                spec = pow(max(dot(n, normalize(l + v)), 0.0), mix(6.0, 160.0, smoothness)) * smoothness * 0.6;
            return vec4(ambient + lightColor * ndl, spec);
        }
        // light: rgb multiplies the colour, a is the highlight; f: sky reflection; g: fog
        void side(vec4 base, vec4 light, float f, float g, out vec4 mul, out vec4 add)
        {
            mul = vec4(base.rgb * light.rgb * ((1.0 - f) * (1.0 - g)), base.a * (1.0 - f));
            add = vec4((reflectColor * f + lightColor * light.a + emission) * (1.0 - g) + fogColor * g, f + light.a);
        }
        void main()
        {
            #ifdef TEXTURED
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            if (flipV > 0.5) uv.y = 1.0 - uv.y;
            fragTexCoord = uv;
            #endif
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 toEye = viewPos - position;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);
            vec4 front = vec4(1.0, 1.0, 1.0, 0.0);
            #ifdef TWO_SIDED
            vec4 back = front;
            #endif
            float f = 0.0;
            if (lit == 1)
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                front = shade(n, v);
                #ifdef TWO_SIDED
                back = shade(-n, v);
                #endif
                if (fresnel > 0.0) f = fresnel * pow(1.0 - max(dot(n, v), 0.0), 3.0);
            }
            float g = 0.0;
            if (fogOn == 1) g = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            vec4 base = colDiffuse * vertexColor;
            side(base, front, f, g, mulFront, addFront);
            #ifdef TWO_SIDED
            side(base, back, 0.0, g, mulBack, addBack);
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FastFragmentSource = """
        #version 330
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        in vec4 mulFront;
        in vec4 addFront;
        #ifdef TWO_SIDED
        in vec4 mulBack;
        in vec4 addBack;
        #endif
        out vec4 finalColor;
        void main()
        {
            #ifdef TEXTURED
            vec4 t = texture(texture0, fragTexCoord);
            #endif
            #ifdef TWO_SIDED
            // our front faces wind the other way round from GL's
            vec4 m = gl_FrontFacing ? mulBack : mulFront;
            vec4 a = gl_FrontFacing ? addBack : addFront;
            #else
            vec4 m = mulFront;
            vec4 a = addFront;
            #endif
            #ifdef TEXTURED
            finalColor = vec4(t.rgb * m.rgb + a.rgb, min(1.0, t.a * m.a + a.a));
            #else
            finalColor = vec4(m.rgb + a.rgb, min(1.0, m.a + a.a));
            #endif
        }
        """;

    /// <summary>The fast program's source in one of its forms: the defines go right after the version line.</summary>
    static string WithForm(string source, Form form)
    {
        int line = source.IndexOf('\n') + 1;
        return source.Insert(line, ((form & Form.TwoSided) != 0 ? "#define TWO_SIDED\n" : "")
            + ((form & Form.Textured) != 0 ? "#define TEXTURED\n" : ""));
    }

    /// <summary>
    /// The fast program's forms, chosen per draw. Most surfaces are flat colours: their form carries no
    /// texture coordinate from vertex to pixel (a software GL sets up and interpolates every carried
    /// value for every triangle, and a branch on a uniform costs it both sides) and reads no texture,
    /// where the full one multiplies by white: the same sums, so the same pixels.
    /// </summary>
    [Flags]
    public enum Form
    {
        OneSided = 0,
        TwoSided = 1,
        Textured = 2,
    }

    // The full program, for refractive surfaces (water): lighting per vertex: the meshes are low-poly with flat faces, where a per-vertex light is
    // the same as a per-pixel one, and on a software renderer the fragment work is most of a frame.
    // Both sides are lit, so a double-sided surface seen from behind still gets its own light.
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform float flipV;
        uniform int lit;
        uniform float smoothness;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform int fogOn;
        uniform vec2 fogRange;
        uniform float fresnel;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 lightFront;   // rgb: what the colour is multiplied by; a: the highlight
        #ifdef TWO_SIDED
        out vec4 lightBack;
        #endif
        out vec2 fresnelFog;   // x: sky reflection (front side), y: fog
        vec4 shade(vec3 n, vec3 v)
        {
            vec3 l = -lightDir;
            float ndl = max(dot(n, l), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float spec = 0.0;
            if (smoothness > 0.0 && ndl > 0.0)
                spec = pow(max(dot(n, normalize(l + v)), 0.0), mix(6.0, 160.0, smoothness)) * smoothness * 0.6;
            return vec4(ambient + lightColor * ndl, spec);
        }
        void main()
        {
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            if (flipV > 0.5) uv.y = 1.0 - uv.y;
            fragTexCoord = uv;
            fragColor = vertexColor;
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 toEye = viewPos - position;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);
            lightFront = vec4(1.0, 1.0, 1.0, 0.0);
            #ifdef TWO_SIDED
            lightBack = lightFront;
            #endif
            fresnelFog = vec2(0.0);
            if (lit == 1)
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                lightFront = shade(n, v);
                #ifdef TWO_SIDED
                lightBack = shade(-n, v);
                #endif
                if (fresnel > 0.0) fresnelFog.x = fresnel * pow(1.0 - max(dot(n, v), 0.0), 3.0);
            }
            if (fogOn == 1) fresnelFog.y = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 lightFront;
        #ifdef TWO_SIDED
        in vec4 lightBack;
        #endif
        in vec2 fresnelFog;
        uniform sampler2D texture0;
        uniform int useTexture;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 lightColor;
        uniform vec3 fogColor;
        uniform vec3 reflectColor;
        uniform sampler2D refractionTex;
        uniform float refraction;
        uniform vec4 refractionViewport;
        uniform vec4 wobble;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            if (useTexture == 1) base *= texture(texture0, fragTexCoord);
            // our front faces wind the other way round from GL's
            #ifdef TWO_SIDED
            vec4 light = gl_FrontFacing ? lightBack : lightFront;
            float f = gl_FrontFacing ? 0.0 : fresnelFog.x;
            #else
            vec4 light = lightFront;
            float f = fresnelFog.x;
            #endif
            vec3 c = base.rgb * light.rgb;
            float alpha = base.a;
            if (refraction > 0.0)
            {
                // what lies under the surface, seen through a moving ripple, under the water's own colour
                vec2 suv = (gl_FragCoord.xy - refractionViewport.xy) / refractionViewport.zw;
                // two crossing waves, a sine and a cosine drawn as smoothed triangles (the shape at a fraction of the cost)
                vec2 phase = vec2(fragTexCoord.x * 90.0 + fragTexCoord.y * 30.0 + wobble.x * 3.0 - 1.5708,
                                  fragTexCoord.y * 80.0 - fragTexCoord.x * 25.0 + wobble.y * 3.0) * 0.15915;
                vec2 tri = abs(fract(phase) * 2.0 - 1.0);
                vec2 ripple = (tri * tri * (3.0 - 2.0 * tri) * 2.0 - 1.0) * 0.01 * refraction;
                vec3 behind = texture(refractionTex, clamp(suv + ripple, vec2(0.002), vec2(0.998))).rgb;
                c = mix(behind, c, alpha);
                alpha = 1.0;
            }
            c = mix(c, reflectColor, f);
            alpha = mix(alpha, 1.0, f);
            c += lightColor * light.a + emission;
            alpha = min(1.0, alpha + light.a);
            c = mix(c, fogColor, fresnelFog.y);
            finalColor = vec4(c, alpha);
        }
        """;

    readonly bool m_Refractive;
    readonly Form m_Form;

    /// <summary>The refractive program (single- or two-sided), or the fast one in the given form.</summary>
    public LitShader(bool refractive, Form form = Form.TwoSided | Form.Textured)
    {
        m_Refractive = refractive;
        m_Form = form;
    }

    /// <summary>The uniforms of this program as last sent (a program keeps them), so unchanged ones are not sent again.</summary>
    public SentUniforms Uniforms;

    /// <summary>Whether the program reads the texture coordinate (the fast forms without a texture do not).</summary>
    public bool ReadsTexCoord => m_Refractive || (m_Form & Form.Textured) != 0;

    public Shader Shader;
    public int Mvp, Model, Normal, UvTransform, FlipV, Texture, UseTexture, Diffuse, Emission, Lit, Smoothness;
    public int LightDir, LightColor, AmbientSky, AmbientGround, ViewPos, FogOn, FogColor, FogRange, Fresnel, ReflectColor;
    public int RefractionTex, Refraction, RefractionViewport, Wobble;

    public bool Load()
    {
        Shader = m_Refractive ? Raylib.LoadShaderFromMemory(WithForm(VertexSource, m_Form & Form.TwoSided), WithForm(FragmentSource, m_Form & Form.TwoSided))
            : Raylib.LoadShaderFromMemory(WithForm(FastVertexSource, m_Form), WithForm(FastFragmentSource, m_Form));
        Uniforms.Forget();
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault()) return false;
        Mvp = Loc("mvp"); Model = Loc("matModel"); Normal = Loc("matNormal"); UvTransform = Loc("uvTransform");
        FlipV = Loc("flipV"); Texture = Loc("texture0"); UseTexture = Loc("useTexture"); Diffuse = Loc("colDiffuse"); Emission = Loc("emission");
        Lit = Loc("lit"); Smoothness = Loc("smoothness"); LightDir = Loc("lightDir"); LightColor = Loc("lightColor");
        AmbientSky = Loc("ambientSky"); AmbientGround = Loc("ambientGround"); ViewPos = Loc("viewPos");
        FogOn = Loc("fogOn"); FogColor = Loc("fogColor"); FogRange = Loc("fogRange");
        RefractionTex = Loc("refractionTex"); Refraction = Loc("refraction"); RefractionViewport = Loc("refractionViewport"); Wobble = Loc("wobble");
        Fresnel = Loc("fresnel"); ReflectColor = Loc("reflectColor");
        return true;
    }

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Unload()
    {
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
        Shader = default;
    }

    /// <summary>Per-draw uniforms as last sent.</summary>
    internal struct SentUniforms
    {
        public bool Valid;
        public System.Numerics.Vector4 Diffuse, UvTransform;
        public System.Numerics.Vector3 Emission;
        public int Lit, UseTexture;
        public float Smoothness, Fresnel, FlipV, Refraction;
        public void Forget() => Valid = false;
    }
}

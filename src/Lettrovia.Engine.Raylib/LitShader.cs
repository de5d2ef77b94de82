using Raylib_cs;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// The one shader meshes are drawn with: texture x material colour x vertex colour, a directional light
/// with a soft highlight, hemisphere ambient, an optional sky reflection at glancing angles (water),
/// emission and linear distance fog. Matrices arrive in the
/// game's conventions; only the facing test is turned round, since GL calls our clockwise fronts back faces.
/// </summary>
internal sealed class LitShader
{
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
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            if (flipV > 0.5) uv.y = 1.0 - uv.y;
            fragTexCoord = uv;
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int lit;
        uniform float smoothness;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fresnel;
        uniform vec3 reflectColor;
        uniform sampler2D refractionTex;
        uniform float refraction;
        uniform vec4 refractionViewport;
        uniform vec4 wobble;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 c = base.rgb;
            float alpha = base.a;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                if (gl_FrontFacing) n = -n;
                vec3 l = -lightDir;
                float ndl = max(dot(n, l), 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 v = normalize(viewPos - fragPosition);
                vec3 h = normalize(l + v);
                float spec = 0.0;
                if (smoothness > 0.0 && ndl > 0.0)
                    spec = pow(max(dot(n, h), 0.0), mix(6.0, 160.0, smoothness)) * smoothness * 0.6;
                c = c * (ambient + lightColor * ndl);
                if (refraction > 0.0)
                {
                    // what lies under the surface, seen through a ripple, under the water's own colour
                    vec2 suv = (gl_FragCoord.xy - refractionViewport.xy) / refractionViewport.zw;
                    vec2 ripple = vec2(sin(fragPosition.x * 0.45 + fragPosition.z * 0.2 + wobble.x * 3.0),
                                       cos(fragPosition.z * 0.38 - fragPosition.x * 0.15 + wobble.y * 3.0)) * 0.012 * refraction;
                    vec3 behind = texture(refractionTex, clamp(suv + ripple, vec2(0.002), vec2(0.998))).rgb;
                    c = mix(behind, c, alpha);
                    alpha = 1.0;
                }
                if (fresnel > 0.0)
                {
                    // glancing views mirror the sky and see less through (water)
                    float f = fresnel * pow(1.0 - max(dot(n, v), 0.0), 3.0);
                    c = mix(c, reflectColor, f);
                    alpha = mix(alpha, 1.0, f);
                }
                c += lightColor * spec;
                alpha = min(1.0, alpha + spec);
            }
            c += emission;
            if (fogOn == 1)
            {
                float d = length(fragPosition - viewPos);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                c = mix(c, fogColor, f);
            }
            finalColor = vec4(c, alpha);
        }
        """;

    public Shader Shader;
    public int Mvp, Model, Normal, UvTransform, FlipV, Texture, Diffuse, Emission, Lit, Smoothness;
    public int LightDir, LightColor, AmbientSky, AmbientGround, ViewPos, FogOn, FogColor, FogRange, Fresnel, ReflectColor;
    public int RefractionTex, Refraction, RefractionViewport, Wobble;

    public bool Load()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault()) return false;
        Mvp = Loc("mvp"); Model = Loc("matModel"); Normal = Loc("matNormal"); UvTransform = Loc("uvTransform");
        FlipV = Loc("flipV"); Texture = Loc("texture0"); Diffuse = Loc("colDiffuse"); Emission = Loc("emission");
        Lit = Loc("lit"); Smoothness = Loc("smoothness"); LightDir = Loc("lightDir"); LightColor = Loc("lightColor");
        AmbientSky = Loc("ambientSky"); AmbientGround = Loc("ambientGround"); ViewPos = Loc("viewPos");
        FogOn = Loc("fogOn"); FogColor = Loc("fogColor"); FogRange = Loc("fogRange");
        Fresnel = Loc("fresnel"); ReflectColor = Loc("reflectColor");
        RefractionTex = Loc("refractionTex"); Refraction = Loc("refraction"); RefractionViewport = Loc("refractionViewport"); Wobble = Loc("wobble");
        return true;
    }

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Unload()
    {
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
        Shader = default;
    }
}

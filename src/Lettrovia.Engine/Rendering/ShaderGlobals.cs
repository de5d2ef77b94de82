using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Values every material's shader can read by name (a refraction image, a time that many materials
/// share). Names are resolved to ids once, so per-frame setters do not hash text.
/// </summary>
public static class ShaderGlobals
{
    static readonly Dictionary<string, int> s_Ids = new();
    static readonly List<string> s_Names = new();
    static float[] s_Floats = new float[16];
    static Vector4[] s_Vectors = new Vector4[16];
    static Matrix4x4[] s_Matrices = new Matrix4x4[16];
    static Texture2D?[] s_Textures = new Texture2D?[16];

    /// <summary>The id of a property name (the same for every call with that name).</summary>
    public static int PropertyToID(string name)
    {
        if (s_Ids.TryGetValue(name, out int id)) return id;
        id = s_Names.Count;
        s_Names.Add(name);
        s_Ids[name] = id;
        if (id >= s_Floats.Length)
        {
            int n = s_Floats.Length * 2;
            Array.Resize(ref s_Floats, n);
            Array.Resize(ref s_Vectors, n);
            Array.Resize(ref s_Matrices, n);
            Array.Resize(ref s_Textures, n);
        }
        return id;
    }

    public static string NameOf(int id) => id >= 0 && id < s_Names.Count ? s_Names[id] : "";

    public static void SetFloat(int id, float value) { if (Valid(id)) s_Floats[id] = value; }
    public static float GetFloat(int id) => Valid(id) ? s_Floats[id] : 0f;
    public static void SetVector(int id, Vector4 value) { if (Valid(id)) s_Vectors[id] = value; }
    public static Vector4 GetVector(int id) => Valid(id) ? s_Vectors[id] : Vector4.Zero;
    public static void SetMatrix(int id, Matrix4x4 value) { if (Valid(id)) s_Matrices[id] = value; }
    public static Matrix4x4 GetMatrix(int id) => Valid(id) ? s_Matrices[id] : Matrix4x4.Identity;
    public static void SetTexture(int id, Texture2D? value) { if (Valid(id)) s_Textures[id] = value; }
    public static Texture2D? GetTexture(int id) => Valid(id) ? s_Textures[id] : null;

    public static void SetFloat(string name, float value) => SetFloat(PropertyToID(name), value);
    public static float GetFloat(string name) => GetFloat(PropertyToID(name));
    public static void SetVector(string name, Vector4 value) => SetVector(PropertyToID(name), value);
    public static Vector4 GetVector(string name) => GetVector(PropertyToID(name));
    public static void SetTexture(string name, Texture2D? value) => SetTexture(PropertyToID(name), value);
    public static Texture2D? GetTexture(string name) => GetTexture(PropertyToID(name));

    static bool Valid(int id) => id >= 0 && id < s_Names.Count;

    /// <summary>Every value back to nothing (names keep their ids).</summary>
    public static void Reset()
    {
        Array.Clear(s_Floats);
        Array.Clear(s_Vectors);
        for (int i = 0; i < s_Matrices.Length; i++) s_Matrices[i] = Matrix4x4.Identity;
        Array.Clear(s_Textures);
    }

    // the names the window backend reads for the water's refraction
    public const string WaterRefractionTex = "_WaterRefractionTex", WaterRefractionDepthTex = "_WaterRefractionDepthTex",
        WaterVPMatrix = "_WaterVPMatrix", WaterRefractionWobble = "_WaterRefractionWobble";
}

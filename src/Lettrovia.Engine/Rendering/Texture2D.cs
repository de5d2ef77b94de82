namespace Lettrovia.Engine;

public enum FilterMode { Point, Bilinear }

/// <summary>An RGBA texture held in memory; backends upload it on first use and when <see cref="Version"/> changes.</summary>
public class Texture2D
{
    public string Name { get; set; } = "Texture";
    public int Width { get; }
    public int Height { get; }
    /// <summary>Rows from the top; may be empty for textures that live only on the GPU (render targets).</summary>
    public Color32[] Pixels { get; protected set; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public bool Repeat { get; set; }
    public int Version { get; private set; }
    public object? BackendHandle { get; set; }

    public Texture2D(int width, int height, bool allocate = true)
    {
        Width = Math.Max(1, width); Height = Math.Max(1, height);
        Pixels = allocate ? new Color32[Width * Height] : Array.Empty<Color32>();
    }

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];
    public void SetPixel(int x, int y, Color32 c) => Pixels[y * Width + x] = c;
    public void Fill(Color32 c) => Array.Fill(Pixels, c);
    /// <summary>Call after changing pixels.</summary>
    public void Apply() => Version++;

    static Texture2D? s_White;
    /// <summary>A 1x1 white texture (the default for untextured UI and materials).</summary>
    public static Texture2D White
    {
        get
        {
            if (s_White is null) { s_White = new Texture2D(1, 1) { Name = "White" }; s_White.Fill(new Color32(255, 255, 255)); s_White.Apply(); }
            return s_White;
        }
    }
}

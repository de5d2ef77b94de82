namespace Lettrovia.Engine;

/// <summary>
/// A list of the shader programs a game uses, read from a packaged text file (one name a line, "#"
/// starts a comment). <see cref="WarmUp"/> has the render backend compile them now, during loading,
/// rather than on the frame that first draws with them.
/// </summary>
public sealed class ShaderVariantCollection
{
    public string Name { get; }
    public IReadOnlyList<string> Variants { get; }
    public bool IsWarmedUp { get; private set; }

    public ShaderVariantCollection(string name, IReadOnlyList<string> variants)
    {
        Name = name;
        Variants = variants;
    }

    /// <summary>The collection of a packaged file, or null when there is none.</summary>
    public static ShaderVariantCollection? Load(string path)
    {
        var text = Resources.LoadText(path);
        if (text is null) return null;
        var names = new List<string>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            names.Add(line);
        }
        return new ShaderVariantCollection(path, names);
    }

    public void WarmUp()
    {
        (Graphics.Backend as IShaderWarmUp)?.WarmUpShaders(Variants);
        IsWarmedUp = true;
    }
}

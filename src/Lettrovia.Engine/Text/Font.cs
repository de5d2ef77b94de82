namespace Lettrovia.Engine;

/// <summary>
/// A TrueType font file. Layout uses the metrics read from the file itself, so text measures the same
/// headless and in the window; backends rasterise glyphs from the same file.
/// </summary>
public sealed partial class Font
{
    public string Name { get; }
    /// <summary>Full path of the .ttf file.</summary>
    public string Path { get; }
    public object? BackendHandle { get; set; }

    public Font(string name, string path) { Name = name; Path = path; }
}

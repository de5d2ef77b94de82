using Lettrovia.Engine;

namespace Lettrovia;

/// <summary>
/// Tells a real picture from a blank frame: the PNG must exist, decode, and not be (nearly) one colour.
/// Colours are compared at 4 bits per channel so dithering and anti-aliasing do not count as content.
/// </summary>
public static class ScreenshotCheck
{
    /// <summary>At most this share of the pixels may have the most common colour.</summary>
    public const double MaxTopColourShare = 0.97;
    public const int MinColours = 8;

    public static bool Check(string path, out string report)
    {
        if (!File.Exists(path)) { report = $"screenshot {path} is missing"; return false; }
        PngImage img;
        try { img = PngImage.Decode(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is InvalidDataException or IOException) { report = $"screenshot {path} is not a readable PNG: {e.Message}"; return false; }

        var counts = new Dictionary<int, int>();
        var px = img.Rgba;
        for (int i = 0; i < px.Length; i += 4)
        {
            int key = (px[i] >> 4) << 8 | (px[i + 1] >> 4) << 4 | (px[i + 2] >> 4);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        int top = 0;
        foreach (var c in counts.Values) top = Math.Max(top, c);
        double share = top / (double)(img.Width * img.Height);
        report = $"screenshot {path}: {img.Width}x{img.Height}, {counts.Count} colours, most common colour {share:P1}";
        if (share > MaxTopColourShare || counts.Count < MinColours) { report += " (almost one colour)"; return false; }
        return true;
    }
}

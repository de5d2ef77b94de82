namespace Lettrovia.Engine;

/// <summary>A texture that cameras render into, with colour and depth; readable back as PNG.</summary>
public sealed class RenderTexture : Texture2D
{
    public bool HasDepth { get; }
    public RenderTexture(int width, int height, bool depth = true) : base(width, height, allocate: false) => HasDepth = depth;
}

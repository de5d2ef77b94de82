namespace Lettrovia.Engine;

/// <summary>
/// Anything the 3D pass draws. The pipeline calls <see cref="Draw"/> once per camera that sees the
/// renderer's layer; a renderer submits meshes to the backend there.
/// </summary>
public abstract class Renderer : Component
{
    public Material? Material { get; set; }
    public bool Visible { get; set; } = true;
    /// <summary>Transparent renderers draw in increasing order, then by distance.</summary>
    public int SortingOrder { get; set; }

    /// <summary>True when this renderer draws transparent geometry (sorted back to front after opaque).</summary>
    public virtual bool IsTransparent => Material?.Transparent ?? false;

    public abstract void Draw(IRenderBackend backend, in CameraPass pass);
}

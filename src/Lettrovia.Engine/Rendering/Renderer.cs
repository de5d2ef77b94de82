using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Anything the 3D pass draws. The pipeline calls <see cref="Draw"/> once per camera that sees the
/// renderer's layer; a renderer submits meshes to the backend there. Enabled renderers on active objects
/// are listed with the render system, so subclasses use <see cref="OnRendererEnable"/> and
/// <see cref="OnRendererDisable"/> for their own enable work.
/// </summary>
public abstract class Renderer : Component
{
    internal int m_RenderIndex = -1;
    internal bool m_DrawFailed;
    // a MeshRenderer's HidesWhatLiesBelow, read by the render system's walk without a type test
    internal bool m_HidesBelow;
    MaterialPropertyBlock? m_Properties;

    public Material? Material { get; set; }
    public bool Visible { get; set; } = true;
    /// <summary>Transparent renderers draw in increasing order, then by distance.</summary>
    public int SortingOrder { get; set; }

    /// <summary>True when this renderer draws transparent geometry (sorted back to front after opaque).</summary>
    public virtual bool IsTransparent => Material?.Transparent ?? false;

    /// <summary>Per-renderer overrides of material values, or null.</summary>
    public MaterialPropertyBlock? PropertyBlock => m_Properties is { IsEmpty: false } ? m_Properties : null;

    /// <summary>Copies the block's values for this renderer (null or an empty block removes the overrides).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty) { m_Properties?.Clear(); return; }
        (m_Properties ??= new MaterialPropertyBlock()).CopyFrom(block);
    }

    /// <summary>Fills <paramref name="block"/> with this renderer's overrides (cleared when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        if (m_Properties is null) block.Clear();
        else block.CopyFrom(m_Properties);
    }

    public bool HasPropertyBlock => m_Properties is { IsEmpty: false };

    /// <summary>
    /// A sphere around what this renderer draws, in world space, for culling and sorting. Renderers that
    /// cannot tell return false and are never culled (sorted by their position).
    /// </summary>
    public virtual bool TryGetWorldBounds(out Vector3 center, out float radius)
    {
        center = Transform.Position; radius = 0f;
        return false;
    }

    /// <summary>The bounding sphere and the half-sizes of a world box around the same centre that holds the drawing (the sphere's cube unless a renderer knows better).</summary>
    public virtual bool TryGetWorldBounds(out Vector3 center, out float radius, out Vector3 extents)
    {
        bool bounded = TryGetWorldBounds(out center, out radius);
        extents = new Vector3(radius);
        return bounded;
    }

    public abstract void Draw(IRenderBackend backend, in CameraPass pass);

    protected internal sealed override void OnEnable()
    {
        RenderSystem.AddRenderer(this);
        OnRendererEnable();
    }

    protected internal sealed override void OnDisable()
    {
        RenderSystem.RemoveRenderer(this);
        OnRendererDisable();
    }

    protected virtual void OnRendererEnable() { }
    protected virtual void OnRendererDisable() { }
}

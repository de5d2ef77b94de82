using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// A textured quad in the world (icons over towers, badges): the sprite on the local XY plane, facing -Z,
/// <see cref="Size"/> world units large, tinted by <see cref="Color"/> (alpha fades it). Drawn unlit and blended.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    static Mesh? s_Quad;
    Material m_Material = new() { Name = "Sprite", Lit = false, Transparent = true, DoubleSided = true, DepthWrite = false };
    Texture2D? m_Sprite;

    public Texture2D? Sprite { get => m_Sprite; set { m_Sprite = value; m_Material.Texture = value; } }
    public Color Color { get => m_Material.Color; set => m_Material.Color = value; }
    public Vector2 Size { get; set; } = Vector2.One;
    public bool FlipX { get; set; }

    public override bool IsTransparent => true;

    protected internal override void Awake() => Material = m_Material;

    protected internal override void OnCloned(Component source)
    {
        // each sprite keeps its own colour and texture
        m_Material = new Material(((SpriteRenderer)source).m_Material);
        Material = m_Material;
    }

    Matrix4x4 QuadMatrix => Matrix4x4.CreateScale(FlipX ? -Size.X : Size.X, Size.Y, 1f) * Transform.LocalToWorldMatrix;

    public override bool TryGetWorldBounds(out Vector3 center, out float radius)
    {
        center = Transform.Position;
        var s = Transform.LossyScale;
        radius = 0.5f * Size.Length() * Math.Max(Math.Abs(s.X), Math.Max(Math.Abs(s.Y), Math.Abs(s.Z)));
        return true;
    }

    public override void Draw(IRenderBackend backend, in CameraPass pass)
    {
        if (m_Material.Color.A <= 0.001f) return;
        s_Quad ??= Primitives.Quad();
        backend.DrawMesh(s_Quad, Material ?? m_Material, QuadMatrix, PropertyBlock);
    }
}

using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A dark copy behind a world label, so the label reads against a bright sky as well as the sea.</summary>
public class cTextShadow : Component
{
    public TextMesh? m_Source;
    TextMesh? m_Self;

    protected override void Awake() => m_Self = GetComponent<TextMesh>();

    protected override void LateUpdate()
    {
        if (m_Self is null || m_Source is null) return;
        m_Self.RichText = m_Source.RichText;
        m_Self.Text = m_Source.Text; // same string reference: no new layout
        m_Self.Visible = m_Source.Visible && m_Source.GameObject.ActiveInHierarchy;
    }
}

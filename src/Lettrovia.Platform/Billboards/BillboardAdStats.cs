/*
 * Copies a BillboardAdTexture's campaign index and tap count to a text label, rewriting it only
 * when one of them changes, and switches the label on and off with itself.
 */
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>The billboard SDK's optional statistics overlay on a surface: the campaign and the taps so far.</summary>
public sealed class BillboardAdStats : Component
{
    public BillboardAdTexture? Texture;
    public TextMesh? Label;

    protected override void OnEnable() { if (Label is not null) Label.Enabled = true; }
    protected override void OnDisable() { if (Label is not null) Label.Enabled = false; }

    /// <summary>
    /// Last values written; a surface starts at campaign -1 with 0 taps, so these differ and the
    /// first Update fills the label.
    /// </summary>
    int m_Campaign = -2, m_Taps = -1;

    protected override void Update()
    {
        if (Label is null || Texture is null) return;
        if (Texture.PlayedCampaign == m_Campaign && Texture.Interactions == m_Taps) return;
        m_Campaign = Texture.PlayedCampaign;
        m_Taps = Texture.Interactions;
        Label.Text = m_Campaign < 0 ? "no campaign" : "campaign " + m_Campaign + " taps " + m_Taps;
    }
}

using Lettrovia.Engine;
using Lettrovia.Game;

namespace Brovane.UI;

/// <summary>
/// Acts once, when its object is created: costly dressing is switched off on the low tiers and a
/// renderer can take a cheaper material on LOW. The engine draws no shadows, so the shadow flag only
/// matters where a renderer would have them.
/// </summary>
public class cDisableOnQuality : Component
{
    public bool m_bDisableOnLow;
    public bool m_bDisableOnMedium;
    /// <summary>the cheaper look a renderer takes on LOW (every user of the material sees it)</summary>
    public Material? m_ShaderToSwap;
    public bool m_bDisableShadowsOnLowEnd;

    protected override void Awake()
    {
        var tier = Main.QualityManager?.GetQualityLevel() ?? cQualityManager.eQuality.HIGH;
        var renderer = GetComponent<Renderer>();
        if (tier == cQualityManager.eQuality.LOW && m_bDisableOnLow) GameObject.SetActive(false);
        if (tier != cQualityManager.eQuality.HIGH && m_bDisableOnMedium) GameObject.SetActive(false);
        if (tier == cQualityManager.eQuality.LOW && renderer is not null && m_ShaderToSwap is not null)
            renderer.Material = m_ShaderToSwap;
        Enabled = false;
    }
}

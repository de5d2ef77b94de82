using Lettrovia.Engine;
using Lettrovia.Game;

namespace Brovane.UI;

/// <summary>Below a tier, switches a component off (or, with none given, its whole object), once at creation.</summary>
public class cDisableBasedOnQuality : Component
{
    public Component? m_ScriptToDisable;
    public cQualityManager.eQuality m_DisableBelow = cQualityManager.eQuality.MEDIUM;

    protected override void Awake()
    {
        var tier = Main.QualityManager?.GetQualityLevel() ?? cQualityManager.eQuality.HIGH;
        if (tier >= m_DisableBelow) return;
        if (m_ScriptToDisable is not null) m_ScriptToDisable.Enabled = false;
        else GameObject.SetActive(false);
    }
}

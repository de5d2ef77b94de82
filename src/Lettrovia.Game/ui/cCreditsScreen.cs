using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The credits open at their top line every time they are shown.</summary>
public class cCreditsScreen : Component
{
    public cScrollFixedNodePooler? m_List;

    protected override void OnEnable() => m_List?.ScrollToIndex(0, true);
}

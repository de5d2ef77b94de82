using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A fixed place of the typed list; the first holder of a run numbers every holder beside it once.</summary>
public class cScrollNodeHolder : Component
{
    public cScrollNodeBase.eType m_Type;
    public RectTransform? m_RectTransformComponent;
    public int m_nGeneralIndex = -1, m_nTypeIndex = -1;
    public static bool IS_SETUP;

    protected override void Awake()
    {
        m_RectTransformComponent ??= Transform as RectTransform;
        if (!IS_SETUP) NumberHolders();
    }

    /// <summary>In hierarchy order: the position among the holders, and the count of earlier holders of the same type.</summary>
    public void NumberHolders()
    {
        IS_SETUP = true;
        var parent = Transform.Parent;
        if (parent is null) return;
        var perType = new int[3];
        int general = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var h = parent.GetChild(i).GetComponent<cScrollNodeHolder>();
            if (h is null) continue;
            h.m_nGeneralIndex = general++;
            int t = Math.Clamp((int)h.m_Type, 0, 2);
            h.m_nTypeIndex = perType[t]++;
        }
    }

    internal static void ResetStatics() => IS_SETUP = false;
}

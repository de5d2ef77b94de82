namespace Lettrovia.Engine;

/// <summary>
/// Groups the UI below it: <see cref="Alpha"/> multiplies every graphic's alpha, <see cref="Interactable"/>
/// false disables every selectable, <see cref="BlocksRaycasts"/> false lets the pointer pass through.
/// </summary>
public sealed class CanvasGroup : Component
{
    float m_Alpha = 1f;
    bool m_Interactable = true, m_BlocksRaycasts = true, m_IgnoreParentGroups;
    /// <summary>Bumped on any change of any group, so selectables notice without polling the hierarchy.</summary>
    internal static int s_Version;

    public float Alpha { get => m_Alpha; set { m_Alpha = Math.Clamp(value, 0f, 1f); } }
    public bool Interactable { get => m_Interactable; set { if (m_Interactable != value) { m_Interactable = value; s_Version++; } } }
    public bool BlocksRaycasts { get => m_BlocksRaycasts; set { if (m_BlocksRaycasts != value) { m_BlocksRaycasts = value; s_Version++; } } }
    /// <summary>When set, groups above this one have no effect below it.</summary>
    public bool IgnoreParentGroups { get => m_IgnoreParentGroups; set { if (m_IgnoreParentGroups != value) { m_IgnoreParentGroups = value; s_Version++; } } }

    protected internal override void OnEnable() => s_Version++;
    protected internal override void OnDisable() => s_Version++;

    /// <summary>Whether the groups above (and on) an object let its selectables be used.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.m_Interactable) return false;
                if (g.m_IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}

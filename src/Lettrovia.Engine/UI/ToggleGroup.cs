/*
 * Keeps a list of toggles that add and remove themselves, and switches the rest off when one
 * reports that it is on. The rule that one must stay on is applied in Toggle.Set, which reads
 * AnyTogglesOn and AllowSwitchOff.
 */
namespace Lettrovia.Engine;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> m_Toggles = new();

    public bool AllowSwitchOff { get; set; }

    internal void Register(Toggle t) { if (!m_Toggles.Contains(t)) m_Toggles.Add(t); }
    internal void Unregister(Toggle t) => m_Toggles.Remove(t);

    /// <summary>
    /// The given toggle must already be on; otherwise, with AllowSwitchOff false, the lit one finds
    /// no other on and turns itself back on.
    /// </summary>
    internal void NotifyToggleOn(Toggle toggle, bool sendCallback)
    {
        for (int i = 0; i < m_Toggles.Count; i++)
        {
            var t = m_Toggles[i];
            if (ReferenceEquals(t, toggle) || t.IsDestroyed) continue;
            if (sendCallback) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < m_Toggles.Count; i++) if (!m_Toggles[i].IsDestroyed && m_Toggles[i].IsOn) return true;
        return false;
    }

    /// <summary>
    /// First in order of registration, so a toggle disabled and enabled again moves to the end.
    /// </summary>
    public Toggle? GetFirstActiveToggle()
    {
        for (int i = 0; i < m_Toggles.Count; i++) if (!m_Toggles[i].IsDestroyed && m_Toggles[i].IsOn) return m_Toggles[i];
        return null;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = AllowSwitchOff;
        // Without this the last lit toggle would refuse to go off.
        AllowSwitchOff = true;
        for (int i = 0; i < m_Toggles.Count; i++)
        {
            if (m_Toggles[i].IsDestroyed) continue;
            if (sendCallback) m_Toggles[i].IsOn = false; else m_Toggles[i].SetIsOnWithoutNotify(false);
        }
        AllowSwitchOff = old;
    }

    protected internal override void OnCloned(Component source) => m_Toggles.Clear();
}

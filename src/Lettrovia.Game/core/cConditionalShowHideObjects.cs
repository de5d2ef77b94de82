using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Two lists of objects switched together: the show list follows a flag, the hide list its opposite.</summary>
[Serializable]
public class cConditionalShowHideObjects
{
    public List<GameObject> m_ShowIfTrue = new();
    public List<GameObject> m_HideIfTrue = new();

    public void Evaluate(bool flag)
    {
        for (int i = 0; i < m_ShowIfTrue.Count; i++)
            if (m_ShowIfTrue[i] is { } o && !o.IsDestroyed) o.SetActive(flag);
        for (int i = 0; i < m_HideIfTrue.Count; i++)
            if (m_HideIfTrue[i] is { } o && !o.IsDestroyed) o.SetActive(!flag);
    }
}

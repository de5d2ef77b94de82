using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Two lists of objects switched together: the show list follows a flag, the hide list its opposite.</summary>
[Serializable]
public class cConditionalShowHideObjects
{
    public List<GameObject> m_ShowObjects = new();
    public List<GameObject> m_HideObjects = new();

    public void Evaluate(bool flag)
    {
        for (int i = 0; i < m_ShowObjects.Count; i++)
            if (m_ShowObjects[i] is { } o && !o.IsDestroyed) o.SetActive(flag);
        for (int i = 0; i < m_HideObjects.Count; i++)
            if (m_HideObjects[i] is { } o && !o.IsDestroyed) o.SetActive(!flag);
    }
}

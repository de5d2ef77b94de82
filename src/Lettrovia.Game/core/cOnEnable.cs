using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Whenever it is enabled, switches its lists of objects on and off (the enable list first).</summary>
public class cOnEnable : Component
{
    public List<GameObject> m_EnableObjects = new();
    public List<GameObject> m_DisableObjects = new();

    protected override void OnEnable()
    {
        for (int i = 0; i < m_EnableObjects.Count; i++)
            if (m_EnableObjects[i] is { } o && !o.IsDestroyed) o.SetActive(true);
        for (int i = 0; i < m_DisableObjects.Count; i++)
            if (m_DisableObjects[i] is { } o && !o.IsDestroyed) o.SetActive(false);
    }
}

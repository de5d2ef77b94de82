using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Spawns an attack's floating bombs over the keys and clears them away again.</summary>
public class cKeyboardBombGenerator : Component
{
    /// <summary>Template name of one bomb.</summary>
    public string m_BombTemplate = KeyboardLayout.BombTemplate;
    public List<cBomb> m_BombList = new();
    public int m_BombCount = 2;

    protected override void OnEnable()
    {
        // a count: each bomb is a live object on the keyboard, so a remote value is kept to a handful
        if (Main.Config is not null) m_BombCount = Main.Config.GetRemoteDataIntClamped("bomb_count", 0, 10);
    }

    public void Init(Action? bombTapped)
    {
        HideAllBombs();
        for (int i = 0; i < m_BombCount; i++)
        {
            var go = Templates.Instantiate(m_BombTemplate, Transform);
            var bomb = go?.GetComponent<cBomb>();
            if (bomb is null)
            {
                if (go is not null) Destroy(go);
                Log.Error("Keyboard", "The bomb template \"" + m_BombTemplate + "\" has no cBomb");
                return;
            }
            bomb.m_BombTapped = bombTapped;
            m_BombList.Add(bomb);
        }
    }

    public void HideAllBombs()
    {
        if (m_BombList.Count == 0) return;
        // taken off the list first: a bomb that ends its explosion on removal asks for this again
        var bombs = m_BombList.ToArray();
        m_BombList.Clear();
        foreach (var bomb in bombs)
        {
            if (bomb is null || bomb.IsDestroyed) continue;
            bomb.OnRemoved();
            Destroy(bomb.GameObject);
        }
    }

    public void DisableInputForAllBombs()
    {
        for (int i = 0; i < m_BombList.Count; i++)
        {
            var bomb = m_BombList[i];
            if (bomb is not null && !bomb.IsDestroyed && bomb.m_EventTrigger is not null) bomb.m_EventTrigger.Enabled = false;
        }
    }
}

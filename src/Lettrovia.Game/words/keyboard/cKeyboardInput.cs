using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One finger that went down on a key, and the key it holds now.</summary>
public class cKeyboardInput
{
    public Finger m_Finger;
    public bool m_HasFinger;
    public cKeyboardKey? m_Key;

    public cKeyboardInput(Finger finger, cKeyboardKey? key)
    {
        m_Finger = finger;
        m_HasFinger = true;
        m_Key = key;
        m_Key?.SetPressed(true);
    }

    /// <summary>The finger is now over <paramref name="key"/> (or none): the pressed look moves with it.</summary>
    public void Update(cKeyboardKey? key)
    {
        if (!ReferenceEquals(key, m_Key))
        {
            m_Key?.SetPressed(false);
            m_Key = key;
        }
        Refresh();
    }

    public void Refresh() => m_Key?.SetPressed(true);

    public void Reset()
    {
        m_HasFinger = false;
        m_Key?.SetPressed(false);
        m_Key = null;
    }

    public bool IsFinger(Finger finger) => m_HasFinger && m_Finger.IsSameFinger(finger);
    public bool IsKey(cKeyboardKey? key) => ReferenceEquals(m_Key, key);
}

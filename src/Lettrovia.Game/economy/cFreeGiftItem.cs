namespace Lettrovia.Game;

/// <summary>One entry of the free-gift contents.</summary>
[Serializable]
public class cFreeGiftItem
{
    public cCollectableManager.eCollectableTypes m_Type = cCollectableManager.eCollectableTypes.NONE;
    public int m_Amount;
}

using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A contestant's tower: the blocks spawned during the level, one per letter of each accepted answer.</summary>
public class cTower : Component
{
    /// <summary>the contestant standing on the tower</summary>
    public cCharacter? m_Character;
    /// <summary>spawned blocks currently counted (start blocks excluded)</summary>
    public int m_CurrentBlocks;
    /// <summary>shade of the next answer's blocks</summary>
    public bool m_BrightBlocks;
    /// <summary>letter of each spawned block, bottom first; a blank block holds '\0'</summary>
    public readonly List<char> m_Letters = new();

    protected override void Awake() => m_Character = GetComponentInChildren<cCharacter>(true);

    public void SpawnBlankBlock(bool scaleIn, bool recordEvent, bool badgeIcon)
    {
        m_CurrentBlocks++;
        m_Letters.Add('\0');
    }

    public void SpawnLetterBlock(char letter, bool scaleIn, bool recordEvent)
    {
        m_CurrentBlocks++;
        m_Letters.Add(letter);
    }

    /// <summary>Flips the shade once per non-empty answer, so consecutive answers alternate.</summary>
    public void AlternateBrightBlocks() => m_BrightBlocks = !m_BrightBlocks;

    public virtual void Highlight(bool on) { }

    // the tower's geometry, sinking and rising come with the tower world
    public float BlockHeight => 1f;
    public System.Numerics.Vector3 TopOfStack => new(0f, m_CurrentBlocks * BlockHeight, 0f);
    public int CurrentBlocks => m_CurrentBlocks;
    public Action? OnSank;
    public Action? OnRisen;
    public void Raise() => OnRisen?.Invoke();
}

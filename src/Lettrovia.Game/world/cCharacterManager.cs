using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The contestants still in the level.</summary>
public class cCharacterManager : Component
{
    public Component? m_Player;
    /// <summary>every registered contestant still alive, in registration order</summary>
    public readonly List<cCharacter> m_AliveCharacters = new();
    /// <summary>the registered opponents</summary>
    public readonly List<cCharacter> m_RegisteredEnemies = new();

    static readonly string[] s_Names = { "ALEX", "SAM", "RUBY", "MILO", "NOOR", "IVAN", "LENA", "OSCAR", "PRIYA", "TOMAS", "ZOE", "KENJI" };

    protected override void Awake() => Main.CharacterManager = this;

    public Component? GetPlayer() => m_Player;
    public int GetPlayerPlacement() => 1;
    public void ClearVisuals() { }

    /// <summary>Registers a contestant once and attaches it to a question cursor.</summary>
    public void RegisterCharacter(cCharacter c)
    {
        if (m_AliveCharacters.Contains(c)) return;
        m_AliveCharacters.Add(c);
        if (!c.IsPlayer())
        {
            if (c is cAI ai) ai.SetID(m_RegisteredEnemies.Count);
            m_RegisteredEnemies.Add(c);
        }
        Main.QuestionManager?.RegisterCharacterToVirtualQuestion(c, -1);
    }

    public void UnregisterCharacter(cCharacter c)
    {
        m_AliveCharacters.Remove(c);
        m_RegisteredEnemies.Remove(c);
        c.m_AssociatedVirtualQuestions?.UnregisterCharacter();
    }

    public cCharacter? GetEnemy(int index)
    {
        if (index >= 0 && index < m_RegisteredEnemies.Count) return m_RegisteredEnemies[index];
        Log.Error("Characters", $"Could not find character of index {index}");
        return null;
    }

    public int GetCharacterCount() => m_AliveCharacters.Count;
    public bool TwoRemaining() => m_AliveCharacters.Count == 2;

    /// <summary>True while any registered contestant still spawns blocks.</summary>
    public bool EvaluateClimbers(bool ignoreJump)
    {
        foreach (var c in m_AliveCharacters)
            if (c.m_ClimbingTower) return true;
        return false;
    }

    /// <summary>A new look for a computer contestant.</summary>
    public CharacterData GetCharacterData(bool isPlayer)
    {
        var data = new CharacterData { m_IsMale = Rand.Value > 0.5f };
        data.CharacterName = s_Names[Rand.Range(0, s_Names.Length)];
        return data;
    }
}

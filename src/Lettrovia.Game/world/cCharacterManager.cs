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

    /// <summary>the player was revived in this level (challenge mode keeps its height then)</summary>
    public bool revived;

    public void SetCharacterTypingState(cCharacter.eTypingState state)
    {
        // a state change may unregister a contestant, so walk a copy-free index from the end
        for (int i = m_AliveCharacters.Count - 1; i >= 0; i--)
            if (i < m_AliveCharacters.Count) m_AliveCharacters[i].SetTypingState(state);
    }

    public void StartClimb()
    {
        for (int i = m_AliveCharacters.Count - 1; i >= 0; i--)
            if (i < m_AliveCharacters.Count) m_AliveCharacters[i].ClimbTower();
    }

    public bool CheckDrowning()
    {
        foreach (var c in m_AliveCharacters) if (c.m_TypingState == cCharacter.eTypingState.Drowning) return true;
        return false;
    }

    /// <summary>The player drowns and no opponent does.</summary>
    public bool OnlyPlayerDrowning()
    {
        bool player = false;
        foreach (var c in m_AliveCharacters)
        {
            if (c.m_TypingState != cCharacter.eTypingState.Drowning) continue;
            if (!c.IsPlayer()) return false;
            player = true;
        }
        return player;
    }

    cCharacter? PlayerCharacter => m_Player as cCharacter;
    public bool PlayerDrowning() => PlayerCharacter?.m_TypingState == cCharacter.eTypingState.Drowning;
    public bool PlayerSafe() => PlayerCharacter is { } p && p.m_TypingState < cCharacter.eTypingState.Drowning;
    public bool PlayerAlive() => PlayerCharacter is { } p && m_AliveCharacters.Contains(p);
    public bool CheckLastManStanding() => m_AliveCharacters.Count == 1;
    public int GetAlivePlayers() => m_AliveCharacters.Count;

    /// <summary>True once no contestant is still climbing its starting blocks.</summary>
    public bool InitialClimbOver() => !EvaluateClimbers(false);

    public void ClearRegisteredEnemies()
    {
        for (int i = m_RegisteredEnemies.Count - 1; i >= 0; i--) m_AliveCharacters.Remove(m_RegisteredEnemies[i]);
        m_RegisteredEnemies.Clear();
    }

    /// <summary>Empties the registry and unregisters every question cursor.</summary>
    public void Flush()
    {
        foreach (var c in m_AliveCharacters) c.m_AssociatedVirtualQuestions?.UnregisterCharacter();
        m_AliveCharacters.Clear();
        m_RegisteredEnemies.Clear();
    }

    public void ResetLockedInput()
    {
        foreach (var c in m_AliveCharacters) c.SetLockedInput(false);
    }

    public void CheckNervous()
    {
        foreach (var c in m_AliveCharacters) c.ForceCheckNervous();
    }

    // the looks, the towers' moves, the round start climb, the kill queue and the opponents' boosters
    // come with the tower world
    public void Display1v1CharacterData() { }
    public void Centralise(bool instant) { }
    public void RoundStart() { }
    public void SetCharacterLastHeight() { }
    public void ToggleTicks(bool on) { }
    public void MakeOneAIStupid() { }
    public void SpawnKillSequences(cKillSequenceManager.eKillType? killType) { }
    public void TriggerEnemyX2Blocks() { }
    public cCharacter? TriggerEnemyLockPlayer() => null;
    public cCharacter? TriggerEnemyBombPlayer() => null;

    /// <summary>The contestant is still in the enemy list.</summary>
    public bool IsEnemyAlive(cCharacter c) => m_RegisteredEnemies.Contains(c);

    /// <summary>Rush hour's climb: every contestant still in the level starts spawning its pending blocks.</summary>
    public void QueuedClimb()
    {
        for (int i = 0; i < m_AliveCharacters.Count; i++) m_AliveCharacters[i].BeginClimb();
    }

    // the revive's spreading out and the developer kill come with the tower world
    public bool reviving;
    public void Decentralise() { }
    public bool DebugPlayerIsNotWinning() => false;
}

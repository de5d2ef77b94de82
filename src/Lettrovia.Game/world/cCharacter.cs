using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A contestant with a tower, a typing state and a climb.</summary>
public abstract class cCharacter : Component
{
    public enum eTypingState { None = 0, Waiting = 1, Typing = 2, Finished = 3, Drowning = 4, BeingKilled = 5, Dead = 6 }

    public eTypingState m_TypingState = eTypingState.None;

    /// <summary>marker that an opponent locked this contestant's keyboard; optional</summary>
    public GameObject? m_LockedInput;
    /// <summary>the tower in whose hierarchy the contestant stands</summary>
    public cTower? m_Tower;
    /// <summary>the contestant's question cursor; its look data is the contestant's look</summary>
    public VirtualQuestions? m_AssociatedVirtualQuestions;
    /// <summary>blocks of the current answer are still being spawned</summary>
    public bool m_ClimbingTower;
    /// <summary>time to the next block spawn; 0 = idle</summary>
    public float m_BlockSpawnTimer;
    /// <summary>blocks still to spawn for the current answer</summary>
    public int m_BlocksToSpawn;
    /// <summary>the double-blocks booster applies to this answer (set by the subclasses)</summary>
    public bool m_bSpawnX2Blocks;
    /// <summary>the player is climbing by a power rather than by an answer</summary>
    public bool m_CheatClimbing;

    protected override void Awake()
    {
        m_Tower = GetComponentInParent<cTower>(true);
    }

    public cTower? Tower => m_Tower;
    public VirtualQuestions? AssociatedVirtualQuestions => m_AssociatedVirtualQuestions;
    public int BlocksToSpawn => m_BlocksToSpawn;
    public bool ClimbingTower => m_ClimbingTower;

    public eTypingState GetTypingState() => m_TypingState;

    /// <summary>Stores the state and runs its entry action: Typing restarts the word, Finished judges the answer.</summary>
    public void SetTypingState(eTypingState state)
    {
        m_TypingState = state;
        switch (state)
        {
            case eTypingState.Typing: ShowHint(); RestartWord(); break;
            case eTypingState.Finished: HideHint(); EvaluateAnswer(); break;
            case eTypingState.Drowning: ShowX2BoosterEffect(false); SetLockedInput(false); break;
            case eTypingState.Dead: Dead(); break;
        }
    }

    /// <summary>Adds exactly one block of the current answer to the tower.</summary>
    public abstract void SpawnTowerBlock();
    /// <summary>Runs when a climb's jump lands.</summary>
    public virtual void DoneJumping() { }
    /// <summary>Judges or picks the answer when the typing state becomes Finished.</summary>
    public abstract void EvaluateAnswer();
    /// <summary>Turns the evaluated answer into pending blocks and starts the climb.</summary>
    public abstract void ClimbTower();
    /// <summary>Shows the given look.</summary>
    public abstract void DisplayCharacterData(CharacterData? data, bool resetPos);
    public virtual void TypingBehaviour() { }
    public virtual void RestartWord() { }
    public virtual void ShowHint() { }
    public virtual void HideHint() { }
    public virtual void Dead() { }
    public abstract bool IsPlayer();

    /// <summary>Starts spawning the pending blocks, one per block interval on the fixed step.</summary>
    public void BeginClimb()
    {
        ToggleTick(false, true);
        if (m_BlocksToSpawn <= 0) return;
        m_ClimbingTower = true;
        m_BlockSpawnTimer = BlockInterval();
    }

    protected override void FixedUpdate()
    {
        if (m_BlockSpawnTimer <= 0f) return;
        m_BlockSpawnTimer -= Time.FixedDeltaTime;
        if (m_BlockSpawnTimer > 0f) return;
        SpawnTowerBlock();
        m_BlocksToSpawn--;
        if (m_BlocksToSpawn > 0) { m_BlockSpawnTimer = BlockInterval(); return; }
        m_BlockSpawnTimer = 0f;
        m_ClimbingTower = false;
        // the tower world's jump lands after the last block; until it exists the climb ends here
        DoneJumping();
    }

    static float BlockInterval()
    {
        float t = Main.Config?.m_TimeBetweenSpawnedBlocks ?? 0f;
        return t > 0f ? t : Time.FixedDeltaTime;
    }

    public virtual void ToggleTick(bool shown, bool correct) { }
    public void SetLockedInput(bool on) => m_LockedInput?.SetActive(on);
    public bool HasLockedInput() => m_LockedInput is not null && m_LockedInput.ActiveSelf;
    public virtual void ShowX2BoosterEffect(bool on) { }
    public virtual void ClearVisuals() { }
    public void RegisterVirtualQuestions(VirtualQuestions? questions) => m_AssociatedVirtualQuestions = questions;
    public string GetCharacterName() => m_AssociatedVirtualQuestions?.GetCharacterData()?.CharacterName ?? "";

    public virtual void ForceCheckNervous() { }
    public virtual void SetVisibilityBombRotatingAroundHead(bool visible) { }
    public virtual void ShowNameAndFlag(bool show) { }
    public virtual void VictoryAnim(bool force) { }

    /// <summary>Starts the throw of a bomb at another contestant.</summary>
    public virtual void InitiateThrowBombAnimToTarget(cCharacter target) { }

    // the jump, the level's water and the round restart come with the tower world
    public virtual void Restart() { }

    /// <summary>The contestant's per-frame step: its typing while the question is typed.</summary>
    protected override void Update()
    {
        if (m_TypingState == eTypingState.Typing) TypingBehaviour();
    }
    public void Jump(System.Numerics.Vector3 top, float blockOffset, int blockCount) { }
    public bool IsJumping => false;
    public static float WaterY() => -1000f;
}

using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The block-removal attacks: the pirate ship that fires at every rival, the speedboats that ram one
/// tower at the waterline and the bomb thrown at one tower. <see cref="Begin"/> is the single entry;
/// the agents play the attacks and send anyone left under the water to the mid-round deaths.
/// </summary>
public class cRemoveBlocksManager : Component
{
    public enum eRemoveBlocksType { NONE = 0, SHIP = 1, BOATS = 2, BOMB = 3 }

    public cRemoveBlocksAgentShip? m_ShipAgent;
    public cRemoveBlocksAgentBoat? m_BoatAgent;
    public cRemoveBlocksAgentBomb? m_BombAgent;

    protected override void Awake() => Main.RemoveBlocksManager = this;

    static cGameplayConfiguration? Config => Main.Config;
    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    // ---- the entry ------------------------------------------------------------------------------

    public void Begin(cCharacter instigator, eRemoveBlocksType type, cCharacter? target)
    {
        bool byPlayer = instigator is cPlayer;
        var round = Main.SlowTournamentManager;
        if (byPlayer) round?.SetState(cSlowTournamentManager.eState.RemovingBlocksPlayer);

        var bag = Params.New().Set("tournament", round?.m_Tournament ?? 0).Set("round", round?.m_Round ?? 0);
        switch (type)
        {
            case eRemoveBlocksType.BOMB when byPlayer:
                cPrototypeGameManager.MarovantEvent("player_used_bomb_attack", LevelPlusOne, bag);
                if (m_BombAgent is not null && target is not null)
                {
                    m_BombAgent.SetTarget(target);
                    m_BombAgent.Spawn(instigator, target);
                }
                break;
            case eRemoveBlocksType.BOMB:
                if (!BombFeatureAvailable()) break;
                var victim = GetBombTarget(instigator);
                if (victim is null || m_BombAgent is null) break;
                cPrototypeGameManager.MarovantEvent("ai_used_bomb_attack", LevelPlusOne, bag);
                if (victim is cPlayer) cPrototypeGameManager.MarovantEvent("ai_used_bomb_attack_against_player", LevelPlusOne, bag);
                m_BombAgent.SetTarget(victim);
                m_BombAgent.Spawn(instigator);
                break;
            case eRemoveBlocksType.BOATS:
                if (byPlayer) cPrototypeGameManager.MarovantEvent("player_used_boats_attack", LevelPlusOne, bag);
                if (m_BoatAgent is not null && target is not null)
                {
                    m_BoatAgent.SetTarget(target);
                    m_BoatAgent.Spawn(instigator);
                }
                break;
            case eRemoveBlocksType.SHIP:
                m_ShipAgent?.Spawn(instigator);
                break;
        }

        var hud = Main.HUD;
        hud?.ShowRoundTimer(false);
        if (!byPlayer) return;
        var stats = Main.SaveDataStats;
        if (type == eRemoveBlocksType.SHIP)
        {
            hud?.HideButtons(false);
            hud?.ShowQuestion(false, true);
            stats?.IncreaseStat(cSaveDataComponent_Stats.eStats.PIRATES, 1, true);
        }
        else if (type == eRemoveBlocksType.BOATS) stats?.IncreaseStat(cSaveDataComponent_Stats.eStats.SPEEDBOATS, 1, true);
    }

    public void AIBombAttackPlayer(cCharacter character) => Begin(character, eRemoveBlocksType.BOMB, null);

    /// <summary>
    /// Computer bombs are allowed at this question: switched on, from the first question allowed, every
    /// so many questions. A frequency of 0 or less means never.
    /// </summary>
    public bool BombFeatureAvailable()
    {
        var cfg = Config;
        if (cfg is null || cfg.GetRemoteDataInt("ai_can_use_bombs") == 0) return false;
        int freq = cfg.GetRemoteDataInt("bomb_ai_use_freq_question");
        if (freq <= 0) return false;
        int index = Main.QuestionManager?.GetPlayerQuestionIndex() ?? 0;
        return index >= cfg.GetRemoteDataInt("bomb_ai_first_time_use_question") && index % freq == 0;
    }

    public cCharacter? GetBombTarget(cCharacter instigator) => Main.CharacterManager?.GetPlayer();

    /// <summary>An attack is running or waiting for its target.</summary>
    public bool IsActive()
    {
        if (m_ShipAgent is not null && m_ShipAgent.IsActive()) return true;
        if (m_BoatAgent is not null && m_BoatAgent.IsActive()) return true;
        if (m_BombAgent is not null && m_BombAgent.IsActive()) return true;
        if (Main.SlowTournamentManager?.GetState() == cSlowTournamentManager.eState.SelectingTower) return true;
        return Main.UIManager?.IsPageActive(cPage.ePage.SPEED_BOAT_POP_UP_SCREEN) ?? false;
    }

    public bool BoatsUsed() => m_BoatAgent is not null && m_BoatAgent.WasUsed();
    public bool BombsUsed() => m_BombAgent is not null && m_BombAgent.WasUsed();
    public void BoatCausedDeathOver() => m_BoatAgent?.CausedDeathsOver();
    public void BombCausedDeathOver() => m_BombAgent?.CausedDeathsOver();

    /// <summary>The round goes on with the next question, everybody typing when the player is alive.</summary>
    public void ContinueRound(bool playerAlive)
    {
        if (playerAlive) Main.CharacterManager?.SetCharacterTypingState(cCharacter.eTypingState.Typing);
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
    }

    /// <summary>Part of the round reset: the ship is out of sight.</summary>
    public void Restart() => m_ShipAgent?.HideModel();

    public void ResetTournament() { }
    public void ResetRound() { }

    /// <summary>The attack's word in the ambush call-out.</summary>
    public static string GetTypeName(eRemoveBlocksType type) => type switch
    {
        eRemoveBlocksType.SHIP => "PIRATE",
        eRemoveBlocksType.BOATS => "BOAT",
        eRemoveBlocksType.BOMB => "BOMB",
        _ => ""
    };

    // ---- shared by the agents and projectiles -----------------------------------------------------

    /// <summary>A pooled burst of block chips at the point.</summary>
    public static void SpawnDestroyEffect(System.Numerics.Vector3 at)
    {
        var pool = Main.PoolManager;
        if (pool is null) return;
        var fx = pool.GetBlockDestroyParticles();
        fx.Transform.Position = at;
        fx.GameObject.SetActive(true);
        fx.PlayParticles();
    }

    /// <summary>The remote count of blocks a hit takes, never below 0.</summary>
    public static int RemoteCount(string key) => Math.Max(0, Config?.GetRemoteDataInt(key) ?? 0);
}

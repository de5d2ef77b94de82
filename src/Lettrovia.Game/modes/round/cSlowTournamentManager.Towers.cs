using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The round engine as the one receiver of taps on the game world: a tap picks an opponent's tower while
/// a booster waits for a target, else reaches the in-level advert boards. Also the round key, the advert
/// plane's permission, the answer billboard and two developer operations.
/// </summary>
public partial class cSlowTournamentManager : IReceiveInput
{
    /// <summary>Physics layer of the towers' colliders.</summary>
    public const int TowerLayer = 11;
    /// <summary>Physics layer of the billboard advert surfaces.</summary>
    public const int BillboardLayer = 12;
    const int TapMask = (1 << TowerLayer) | (1 << BillboardLayer);

    public float GetMinimumSwipeLength() => 5f;

    public void ProcessTapDown(Vector2 position)
    {
        var cam = Main.CameraManager?.m_MainCamera;
        if (cam is null) return;
        if (!Physics.Raycast(cam.ScreenPointToRay(position), out var hit, float.PositiveInfinity, TapMask)) return;
        var go = hit.GameObject;
        if (go is null) return;

        if (m_State == eState.SelectingTower && go.Layer == TowerLayer)
        {
            var tower = go.GetComponentInParent<cTower>(true);
            if (tower is not null) SelectTower(tower);
            return;
        }
        if (go.Layer == BillboardLayer) go.GetComponentInParent<cAnzu3DAd>(true)?.Interact();
    }

    public void ProcessTapStay(Vector2 position) { }
    public void ProcessTapUp(Vector2 start, Vector2 end) { }
    public void ProcessSwipe(Vector2 start, Vector2 end) { }

    /// <summary>A tower was tapped in <see cref="eState.SelectingTower"/>: the booster takes over.</summary>
    public void SelectTower(cTower tower)
    {
        var enemies = Main.CharacterManager?.m_RegisteredEnemies;
        if (enemies is not null)
            for (int i = 0; i < enemies.Count; i++) enemies[i].m_Tower?.Highlight(false);

        // written directly: the booster, not the question's entry, decides what happens next
        m_State = eState.WaitingOnAnswer;
        var target = tower.m_Character;
        var player = PlayerCharacter;
        switch (m_SelectingTowerType)
        {
            case eSelectingTowerType.BOMB:
                Main.HUD?.HideRemoveBlocksCallout();
                Main.CameraManager?.SetCameraState(cCameraManager.eCameraState.ExitingTowerSelect, false);
                if (player is not null && target is not null) Main.RemoveBlocksManager?.Begin(player, cRemoveBlocksManager.eRemoveBlocksType.BOMB, target);
                break;
            case eSelectingTowerType.LOCK_AI:
                target?.SetLockedInput(true);
                Main.HUD?.HideRemoveBlocksCallout();
                Main.CameraManager?.SetCameraState(cCameraManager.eCameraState.ExitingTowerSelect, false);
                BackToTyping();
                cPrototypeGameManager.MarovantEvent("keyboard_lock_applied", CurrentLevelPlusOne, null);
                break;
            case eSelectingTowerType.REMOVE_BLOCKS:
                if (player is not null && target is not null) Main.RemoveBlocksManager?.Begin(player, cRemoveBlocksManager.eRemoveBlocksType.BOATS, target);
                break;
        }
    }

    // ---- tower-selection boosters --------------------------------------------------------------

    public void RemoveBlocksSelectTower() { m_SelectingTowerType = eSelectingTowerType.REMOVE_BLOCKS; SetState(eState.SelectingTower); }
    public void LockAISelectTower() { m_SelectingTowerType = eSelectingTowerType.LOCK_AI; SetState(eState.SelectingTower); }
    public void RemoveBlocksWithBombSelectTower() { m_SelectingTowerType = eSelectingTowerType.BOMB; SetState(eState.SelectingTower); }

    // ---- the round key -----------------------------------------------------------------------------

    public float KeySpawnChance() => m_KeySpawnChance;

    public void TrySpawnKey()
    {
        float r = Rand.Value;
        if (m_LevelType is not (eLevelType.Standard or eLevelType.GuessPopular)) return;
        if (r <= m_KeySpawnChance && !FTUELevel())
        {
            ClearKey();
            SpawnKey();
        }
        if (m_LevelType == eLevelType.GuessPopular && m_Key is not null)
            m_Key.Transform.Position += new Vector3(0f, 10f, 0f);
    }

    public void SpawnKey()
    {
        if (m_Key is not null || !KeysAndChests() || (Main.SaveDataPlayer?.m_Keys ?? 0) > 2) return;
        var pool = Main.PoolManager;
        var player = PlayerCharacter;
        if (pool is null || player is null) return;
        m_Key = pool.GetKey();
        if (m_Key is null) return;
        m_Key.Transform.Position = player.Transform.Position + new Vector3(0f, GetDistanceForKey(), 0f);
        // off and on again, so its appearance restarts
        m_Key.GameObject.SetActive(false);
        m_Key.GameObject.SetActive(true);
    }

    public float GetDistanceForKey() => RemoteFloat("key_difficulty") * ((Main.CharacterManager?.GetCharacterCount() ?? 1) - 1) + 5f;

    public void ClearKey()
    {
        if (m_Key is null) return;
        if (!m_Key.IsDestroyed) m_Key.GameObject.SetActive(false);
        m_Key = null;
    }

    // ---- other operations ----------------------------------------------------------------------------

    /// <summary>The in-level advert plane may show from the initial climb to the kills, never in the bonus round nor over some pop-ups.</summary>
    public bool ShouldShowPlaneAdvert()
    {
        if (m_State < eState.InitialClimb || m_State > eState.WaitingForKill || m_LevelType == eLevelType.Bonus) return false;
        var ui = Main.UIManager;
        if (ui is null) return true;
        return !(ui.IsPageActive(cPage.ePage.JACKPOT_WHEEL_SCREEN) || ui.IsPageActive(cPage.ePage.HINT_SKIP_POP_UP_SCREEN)
                 || ui.IsPageActive(cPage.ePage.SPEED_BOAT_POP_UP_SCREEN) || ui.IsPageActive(cPage.ePage.FAKE_POP_UP_SCREEN));
    }

    public void ShowPlayerAnswerOnBillboard(string answer) => Main.BillboardController?.UpdateBoard(answer);

    /// <summary>Developer operation: despite its name it gives a key.</summary>
    public void DebugGiveMoney()
    {
        ClearKey();
        var record = Main.SaveDataPlayer;
        if (record is null) return;
        record.m_Keys = Math.Min(Math.Max(record.m_Keys + 1, 0), 3);
        Main.SaveDataManager?.SaveGame();
        Main.HUD?.SetKeyText(record.m_Keys);
    }

    public void DebugKillPlayer() => Player?.DebugKillPlayer();
}

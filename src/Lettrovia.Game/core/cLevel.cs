/*
 * Sets a level up as its object wakes, then lets other code reach its water, advert banner and
 * bonus tower. Awake finds the water, spawns the towers, measures the banner's offset from the
 * player and last applies the tester's display switches, which override defaults set just before.
 * LateUpdate reuses that offset to move the banner with the player, and StandardWater reuses the
 * water position Awake stored, so both depend on Awake having run.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The component at the root of every spawned level: its water, tower spawners and extras.</summary>
public class cLevel : Component
{
    public Vector3 m_ShipOffset = new(0, 0, 30);
    public List<cTowerSpawner> m_SpawnTowerList = new();
    /// <summary>
    /// Has to be set before Awake, where true leaves the towers unspawned. cLevelManager also reads
    /// it, to choose which levels it may park for reuse instead of destroying.
    /// </summary>
    public bool m_LoadingLevel;
    public cMultiplierBonusTower? m_BonusTower;
    public Transform? m_AdvertBanner;
    public GameObject? m_SolidBackground;
    public Vector3 m_InitialWaterPos;
    public Vector3 m_AdvertOffset;
    public cRisingWater? m_Water;

    public cRisingWater? Water => m_Water;

    protected override void Awake()
    {
        m_Water = GetComponentInChildren<cRisingWater>(true);
        if (m_Water is not null) m_InitialWaterPos = m_Water.Transform.Position;
        if (!m_LoadingLevel)
            foreach (var s in m_SpawnTowerList) s?.Spawn();
        if (m_AdvertBanner is not null)
        {
            m_AdvertBanner.GameObject.SetActive(cAnzuAdsManager.IsAnzuActive());
            var player = Main.CharacterManager?.GetPlayer();
            if (player is not null) m_AdvertOffset = m_AdvertBanner.Position - player.Transform.Position;
        }
        m_SolidBackground?.SetActive(false);
        m_Water?.ShowSand(false);

        var cfg = Main.Config;
        var admin = Main.AdminMenuScreen;
        if (cfg is not null && admin is not null && cDeveloperAccess.DisplaySwitchesAct)
        {
            if (admin.m_bSolidBackground)
            {
                // Visits direct children only; switching one off hides everything beneath it too.
                // The spawners' objects stay on, so the towers remain visible against the plain
                // backdrop.
                for (int i = 0; i < Transform.ChildCount; i++)
                {
                    var child = Transform.GetChild(i).GameObject;
                    if (child == m_SolidBackground || IsTower(child)) continue;
                    child.SetActive(false);
                }
                if (m_SolidBackground is not null)
                {
                    m_SolidBackground.SetActive(true);
                    var r = m_SolidBackground.GetComponent<Renderer>();
                    if (r?.Material is not null) r.Material.Color = admin.SolidBackgroundColour;
                }
                // the theme's sky and fog were just applied for this level: in their place the same colour,
                // so distance does not wash the backdrop out (the next level applies its sky again)
                RenderSettings.FogColor = admin.SolidBackgroundColour;
                RenderSettings.SetSkyGradient(admin.SolidBackgroundColour, admin.SolidBackgroundColour);
                m_Water?.Show(false);
            }
            else if (admin.m_bShowSand) m_Water?.ShowSand(true);
        }
    }

    protected override void LateUpdate()
    {
        if (m_AdvertBanner is null) return;
        var player = Main.CharacterManager?.GetPlayer();
        if (player is null) return;
        // Compares by enum order: in any state ranked after Finished the banner stays where it is,
        // so reordering eTypingState changes when it follows.
        if (player is cCharacter c && c.m_TypingState > cCharacter.eTypingState.Finished) return;
        // With the banner at height 5 and the player at 2 in Awake, the offset is 3; a player at
        // height 12 then puts the banner at 15.
        m_AdvertBanner.Position = player.Transform.Position + m_AdvertOffset;
    }

    public void RaiseWater() => m_Water?.Rise();
    public void ShowSand(bool show) => m_Water?.ShowSand(show);

    public bool IsTower(GameObject obj)
    {
        // True for a spawner's own object or anything parented below it; empty list entries are
        // skipped.
        foreach (var s in m_SpawnTowerList)
            if (s is not null && (s.GameObject == obj || obj.Transform.IsChildOf(s.Transform))) return true;
        return false;
    }

    public void EnsureBonusTowerAboveWater() => m_BonusTower?.EnsureAboveWater();
    public Vector3 GetShipOffset() => m_ShipOffset;

    /// <summary>
    /// Moves the water to the world origin, wherever the level stands, until StandardWater puts it
    /// back.
    /// </summary>
    public void HiScoreWater() { if (m_Water is not null) m_Water.Transform.Position = Vector3.Zero; }
    public void StandardWater() { if (m_Water is not null) m_Water.Transform.Position = m_InitialWaterPos; }

    /// <summary>The player's look (skin, hat, name and flag of its question cursor) on the player, without a landing, and for the high-score climb.</summary>
    public virtual void ShowCharacterPreview()
    {
        var data = Main.QuestionManager?.GetPlayerCharacterData();
        Main.CharacterManager?.GetPlayer()?.DisplayCharacterData(data, false);
        Main.HiScoreSequenceManager?.UpdatePlayerData(data);
    }

    public virtual void HideCharacterPreview() { }
}

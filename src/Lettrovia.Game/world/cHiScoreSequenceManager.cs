using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The hi-score sequence after a won tournament: a figure dressed as the player climbs a fresh tower to
/// the tournament score beside the ghost tower of the best score, then the tournament end page opens.
/// </summary>
public class cHiScoreSequenceManager : Component
{
    public enum eHiScoreSequenceState { NONE = 0, INACTIVE = 1, ACTIVE = 2 }

    public cHiScoreGhostTower? m_GhostTower;
    public cHiScoreTower? m_Tower;
    public GameObject? m_VisualHolder;
    public eHiScoreSequenceState m_State = eHiScoreSequenceState.NONE;
    /// <summary>
    /// How far in front of the camera the scenery is set when the sequence starts (0 leaves it where
    /// it was authored): the camera turns round for the sequence, so the scenery stands behind the level.
    /// </summary>
    public float m_DistanceFromCamera = 19f;

    protected override void Awake()
    {
        Main.HiScoreSequenceManager = this;
        m_VisualHolder?.SetActive(false);
    }

    public void SetState(eHiScoreSequenceState state)
    {
        if (state == m_State) return;
        bool wasActive = m_State == eHiScoreSequenceState.ACTIVE;
        m_State = state;
        switch (state)
        {
            case eHiScoreSequenceState.INACTIVE:
                m_Tower?.Climber?.StopClimb();
                m_VisualHolder?.SetActive(false);
                if (wasActive) Main.LevelManager?.GetCurrentLevel()?.StandardWater();
                break;
            case eHiScoreSequenceState.ACTIVE:
                Activate();
                break;
        }
    }

    void Activate()
    {
        var level = Main.LevelManager?.GetCurrentLevel();
        // the round is over: its buttons do not stand in front of the climb
        Main.UIManager?.HidePage(cPage.ePage.HUD_SCREEN);
        level?.HiScoreWater();
        var player = Main.CharacterManager?.GetPlayer();
        float h = player is not null ? player.Transform.Position.Y : m_Tower?.Transform.Position.Y ?? 0f;
        PlaceScenery(h);
        m_GhostTower?.Display();
        m_VisualHolder?.SetActive(true);
        (level?.m_Water ?? cRisingWater.Current)?.ForceHeight(h);
        Main.CameraManager?.SetCameraState(cCameraManager.eCameraState.EndSequence, false);
        if (m_Tower is null)
        {
            // no score tower in this scene: the sequence is over at once
            Main.SlowTournamentManager?.TryRateMePopup();
            Main.UIManager?.ShowPage(cPage.ePage.TOURNAMENT_END_SCREEN);
            return;
        }
        Log.Info("World", "hi-score sequence: climbing to " + (Main.SlowTournamentManager?.m_TournamentScore ?? 0) + " beside a best of " + (m_GhostTower?.m_BestScore ?? 0));
        m_Tower.DisplayPlayerVisuals();
        m_Tower.Transform.ModifyHeight(h);
        m_Tower.ClimbHiScoreTower();
    }

    /// <summary>The scenery in front of the turned camera, its base at the starting height.</summary>
    void PlaceScenery(float h)
    {
        if (m_VisualHolder is null) return;
        var t = m_VisualHolder.Transform;
        var cam = Main.CameraManager?.m_MainCamera ?? Camera.Main;
        if (m_DistanceFromCamera > 0f && cam is not null)
        {
            var c = cam.Transform.Position;
            t.Position = new Vector3(c.X, h, c.Z - m_DistanceFromCamera);
        }
        else t.ModifyHeight(h);
    }

    /// <summary>World height of the climber: the camera follows it during the sequence.</summary>
    public float CharacterHeight()
    {
        var c = m_Tower?.Climber;
        return c is not null ? c.Transform.Position.Y : m_Tower?.Transform.Position.Y ?? 0f;
    }

    public void UpdatePlayerData(CharacterData? playerData) => m_Tower?.m_Character?.DisplayCharacterData(playerData, false);

    public void ToggleBars(bool flag) => m_GhostTower?.EnableMarkerVisuals(flag);
}

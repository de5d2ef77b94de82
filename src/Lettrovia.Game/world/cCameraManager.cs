using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Camera states from the title screen to spectating.</summary>
public class cCameraManager : Component
{
    public enum eCameraState
    {
        None = 0, TitleScreen = 1, LoadingScreen = 2, StandardGameplay = 3, TowerSelect = 4, ExitingTowerSelect = 5,
        TournamentOver = 6, EndSequence = 7, SpectatingMode = 8
    }

    public eCameraState m_State = eCameraState.TitleScreen;
    public SkyMaterial? m_Skybox;
    /// <summary>the game camera (taps on the world are cast through it)</summary>
    public Camera? m_MainCamera;

    protected override void Awake()
    {
        Main.CameraManager = this;
        m_MainCamera ??= GetComponent<Camera>();
    }

    public void Restart() => m_State = eCameraState.TitleScreen;
    public void SetSkybox(SkyMaterial? sky) => m_Skybox = sky;
    public void SetState(eCameraState state) => SetCameraState(state, false);
    public void SetCameraState(eCameraState state, bool force) => m_State = state;

    // the camera's angle per level kind comes with the camera rig
    public void StandardRotation() { }
    public void BonusLevelRotation() { }
    public void ChallengeModeLevelRotation() { }
}

using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Camera states from the title screen to spectating.</summary>
public class cCameraManager : Component
{
    public enum eCameraState { TitleScreen = 0, StandardGameplay = 1, ZoomOut = 2, PlayerDead = 3, TournamentEnd = 4, HiScore = 5, Bonus = 6, ChallengeMode = 7, Spectating = 8 }

    public eCameraState m_State = eCameraState.TitleScreen;
    public SkyMaterial? m_Skybox;

    protected override void Awake() => Main.CameraManager = this;

    public void Restart() => m_State = eCameraState.TitleScreen;
    public void SetSkybox(SkyMaterial? sky) => m_Skybox = sky;
    public void SetState(eCameraState state) => m_State = state;
}

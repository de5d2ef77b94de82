/*
 * Moves two transforms: the holder, placed in the world, and the camera, placed relative to it.
 * SetCameraState does the one-time work of entering a state, and LateUpdate then does that state's
 * work each frame, partly through two timers whose callbacks move the rig. Requests made while the
 * tower selection is being left wait in m_QueuedState until LateUpdate finds the exit timer
 * stopped. In normal play the holder follows the player, lowered by m_fFramingDrop while the water
 * is the action, and the camera's local offset depends on the level type.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Frames the scene. The camera sits under a holder that follows the action in world space; the
/// camera's own local position and angle give each mode's offset and view. A small state machine,
/// stepped after all other per-frame work, picks what the rig does.
/// </summary>
public class cCameraManager : Component
{
    public enum eCameraState
    {
        None = 0, TitleScreen = 1, LoadingScreen = 2, StandardGameplay = 3, TowerSelect = 4, ExitingTowerSelect = 5,
        TournamentOver = 6, EndSequence = 7, SpectatingMode = 8
    }

    public const float ExitTowerSelectTime = 1.5f;

    /// <summary>
    /// Starts as TitleScreen, so a first request for that state changes nothing; LateUpdate sets
    /// the title position anyway.
    /// </summary>
    public eCameraState m_CameraState = eCameraState.TitleScreen;
    public Camera? m_MainCamera;
    public Camera? m_WorldUICamera;
    public Vector3 m_TitleScreenPosition = new(0f, 6f, -26f);
    public Vector3 m_LoadingScreenPosition = new(0f, 7f, -34f);
    public Transform? m_OutPosition;
    public Transform? m_InPosition;
    public SkyMaterial? m_Skybox;
    public Vector3 m_StandardCameraRotation = new(8f, 0f, 0f);
    public Vector3 m_BonusLevelCameraRotation = new(12f, 0f, 0f);
    public Vector3 m_ChallengeModeLevelCameraRotation = new(10f, 0f, 0f);
    public Vector3 m_ChallengeModeLocalOffset = new(0f, 4f, -16f);
    public Vector3 m_BonusLocalOffset = new(0f, 4f, -18f);
    public Vector3 m_DailyPlayLocalOffset = new(0f, 4f, -16f);
    public Vector3 m_GuessPopularLocalOffset = new(0f, 5f, -30f);
    public Vector3 m_TournamentCompleteOffset = new(0f, 2.5f, -11f);
    public float m_LoadingFromTitleTime = 1.5f;
    /// <summary>
    /// Holds one waiting state, None meaning nothing waits; a later request replaces an earlier
    /// one.
    /// </summary>
    public eCameraState m_QueuedState = eCameraState.None;
    /// <summary>
    /// The holder's positions at the start of the return move and at the end of the tower
    /// selection's zoom, both worked out when their state is entered.
    /// </summary>
    public Vector3 m_ZoomoutStart, m_TowerSelectZoomOut;
    public cConstantTimer? m_LoadingFromTitleTimer;
    public cConstantTimer? m_ExitTowerSelectTimer;
    public Transform? m_Holder;

    bool m_FirstFrameDone;
    Action<Scene?, Scene>? m_OnSceneChanged;

    /// <summary>The current state.</summary>
    public eCameraState m_State => m_CameraState;

    static cGameplayConfiguration? Config => Main.Config;
    static float InOutSpeed => Config?.m_CameraInOutSpeed ?? 1f;

    protected override void Awake()
    {
        Main.CameraManager = this;
        m_MainCamera ??= GetComponent<Camera>();
        m_Holder = Transform.Parent;
        SetCameraRotation(m_StandardCameraRotation);
        m_LoadingFromTitleTimer = new cConstantTimer(m_LoadingFromTitleTime, LoadingMove);
        m_ExitTowerSelectTimer = new cConstantTimer(ExitTowerSelectTime, ExitEnd, ReturnMove);
        m_OnSceneChanged = OnActiveSceneChanged;
        SceneManager.ActiveSceneChanged += m_OnSceneChanged;
    }

    protected override void OnDestroy()
    {
        // The event is static and would otherwise keep calling this destroyed component. The next
        // line clears the global reference only if it still points here, so a newer manager stays
        // registered.
        if (m_OnSceneChanged is not null) SceneManager.ActiveSceneChanged -= m_OnSceneChanged;
        if (ReferenceEquals(Main.CameraManager, this)) Main.CameraManager = null;
    }

    void OnActiveSceneChanged(Scene? previous, Scene next)
    {
        if (m_Skybox is not null) SkyBox.Apply(m_Skybox);
    }

    // ---- requests ------------------------------------------------------------------------------

    /// <summary>Same as <see cref="SetCameraState"/> without force.</summary>
    public void SetState(eCameraState state) => SetCameraState(state, false);

    /// <summary>
    /// Enters a state and does its one-time setup. While the tower selection is being left, a
    /// request without force is only queued, so the return move can finish. Force passes that queue
    /// but not the check for an unchanged state: asking for the current state again restarts no
    /// timer.
    /// </summary>
    public void SetCameraState(eCameraState state, bool force)
    {
        if (m_CameraState == eCameraState.ExitingTowerSelect && !force)
        {
            m_QueuedState = state;
            return;
        }
        if (state == m_CameraState) return;
        m_CameraState = state;
        switch (state)
        {
            case eCameraState.TitleScreen:
                SetCameraRotation(m_StandardCameraRotation);
                // Play may have left the holder far away, and the title case in LateUpdate sets
                // only the local position.
                if (m_Holder is not null) m_Holder.Position = Vector3.Zero;
                Transform.LocalPosition = m_TitleScreenPosition;
                break;
            case eCameraState.LoadingScreen:
                // LoadingMove divides by the same field, so the timer takes its present value
                // before each start; otherwise a value changed after Awake would put the two out
                // of step.
                m_LoadingFromTitleTimer?.SetMaxTime(m_LoadingFromTitleTime);
                m_LoadingFromTitleTimer?.Start();
                break;
            case eCameraState.TowerSelect:
            {
                var cm = Main.CharacterManager;
                var h = HolderPosition;
                // The zoom backs away by the height gap between the winner and the loser, and
                // never moves closer. With heights 14 and 4 the gap is 10: a holder at z -3 goes
                // to -10, one at -12 stays.
                float spread = cm is null ? 0f : MathF.Abs(cm.GetWinnerHeight(0f) - cm.GetLoserHeight());
                m_TowerSelectZoomOut = new Vector3(h.X, h.Y, Math.Min(h.Z, -spread));
                break;
            }
            case eCameraState.ExitingTowerSelect:
                m_ZoomoutStart = HolderPosition;
                m_ExitTowerSelectTimer?.Start();
                break;
            case eCameraState.EndSequence:
                // Turns the camera to look backwards. Entering StandardGameplay does not undo
                // this; the title state or one of the rotation methods below does.
                SetCameraRotation(new Vector3(0f, 180f, 0f));
                break;
        }
    }

    public eCameraState GetCameraState() => m_CameraState;

    public void StandardRotation() => SetCameraRotation(m_StandardCameraRotation);
    public void BonusLevelRotation() => SetCameraRotation(m_BonusLevelCameraRotation);
    public void ChallengeModeLevelRotation() => SetCameraRotation(m_ChallengeModeLevelCameraRotation);

    void SetCameraRotation(Vector3 euler) => Transform.LocalEulerAngles = euler;

    /// <summary>
    /// Only stores the sky; within this class it is applied when the active scene next changes.
    /// </summary>
    public void SetSkybox(SkyMaterial? sky) => m_Skybox = sky;
    public SkyMaterial? GetSkybox() => m_Skybox;

    public Vector3 GetScreenPoint(Vector3 world) => m_MainCamera?.WorldToScreenPoint(world) ?? Vector3.Zero;

    /// <summary>The round reset's step for the camera: it changes no framing.</summary>
    public void Restart() { }

    // ---- per frame (after every other per-frame step) ---------------------------------------------

    Vector3 HolderPosition
    {
        // Without a parent the position reads as zero and writes are dropped, so the state code
        // needs no null checks.
        get => m_Holder?.Position ?? Vector3.Zero;
        set { if (m_Holder is not null) m_Holder.Position = value; }
    }

    /// <summary>The height the rig follows for a contestant at y: never below 1 over the water.</summary>
    public float FollowHeight(float y)
    {
        float f = y;
        // During a revive the rig may rise but not sink: with the holder at 9 and the contestant
        // at 2 it stays at 9. The water limit below comes last so that it holds in this case too.
        if (RoundState == cSlowTournamentManager.eState.Reviving) f = Math.Max(HolderPosition.Y, y);
        return Math.Max(f, cCharacter.WaterY() + 1f);
    }

    static cSlowTournamentManager.eState RoundState => Main.SlowTournamentManager?.GetState() ?? cSlowTournamentManager.eState.WaitingForLoad;

    protected override void LateUpdate()
    {
        if (!m_FirstFrameDone)
        {
            m_FirstFrameDone = true;
            // Checked on the first frame only. A 1080 by 2400 screen has a ratio of 2.22 and takes
            // the configured field of view if that is above 0; a 1080 by 1920 one, at 1.78, keeps
            // its own.
            if (Screen.Width > 0 && (float)Screen.Height / Screen.Width >= 2f && Config is { m_IPhoneXFOV: > 0f } cfg)
            {
                if (m_MainCamera is not null) m_MainCamera.FieldOfView = cfg.m_IPhoneXFOV;
                if (m_WorldUICamera is not null) m_WorldUICamera.FieldOfView = cfg.m_IPhoneXFOV;
            }
        }

        if (m_ExitTowerSelectTimer is not null && !m_ExitTowerSelectTimer.IsTicking && m_QueuedState != eCameraState.None)
        {
            // The slot is emptied before the state is entered, so the request runs once. Force is
            // needed because the state is still ExitingTowerSelect, and an unforced call would
            // just queue it again.
            var queued = m_QueuedState;
            m_QueuedState = eCameraState.None;
            SetCameraState(queued, true);
        }

        // The share of the remaining distance covered this frame: speed 1 and 0.02 s give 2
        // percent, so moves slow down as they arrive. The clamp stops a long frame from
        // overshooting.
        float step = Math.Clamp(InOutSpeed * Time.DeltaTime, 0f, 1f);
        switch (m_CameraState)
        {
            case eCameraState.TitleScreen:
                Transform.LocalPosition = m_TitleScreenPosition;
                break;
            case eCameraState.LoadingScreen:
                m_LoadingFromTitleTimer?.Tick(false);
                break;
            case eCameraState.StandardGameplay:
                StandardGameplay(step);
                break;
            case eCameraState.TowerSelect:
                HolderPosition = Vector3.Lerp(HolderPosition, m_TowerSelectZoomOut, step);
                break;
            case eCameraState.ExitingTowerSelect:
                m_ExitTowerSelectTimer?.Tick(false);
                break;
            case eCameraState.TournamentOver:
            {
                var cm = Main.CharacterManager;
                // Only x changes here, moving towards the first registered contestant, or towards
                // 0 when there is none.
                float x = cm is not null && cm.GetCharacterCount() > 0 ? cm.RegisteredCharacters[0].Transform.Position.X : 0f;
                var h = HolderPosition;
                HolderPosition = new Vector3(MathUtil.LerpUnclamped(h.X, x, InOutSpeed * Time.DeltaTime), h.Y, h.Z);
                break;
            }
            case eCameraState.EndSequence:
            {
                var h = HolderPosition;
                HolderPosition = new Vector3(h.X, Main.HiScoreSequenceManager?.CharacterHeight() ?? h.Y, h.Z);
                break;
            }
            case eCameraState.SpectatingMode:
            {
                var cm = Main.CharacterManager;
                if (cm is not null && cm.GetCharacterCount() > 0)
                {
                    var first = cm.RegisteredCharacters[0].Transform.Position;
                    HolderPosition = new Vector3(0f, FollowHeight(first.Y), first.Z);
                }
                break;
            }
        }

        // Comes after the switch so that it has the last word on the local position. The move to
        // the results view waits until the towers rest and is left out when the player is dead;
        // having no player does not prevent it.
        if (m_CameraState is eCameraState.StandardGameplay or eCameraState.TournamentOver
            && RoundState == cSlowTournamentManager.eState.TournamentResults)
        {
            var cm = Main.CharacterManager;
            var player = cm?.GetPlayer();
            bool moving = cm?.AreTowersMoving() ?? false;
            if (!moving && (player is null || player.GetTypingState() != cCharacter.eTypingState.Dead))
                Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, m_TournamentCompleteOffset, step);
        }
    }

    void StandardGameplay(float step)
    {
        var state = RoundState;
        // Relies on the numeric order of the round states: any state above Reviving leaves the rig
        // as it is, so reordering that enum changes what the camera does.
        if (state > cSlowTournamentManager.eState.Reviving) return;
        var cm = Main.CharacterManager;
        var player = cm?.GetPlayer();
        // Returns before the level's offset is applied, so the camera's local position, which
        // FramingDrop measures from, holds still during the kills.
        if (state == cSlowTournamentManager.eState.WaitingForKill)
        {
            // the rig no longer follows anyone while the kills play; it only finishes lowering onto the waterline
            EaseFramingDrop(FramingDrop(m_fFollowY));
            var h = HolderPosition;
            HolderPosition = new Vector3(h.X, m_fFollowY - m_fFramingDrop, h.Z);
            return;
        }
        if (player is not null)
        {
            var p = player.Transform.Position;
            // Kept in a field because the WaitingForKill branch goes on using the last height
            // stored here.
            m_fFollowY = FollowHeight(p.Y);
            // Outside the water phases the target is 0, which brings the rig back up to the player
            // gradually.
            EaseFramingDrop(IsWaterPhase(state) ? FramingDrop(m_fFollowY) : 0f);
            HolderPosition = new Vector3(0f, m_fFollowY - m_fFramingDrop, p.Z);
        }
        var type = Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
        switch (type)
        {
            case cSlowTournamentManager.eLevelType.Standard:
            case cSlowTournamentManager.eLevelType.RushHour:
            {
                // Five contestants give 0 (the out position), three give 0.5 and one gives 1 (the
                // in position). Without a character manager the count is taken as 5. A missing
                // position falls back on the current one.
                float k = MathUtil.InverseLerp(5f, 1f, cm?.GetCharacterCount() ?? 5);
                var target = Vector3.Lerp(m_OutPosition?.LocalPosition ?? Transform.LocalPosition, m_InPosition?.LocalPosition ?? Transform.LocalPosition, k);
                Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, target, step);
                break;
            }
            // The remaining level types set their offset at once, with no easing.
            case cSlowTournamentManager.eLevelType.Bonus: Transform.LocalPosition = m_BonusLocalOffset; break;
            case cSlowTournamentManager.eLevelType.DailyPlay: Transform.LocalPosition = m_DailyPlayLocalOffset; break;
            case cSlowTournamentManager.eLevelType.GuessPopular: Transform.LocalPosition = m_GuessPopularLocalOffset; break;
            case cSlowTournamentManager.eLevelType.ChallengeMode: Transform.LocalPosition = m_ChallengeModeLocalOffset; break;
        }
    }

    // ---- keeping the waterline in frame -------------------------------------------------------------

    /// <summary>Where the waterline sits on screen (viewport height) while the water rises and the kills play.</summary>
    public const float WaterlineViewportHeight = 0.3f;
    /// <summary>How fast the rig lowers onto the waterline and climbs back to the player (fraction per second).</summary>
    public const float FramingSpeed = 3f;

    /// <summary>The followed height of the player before the kills began.</summary>
    float m_fFollowY;
    /// <summary>How far the rig sits below the followed height, so a leading player still sees the drownings.</summary>
    public float m_fFramingDrop;

    /// <summary>The states in which the water and the drowning contestants are the action.</summary>
    public static bool IsWaterPhase(cSlowTournamentManager.eState state) => state is cSlowTournamentManager.eState.MidRoundDeaths
        or cSlowTournamentManager.eState.WaterRisingDelay or cSlowTournamentManager.eState.WaterRising
        or cSlowTournamentManager.eState.WaterFinished or cSlowTournamentManager.eState.WaitingForKill;

    /// <summary>
    /// Covers a share of the gap each frame: at 0.02 s that is 6 percent, so a drop of 10 with
    /// target 0 becomes 9.4. Without the clamp, a frame longer than a third of a second would
    /// overshoot.
    /// </summary>
    void EaseFramingDrop(float target) =>
        m_fFramingDrop = MathUtil.LerpUnclamped(m_fFramingDrop, target, Math.Clamp(FramingSpeed * Time.DeltaTime, 0f, 1f));

    /// <summary>
    /// How far below a rig height of <paramref name="followY"/> the rig must sit for the waterline (straight
    /// ahead of the camera) to show at <see cref="WaterlineViewportHeight"/> or higher; 0 when it already does.
    /// The camera only pitches about its x axis, so the answer does not depend on where along the line the
    /// drowning contestant stands.
    /// </summary>
    public float FramingDrop(float followY)
    {
        // The angles below need a perspective view, and a camera at or in front of the holder has
        // no depth to measure, so both cases ask for no drop.
        if (m_MainCamera is null || m_MainCamera.Orthographic) return 0f;
        var local = Transform.LocalPosition;
        float depth = -local.Z;
        if (depth <= 0.1f) return 0f;
        var forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        // Looking down makes forward.Y negative, hence a positive pitch. The clamp keeps rounding
        // errors out of Asin, which gives NaN beyond 1.
        float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        float halfFov = m_MainCamera.FieldOfView * MathUtil.Deg2Rad * 0.5f;
        // The angle from the centre of the view down to the wanted screen height. Height 0.3 lies
        // 0.4 of the way from centre to bottom edge, so a 60 degree field of view gives atan(0.4 ×
        // tan 30°), about 13 degrees.
        float below = MathF.Atan((0.5f - WaterlineViewportHeight) * 2f * MathF.Tan(halfFov));
        // The rig height at which the ray through that screen height meets the water at the
        // holder's depth. With water at 0, local offset (0, 4, -16), pitch 8 and the 13 degrees
        // above, it is -4 + 16 × tan 21°, about 2.14; following at 10 then needs a drop of about
        // 7.86. The cap of 1.5 radians keeps the tangent short of a right angle, where it grows
        // without bound and then turns negative.
        float highest = cCharacter.WaterY() - local.Y + depth * MathF.Tan(Math.Min(pitch + below, 1.5f));
        return Math.Max(0f, followY - highest);
    }

    /// <summary>The camera's zoom target for the number of contestants left (5: all the way out, 1: all the way in).</summary>
    public Vector3 ZoomTarget(int contestants)
    {
        // Two contestants give 0.75, three quarters of the way in; unlike in StandardGameplay, a
        // missing position counts as zero.
        float k = MathUtil.InverseLerp(5f, 1f, contestants);
        return Vector3.Lerp(m_OutPosition?.LocalPosition ?? Vector3.Zero, m_InPosition?.LocalPosition ?? Vector3.Zero, k);
    }

    void LoadingMove()
    {
        if (m_LoadingFromTitleTimer is null) return;
        // Progress from 0 to 1 as the timer's remaining time runs down; a duration of 0 counts as
        // finished, which avoids dividing by zero.
        float p = m_LoadingFromTitleTime > 0f ? 1f - m_LoadingFromTitleTimer.m_Timer / m_LoadingFromTitleTime : 1f;
        Transform.LocalPosition = Vector3.Lerp(m_TitleScreenPosition, m_LoadingScreenPosition, MathUtil.SmoothStep(0f, 1f, p));
    }

    /// <summary>
    /// The point the return move aims for, matching StandardGameplay's holder position before any
    /// framing drop. Without a player it is the holder's present position.
    /// </summary>
    Vector3 PlayerFollowPoint()
    {
        var player = Main.CharacterManager?.GetPlayer();
        if (player is null) return HolderPosition;
        var p = player.Transform.Position;
        return new Vector3(0f, FollowHeight(p.Y), p.Z);
    }

    void ReturnMove()
    {
        if (m_ExitTowerSelectTimer is null) return;
        float p = 1f - m_ExitTowerSelectTimer.m_Timer / ExitTowerSelectTime;
        // The target is read afresh at each step, so the move still ends on a player who has moved
        // meanwhile. With 0.75 s of the 1.5 s left, the holder is halfway there.
        HolderPosition = Vector3.Lerp(m_ZoomoutStart, PlayerFollowPoint(), MathUtil.SmoothStep(0f, 1f, p));
    }

    void ExitEnd()
    {
        if (m_CameraState == eCameraState.StandardGameplay) return;
        // Queued, not set, so that the next LateUpdate enters the state through SetCameraState
        // once the timer has stopped. It takes the place of any request already waiting.
        if (m_CameraState == eCameraState.ExitingTowerSelect) m_QueuedState = eCameraState.StandardGameplay;
        else m_CameraState = eCameraState.StandardGameplay;
    }
}

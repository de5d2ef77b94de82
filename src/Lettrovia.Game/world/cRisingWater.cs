/*
 * Raises a level's water in timed steps and keeps its surface rippling. Rise fixes a start point,
 * an end point and a timer; while the round is in its WaterRising state, Update counts that timer
 * down and RiseStep places the surface between the two points and checks for drowning. EndOfRise
 * then settles the height, works out the next rise and moves the round on to WaterFinished. A
 * running timer alone moves nothing: in other round states it simply waits. Registered path users
 * receive the same heights and duration, so props can follow the surface.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A level's water: rises once per question by an amount that grows from question to question, animates
/// its surface and carries floating props. Everyone whose head ends up under the surface drowns.
/// </summary>
public class cRisingWater : Component
{
    public enum eWaterRiseConditons { STANDARD = 0, PVP_DISCONNECT = 1 }

    public GameObject? m_Sand;
    public float m_RiseAmount = 1.5f;
    public float m_WaterAcceleration = 0.25f;
    public float m_RiseCap = 10f;
    public float m_WaterRippleTimeMultiplier = 1f;
    public List<ParticleSystem> m_TowerRaiseParticles = new();
    public List<cWaterPath> m_PathUsers = new();
    public Renderer? m_Renderer;
    public MaterialPropertyBlock? m_PropertyBlock;
    public Vector3 m_StartedRisingAt, m_FinishRisingAt;
    /// <summary>
    /// Seconds left of the rise; Update steps the water only while this is above 0.
    /// </summary>
    public float m_RiseTimer;
    public float m_RiseBy;
    public float m_WaterHeightCap;
    /// <summary>
    /// Starts at 1 and goes up with each rise completed in gameplay; it scales m_WaterAcceleration
    /// when the next m_RiseBy is worked out.
    /// </summary>
    public int m_Rounds = 1;
    public int m_MaterialTimeHash;
    public eWaterRiseConditons m_WaterRiseConditions = eWaterRiseConditons.STANDARD;
    public float m_RippleTimerA, m_RippleTimerB, m_RippleTimerC;
    public float m_WaterTimerMaxA = 1f, m_WaterTimerMaxB = 1f, m_WaterTimerMaxC = 1f;
    public float m_lastWaterHeight;

    /// <summary>The surface object (its renderer is the water's renderer).</summary>
    public GameObject? m_Surface;
    /// <summary>True while a rise runs.</summary>
    public bool m_bRising;

    public const string MaterialTimeName = "_MultiMaterialTime";
    static cRisingWater? s_LastEnabled;

    /// <summary>The water of the current level (or the last water switched on where no level manager runs).</summary>
    public static cRisingWater? Current
    {
        get
        {
            var level = Main.LevelManager?.GetCurrentLevel();
            if (level is not null && level.m_Water is { } w && !w.IsDestroyed) return w;
            return s_LastEnabled is not null && !s_LastEnabled.IsDestroyed ? s_LastEnabled : null;
        }
    }

    static cGameplayConfiguration? Config => Main.Config;
    /// <summary>
    /// A missing config or a timer of 0 or less gives 2.2 seconds, so RiseStep can divide by this
    /// value.
    /// </summary>
    static float RiseTime => Config is { m_RaiseWaterTimer: > 0f } c ? c.m_RaiseWaterTimer : 2.2f;
    float WaterY => Transform.Position.Y;

    protected override void Awake()
    {
        m_RiseBy = m_RiseAmount;
        m_Renderer ??= m_Surface?.GetComponent<Renderer>() ?? GetComponentInChildren<Renderer>(true);
        m_PropertyBlock = new MaterialPropertyBlock();
        // the ripple's block (and the renderer's copy of it) made with the level, not in its first frame of play
        m_PropertyBlock.SetVector(MaterialTimeName, new Vector4(m_RippleTimerA, m_RippleTimerB, m_RippleTimerC, 0f));
        m_Renderer?.SetPropertyBlock(m_PropertyBlock);
        // Path users have to register after this point, because the list is replaced here.
        m_PathUsers = new List<cWaterPath>(16);
        ToggleRaiseParticles(false);
        m_FinishRisingAt.Y = WaterY;
        m_MaterialTimeHash = Animator.StringToHash(MaterialTimeName);
        var material = m_Renderer?.Material;
        if (material is not null)
        {
            // The jump values act as rates, so their inverse is the timer's period: a _UJump of
            // 0.25 makes timer B wrap every 4 seconds. A value of 0 or less keeps the period of 1.
            float u = material.GetFloat("_UJump", 0f), v = material.GetFloat("_VJump", 0f);
            if (u > 0f) m_WaterTimerMaxB = 1f / u;
            if (v > 0f) m_WaterTimerMaxC = 1f / v;
        }
    }

    protected override void OnEnable() => s_LastEnabled = this;

    protected override void OnDisable()
    {
        // Another water may have been enabled since, and switching this one off must not clear
        // that newer reference.
        if (ReferenceEquals(s_LastEnabled, this)) s_LastEnabled = null;
    }

    // ---- rising --------------------------------------------------------------------------

    /// <summary>Starts one rise (the round engine's water-rising state).</summary>
    public void Rise()
    {
        var cm = Main.CharacterManager;
        // The cap has to be set before the end point is worked out from it. Without a character
        // manager the request lies below the water, so CapWaterHeight turns it into one unit above
        // the surface.
        CapWaterHeight(cm?.GetHeightCap() ?? WaterY - 2f);
        var type = Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
        var pos = Transform.Position;

        if (m_WaterRiseConditions == eWaterRiseConditons.PVP_DISCONNECT)
        {
            m_StartedRisingAt = pos;
            float kill = cm?.GetPlayer()?.GetHeightToKill() ?? pos.Y;
            // This end point ignores both m_RiseBy and the cap, so the water reaches the player's
            // kill height however far up that is.
            m_FinishRisingAt = new Vector3(pos.X, kill + 1f, pos.Z);
        }
        else
        {
            m_StartedRisingAt = pos;
            // The cap cuts the rise short: from 3 with m_RiseBy 1.5 and a cap of 4, the water
            // stops at 4 and not at 4.5. Some level types below replace this height.
            m_FinishRisingAt = new Vector3(pos.X, Math.Min(pos.Y + m_RiseBy, m_WaterHeightCap), pos.Z);
            switch (type)
            {
                case cSlowTournamentManager.eLevelType.Bonus:
                case cSlowTournamentManager.eLevelType.DailyPlay:
                    if (cm?.GetPlayer() is { } player) m_FinishRisingAt.Y = player.Transform.Position.Y + 2f;
                    break;
                case cSlowTournamentManager.eLevelType.GuessPopular:
                case cSlowTournamentManager.eLevelType.QuestionPackage:
                    // An original GuessPopular round keeps the standard capped height worked out
                    // above.
                    if (type == cSlowTournamentManager.eLevelType.GuessPopular && (Main.SlowTournamentManager?.GuessPopularOriginal() ?? false)) break;
                    if (cm is not null && cm.GetCharacterCount() > 0)
                    {
                        // The end point is 4 above the loser's height, and the cap is moved along
                        // with it so that the two agree.
                        m_FinishRisingAt.Y = cm.GetLoserHeight() + 2f + 2f;
                        m_WaterHeightCap = m_FinishRisingAt.Y;
                    }
                    break;
                case cSlowTournamentManager.eLevelType.ChallengeMode:
                    ChallengeRise(pos, cm);
                    break;
            }
        }

        m_RiseTimer = RiseTime;
        if (type == cSlowTournamentManager.eLevelType.ChallengeMode) m_RiseTimer /= ChallengeSpeed();
        m_bRising = true;
        for (int i = 0; i < m_PathUsers.Count; i++) m_PathUsers[i].StartFollowRaise(m_StartedRisingAt.Y, m_FinishRisingAt.Y, m_RiseTimer);
        ToggleRaiseParticles(true);
    }

    /// <summary>A rise speed that is 0, negative or not a number would never finish: the default of 1 is used.</summary>
    static float ChallengeSpeed()
    {
        float speed = Main.ChallengeModeManager?.WaterRiseSpeed ?? 1f;
        if (speed > 0f && float.IsFinite(speed)) return speed;
        Log.Warning("World", "challenge_mode_water_raise_speed of " + speed + " cannot be used; the water rises at speed 1");
        return 1f;
    }

    /// <summary>
    /// Sets the end height for challenge mode. The base value is added to the current height, so a
    /// base of 2 takes the water from 5 to 7; if one of the powers ID10 to ID12 applies, the factor
    /// b becomes 0 and the water stays at 5.
    /// </summary>
    void ChallengeRise(Vector3 pos, cCharacterManager? cm)
    {
        var challenge = Main.ChallengeModeManager;
        float b = 1f;
        if (challenge is not null)
        {
            for (var id = cChallengeModeManager.PowerID.ID10; id <= cChallengeModeManager.PowerID.ID12; id++)
            {
                if (!challenge.CheckPowerAction(id, false, 0, false, 0, true)) continue;
                // The loop ends at the first power that applies, so one rise uses up one power at
                // most.
                challenge.RemovePower(id);
                b = 0f;
                break;
            }
        }
        float l = challenge?.WaterLevitationBaseValue ?? 0;
        if (cm is not null && cm.reviving)
        {
            // After a revival the height is measured down from the character's last height instead
            // of up from the water. Clearing the flag limits this to a single rise.
            m_FinishRisingAt.Y = cm.characterLastHeight - b * l;
            cm.reviving = false;
        }
        else
        {
            m_FinishRisingAt.Y = pos.Y + b * l;
            m_lastWaterHeight = pos.Y;
        }
        m_WaterHeightCap = m_FinishRisingAt.Y;
        Log.Info("World", "RISING WATER Revived : " + (cm?.revived ?? false));
        Log.Info("World", "RISING WATER Last Water Height : " + m_lastWaterHeight);
        Log.Info("World", "TOWER " + (cm?.characterLastHeight ?? 0f));
        Log.Info("World", "RISE AMOUNT " + b * l);
        Log.Info("World", "m_FinishRisingAt.y : " + m_FinishRisingAt.Y);
    }

    /// <summary>Online: after a lost connection the next rise reaches just over the player's head.</summary>
    public void PVPDisconnectKill()
    {
        // Rise reads this condition, so it is set before the round state changes; EndOfRise puts
        // it back to STANDARD, which limits the effect to one rise.
        m_WaterRiseConditions = eWaterRiseConditons.PVP_DISCONNECT;
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.WaterRisingDelay);
        m_RiseTimer = RiseTime;
        for (int i = 0; i < m_PathUsers.Count; i++) m_PathUsers[i].StartFollowRaise(m_StartedRisingAt.Y, m_FinishRisingAt.Y, m_RiseTimer);
        ToggleRaiseParticles(true);
    }

    /// <summary>Stops a running rise where the water stands.</summary>
    public void StopRising()
    {
        // The path users need the time that is left, so they are told before the timer is cleared.
        // EndOfRise does not run for a stopped rise, so m_Rounds and m_RiseBy stay as they were.
        for (int i = 0; i < m_PathUsers.Count; i++) m_PathUsers[i].StartFollowRaise(m_StartedRisingAt.Y, WaterY, m_RiseTimer);
        m_RiseTimer = 0f;
        m_FinishRisingAt = Transform.Position;
        m_bRising = false;
        ToggleRaiseParticles(false);
    }

    /// <summary>
    /// Takes over a height and question count given from outside. A count of -1 leaves the rise
    /// amount alone; a count of 3 gives 5 rounds and, with the default values, a next rise of 1.5 +
    /// 0.25 * 5 = 2.75. The count is applied before the height is checked, so it still counts when
    /// a height that is not finite is ignored.
    /// </summary>
    public void ServerReconcile(float height, int questionCount)
    {
        if (questionCount != -1)
        {
            m_Rounds = questionCount + 2;
            m_RiseBy = Math.Min(m_RiseAmount + m_WaterAcceleration * m_Rounds, m_RiseCap);
        }
        if (!float.IsFinite(height)) { Log.Warning("World", "Ignored a reconciled water height of " + height); return; }
        m_FinishRisingAt.Y = height;
        Transform.Position = m_FinishRisingAt;
    }

    /// <summary>
    /// Moves the end point and the cap along with the surface, so all three hold the same height
    /// afterwards.
    /// </summary>
    public void ForceHeight(float h)
    {
        m_FinishRisingAt.Y = h;
        m_WaterHeightCap = h;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, h, p.Z);
    }

    /// <summary>
    /// Moves the surface alone. During a rise the next RiseStep overwrites this height, since it
    /// places the water from the stored start and end points.
    /// </summary>
    public void UpdateWaterHeight(float h)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, h, p.Z);
    }

    /// <summary>
    /// Keeps the cap at least 1 above the present surface: with the water at 4, a request for 2
    /// gives 5.
    /// </summary>
    public void CapWaterHeight(float h) => m_WaterHeightCap = Math.Max(h, WaterY + 1f);

    /// <summary>
    /// Hiding switches off the surface object and the renderer but skips this component's own
    /// object, so that Update can keep running.
    /// </summary>
    public void Show(bool show)
    {
        if (show) GameObject.SetActive(true);
        if (m_Surface is not null && !ReferenceEquals(m_Surface, GameObject)) m_Surface.SetActive(show);
        if (m_Renderer is not null) m_Renderer.Enabled = show;
    }

    /// <summary>
    /// Sand and water surface take turns: the renderer is on when the sand is off. A level without
    /// sand leaves the renderer untouched.
    /// </summary>
    public void ShowSand(bool show)
    {
        if (m_Sand is null) return;
        m_Sand.SetActive(show);
        if (m_Renderer is not null) m_Renderer.Enabled = !show;
    }

    /// <summary>
    /// A prop registered twice is listed once, but each call brings it to the current water height.
    /// </summary>
    public void RegisterPathUser(cWaterPath prop)
    {
        if (!m_PathUsers.Contains(prop)) m_PathUsers.Add(prop);
        prop.ForceRaise(WaterY);
    }

    public void ToggleRaiseParticles(bool on)
    {
        // the rushing water sounds while the water rises
        if (Main.AudioManager is { } audio)
        {
            if (on) audio.TryPlaySound(cAudioManager.eSound.WATER_RISING, null, false);
            else audio.StopSound(cAudioManager.eSound.WATER_RISING, true);
        }
        foreach (var ps in m_TowerRaiseParticles)
        {
            if (ps is null || ps.IsDestroyed) continue;
            if (on) ps.Play(true);
            else ps.Stop(true);
        }
    }

    /// <summary>Developer tools: no effect on the water.</summary>
    public void DebugKillPlayer() { }

    // ---- per frame ---------------------------------------------------------------------------

    protected override void Update()
    {
        float d = Time.DeltaTime * m_WaterRippleTimeMultiplier;
        m_RippleTimerA = Wrap(m_RippleTimerA + d, m_WaterTimerMaxA);
        m_RippleTimerB = Wrap(m_RippleTimerB + d, m_WaterTimerMaxB);
        m_RippleTimerC = Wrap(m_RippleTimerC + d, m_WaterTimerMaxC);
        if (m_Renderer is not null && m_PropertyBlock is not null)
        {
            m_PropertyBlock.SetVector(MaterialTimeName, new Vector4(m_RippleTimerA, m_RippleTimerB, m_RippleTimerC, 0f));
            m_Renderer.SetPropertyBlock(m_PropertyBlock);
        }

        if (m_RiseTimer > 0f && Main.SlowTournamentManager?.GetState() == cSlowTournamentManager.eState.WaterRising)
        {
            // Clamping makes the timer land on exactly 0, so the test below is reliable and
            // EndOfRise runs once; on the next frame the timer no longer passes the check above.
            m_RiseTimer = Math.Max(m_RiseTimer - Time.DeltaTime, 0f);
            RiseStep();
            if (m_RiseTimer == 0f) EndOfRise();
        }
    }

    /// <summary>
    /// Keeps the overshoot, so 1.02 with a period of 1 becomes 0.02 and the ripple does not
    /// stutter. A period of 0 or less gives 0, because a remainder by 0 would be NaN.
    /// </summary>
    static float Wrap(float x, float period) => period > 0f ? x % period : 0f;

    void RiseStep()
    {
        // Outside gameplay the surface stays where it is, although Update goes on counting the
        // timer down.
        if (!Main.Gameplay()) return;
        float p = 1f - Math.Clamp(m_RiseTimer / RiseTime, 0f, 1f);
        float k = Config?.m_RaiseWaterCurve?.Evaluate(p) ?? p;
        // The curve's value is clamped so that the surface stays between the start and end points
        // even if the curve overshoots.
        Transform.Position = m_StartedRisingAt + (m_FinishRisingAt - m_StartedRisingAt) * Math.Clamp(k, 0f, 1f);
        Main.CharacterManager?.CheckForDrowning();
    }

    void EndOfRise()
    {
        Main.CharacterManager?.CheckNervous();
        if (Main.Gameplay())
        {
            // The curve need not end at 1, so the surface is put on the exact end point before the
            // last drowning check.
            Transform.Position = m_FinishRisingAt;
            m_Rounds++;
            // With the default values the first rise is 1.5, the second 1.5 + 0.25 * 2 = 2 and the
            // third 2.25, up to m_RiseCap.
            m_RiseBy = Math.Min(m_RiseAmount + m_WaterAcceleration * m_Rounds, m_RiseCap);
            Main.CharacterManager?.CheckForDrowning();
            Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.WaterFinished);
        }
        // The clean-up below also runs outside gameplay, where the height, the round count and the
        // round state are left alone.
        m_WaterRiseConditions = eWaterRiseConditons.STANDARD;
        m_bRising = false;
        ToggleRaiseParticles(false);
    }
}

/*
 * Runs the play-time gift's countdown on the round screen. TryActivate decides whether the box
 * belongs on screen, and Activate starts or resumes the countdown from the start time in the
 * player record and derives the show and end times from it. Update then keeps the locked state,
 * timer text and record flag current. The gift page asks this class whether the gift is locked,
 * and calls Restart after a claim.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The play-time gift's box on the round screen: it counts down from the start time saved in the player
/// record and reads "READY" when the time is up; a tap opens the gift page.
/// </summary>
public class cInGameGiftBox : Component, IAwake
{
    public GameObject? m_Holder, m_LockedHolder, m_UnlockedHolder;
    public Text? m_TimerText;
    public bool m_bHasSetup;
    public DateTime m_StartTime, m_ShowTime, m_EndTime;
    /// <summary>
    /// The whole second last written to the timer; long.MinValue means none, so the next countdown
    /// is certain to write its first text.
    /// </summary>
    long m_ShownSecond = long.MinValue;

    /// <summary>the local clock (tests set it)</summary>
    public static Func<DateTime> Now = static () => DateTime.Now;

    public void OnAwake() => Main.InGameGiftBox = this;

    static int Remote(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;
    static int Mode => Remote("playtime_target_type");
    static cSaveDataComponent_Player.cSaveDataPlayer? Record => Main.SaveDataPlayer;

    public void TryActivate()
    {
        bool hud = Main.UIManager is { } ui && ui.IsPageActive(cPage.ePage.HUD_SCREEN);
        // Without a tournament manager the level counts as not PVP.
        bool pvp = Main.SlowTournamentManager is { } tm && tm.GetLevelType() == cSlowTournamentManager.eLevelType.PVP;
        Activate(Remote("playtime_target_on") != 0 && hud && !pvp);
    }

    public void Activate(bool show)
    {
        GameObject.SetActive(show);
        // Hiding leaves the saved start alone, so the time goes on running while the box is out of
        // sight.
        if (!show) return;
        var record = Record;
        if (record is null) return;
        // A start of 0 means none was ever saved. In modes other than 1 the first activation of
        // this object also starts anew, while mode 1 carries on from the saved start.
        if (record.m_InGameFreeGiftStartTime == 0 || (!m_bHasSetup && Mode != 1)) StartCountdown(record);
        else if (FromSaved(record.m_InGameFreeGiftStartTime) > Now())
        {
            // the clock was put back past the start: the countdown starts again from now rather than run long
            StartCountdown(record);
        }
        SetTimes(record);
        m_Holder?.SetActive(Now() >= m_ShowTime);
        SetLocked(IsLocked());
    }

    void StartCountdown(cSaveDataComponent_Player.cSaveDataPlayer record)
    {
        m_bHasSetup = true;
        record.m_InGameFreeGiftStartTime = Now().ToBinary();
        Main.SaveDataManager?.SaveGame();
        // The prize index counts claimed gifts from 0, so the event reports the number of the gift
        // now being waited for.
        Event("playtime_target_started", "count", record.m_InGameGiftPrizeIndex + 1);
    }

    static DateTime FromSaved(long value)
    {
        // The counterpart of ToBinary above. A number that is no valid date becomes
        // DateTime.MinValue, which puts the end far in the past and makes the gift ready.
        try { return DateTime.FromBinary(value); }
        catch (ArgumentException) { return DateTime.MinValue; }
    }

    void SetTimes(cSaveDataComponent_Player.cSaveDataPlayer record)
    {
        m_StartTime = FromSaved(record.m_InGameFreeGiftStartTime);
        int minutes = Math.Max(0, Remote("playtime_target_duration"));
        m_EndTime = m_StartTime.AddMinutes(minutes);
        // With the delay on, the box stays hidden for the first minutes of the countdown;
        // otherwise it may show from the start.
        m_ShowTime = Remote("delayed_playtime_gift_on") == 1 ? m_StartTime.AddMinutes(Math.Max(0, Remote("delayed_playtime_gift_duration"))) : m_StartTime;
    }

    public bool IsLocked() => Now() < m_EndTime;

    /// <summary>
    /// The extra second makes up for the format cutting off fractions: with 0.4 seconds left the
    /// text is 00:00:01, and READY follows without a 00:00:00 in between.
    /// </summary>
    public TimeSpan GetTimeLeft() => m_EndTime - Now() + TimeSpan.FromSeconds(1);

    /// <summary>The countdown as the box and the page write it: hh:mm:ss under a day, else whole days.</summary>
    public static string FormatTimeLeft(TimeSpan left)
    {
        if (left.TotalDays < 1) return left.ToString("hh\\:mm\\:ss", CultureInfo.InvariantCulture);
        // Whole days are cut, not rounded: 47 hours read "1 DAY" and 49 hours "2 DAYS".
        int days = left.Days;
        return string.Format(CultureInfo.InvariantCulture, "{0} DAY{1}", days, days > 1 ? "S" : "");
    }

    public void SetLocked(bool locked)
    {
        m_LockedHolder?.SetActive(locked);
        m_UnlockedHolder?.SetActive(!locked);
        var record = Record;
        if (!locked)
        {
            if (m_TimerText is not null) m_TimerText.Value = "READY";
            m_ShownSecond = long.MinValue;
            // The record's flag still holds the state before this call, so the event goes out only
            // at the change to unlocked, although Update comes here every frame. The flag must
            // therefore be updated after this check.
            if (record is not null && !record.m_InGameGiftUnlocked)
                Event("playtime_target_completed", "count", record.m_InGameGiftPrizeIndex + 1);
        }
        else if (m_TimerText is not null)
        {
            // asked every frame: the countdown's text is made only when the second it shows changes
            var left = GetTimeLeft();
            // 89.6 seconds give 89, and the text 00:01:29 stays until the value falls below 89.
            long second = (long)Math.Floor(left.TotalSeconds);
            if (second != m_ShownSecond)
            {
                m_ShownSecond = second;
                m_TimerText.Value = FormatTimeLeft(left);
            }
        }
        // Saves only when the state changes; without the test the game would be saved every frame.
        if (record is not null && record.m_InGameGiftUnlocked != !locked)
        {
            record.m_InGameGiftUnlocked = !locked;
            Main.SaveDataManager?.SaveGame();
        }
    }

    protected override void Update()
    {
        bool locked = IsLocked();
        SetLocked(locked);
        // The end of the countdown also reveals the box, so a delay longer than the countdown
        // can't hide a ready gift.
        if (m_Holder is not null && !m_Holder.ActiveSelf && (Now() >= m_ShowTime || !locked)) m_Holder.SetActive(true);
    }

    public void ShowGift()
    {
        Main.InGameGiftScreen?.Show();
        Event("playtime_gift_tapped", "status", IsLocked() ? "in_process" : "completed");
    }

    /// <summary>
    /// Called by the gift page once the prize index has moved on, so the saved record and the event
    /// both refer to the next gift. SetLocked clears the unlocked flag if the new countdown is
    /// still running.
    /// </summary>
    public void Restart()
    {
        var record = Record;
        if (record is null) return;
        record.m_InGameFreeGiftStartTime = Now().ToBinary();
        Main.SaveDataManager?.SaveGame();
        m_bHasSetup = true;
        SetTimes(record);
        m_Holder?.SetActive(Now() >= m_ShowTime);
        SetLocked(IsLocked());
        Event("playtime_target_started", "count", record.m_InGameGiftPrizeIndex + 1);
    }

    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
    static void Event(string name, string key, string value) => cPrototypeGameManager.MarovantEvent(name, LevelPlusOne, Lettrovia.Platform.Params.New().Set(key, value));
    internal static void Event(string name, string key, int value) => cPrototypeGameManager.MarovantEvent(name, LevelPlusOne, Lettrovia.Platform.Params.New().Set(key, value));
}

/*
 * Presents a button that spends a stored booster, lets a skin power pay, or hands the press to the
 * base class for a video. Every frame Update redraws the badge from the current stock and previews
 * the power with isUpdate true; a press asks again with isUpdate false. OnButtonPressed tries
 * stock, then power, then video, and returns as soon as one has paid. SpendCollectable holds the
 * work of the stock path, while the power path repeats the revive and typo steps itself and shares
 * BonusReviveSteps with it.
 */
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The rewarded-video button of the revive offers, the skip buttons and the typo fix: a booster in stock
/// is used first; otherwise the worn skin's power may make a revive or a typo fix free; otherwise a
/// rewarded video pays, and the base class grants the kind's reward. These buttons never cost coins.
/// </summary>
public class cCollectableRewardButton : cRewardVideoButton
{
    public GameObject? m_VideoIcon;
    public GameObject? m_CollectableIcon;
    public Text? m_CollectableText;
    public Sprite? PowerBadgeSprite, VideoSprite;

    /// <summary>
    /// The amount last written to the text. It starts at int.MinValue so that the first real
    /// amount, even 0, counts as a change and is written.
    /// </summary>
    int m_ShownStock = int.MinValue;

    static cCollectableManager? Boosters => Main.CollectableManager;
    static cSlowTournamentManager.eLevelType LevelType => Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
    static int LevelPlusOneNow => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    protected override void OnEnable() => UpdateVisuals();

    bool InStock => Boosters?.HasStoredCollectable(m_Type) ?? false;

    /// <summary>The stock badge with the amount when there is stock, else the video mark; true with stock.</summary>
    public bool UpdateVisuals()
    {
        if (!InStock)
        {
            m_CollectableIcon?.SetActive(false);
            m_VideoIcon?.SetActive(true);
            return false;
        }
        m_VideoIcon?.SetActive(false);
        m_CollectableIcon?.SetActive(true);
        int amount = Boosters?.GetStoredAmount(m_Type) ?? 0;
        // UpdateVisuals runs every frame, so the text is formatted and set only when the amount
        // differs from the one shown.
        if (m_CollectableText is not null && amount != m_ShownStock)
        {
            m_ShownStock = amount;
            m_CollectableText.Value = cMarkup.Number(amount);
        }
        return true;
    }

    (cSkinPowersManager.PowerID, cSkinPowersManager.PowerID)? FreePowers => m_Type switch
    {
        eType.REVIVE => (cSkinPowersManager.PowerID.ID7, cSkinPowersManager.PowerID.ID18),
        eType.FIX_TYPO => (cSkinPowersManager.PowerID.ID8, cSkinPowersManager.PowerID.ID19),
        _ => null,
    };

    /// <summary>
    /// Asks the kind's two powers in turn. The second is not asked once the first fires, so one
    /// press cannot set off both. Kinds without a pair in FreePowers, such as SKIP_QUESTION, get
    /// false without a query.
    /// </summary>
    bool PowerFires(bool isUpdate)
    {
        var skins = Main.SkinPowersManager;
        if (skins is null || FreePowers is not { } ids) return false;
        return skins.CheckAction(ids.Item1, isUpdate, 0, false, 0, true) || skins.CheckAction(ids.Item2, isUpdate, 0, false, 0, true);
    }

    /// <summary>
    /// A null sprite leaves the present picture in place, so a button laid out without the power
    /// sprites keeps its icon.
    /// </summary>
    void SetVideoSprite(Sprite? sprite)
    {
        if (sprite is not null && m_VideoIcon?.GetComponent<Image>() is { } img) img.Sprite = sprite;
    }

    protected override void Update()
    {
        // With stock the button is enabled outright, because no video is needed; without it the
        // base class decides the look.
        if (UpdateVisuals()) m_ButtonVisuals?.FixVisuals(true);
        else base.Update();
        // Both sprites must be set, since the icon has to be able to change back to the video mark
        // when the power no longer applies. Skip buttons instead go dim while the keyboard is
        // locked, which overrides the look set just above.
        if (m_Type is eType.REVIVE or eType.FIX_TYPO && PowerBadgeSprite is not null && VideoSprite is not null)
            SetVideoSprite(PowerFires(true) ? PowerBadgeSprite : VideoSprite);
        else if (m_Type == eType.SKIP_QUESTION && (Main.Keyboard?.IsLocked() ?? false))
            m_ButtonVisuals?.FixVisuals(false);
    }

    public override void OnButtonPressed()
    {
        // A press during a page transition is dropped before anything is spent.
        if (Main.UIManager is not null && Main.UIManager.IsTransitioning()) return;
        if (InStock)
        {
            SpendCollectable();
            // Redraws at once, so the lower amount, or the video mark after the last booster, does
            // not wait for the next frame.
            UpdateVisuals();
            return;
        }
        UpdateVisuals();
        bool challenge = LevelType == cSlowTournamentManager.eLevelType.ChallengeMode;
        if (m_Type == eType.REVIVE && !challenge)
        {
            // This query passes false, unlike the one in Update, so it stands for a real use. When
            // it fires, the revive is completed here and the return keeps the video from being
            // requested as well.
            if (PowerFires(false))
            {
                SetVideoSprite(PowerBadgeSprite);
                var stm = Main.SlowTournamentManager;
                stm?.RevivedTelemetry();
                string name = "second_chance_rw_success";
                if (LevelType == cSlowTournamentManager.eLevelType.Bonus)
                {
                    // A bonus level needs its own steps before the state changes to Reviving, the
                    // same order as in SpendCollectable.
                    BonusReviveSteps();
                    name = "second_chance_bonus_rw_success";
                }
                if (Main.PrototypeGameManager is { } pgm) pgm.MarovantRWSuccessEvent(name, LevelPlusOneNow, null);
                stm?.SetState(cSlowTournamentManager.eState.Reviving);
                return;
            }
            SetVideoSprite(VideoSprite);
        }
        else if (m_Type == eType.FIX_TYPO && !challenge)
        {
            if (PowerFires(false))
            {
                SetVideoSprite(PowerBadgeSprite);
                Main.TypoCorrectScreen?.SetWatched();
                Main.UIManager?.HidePage(cPage.ePage.TYPO_OFFER_SCREEN);
                return;
            }
            SetVideoSprite(VideoSprite);
        }
        else if (m_Type == eType.FIX_TYPO && Main.ChallengeModeManager is { } cm
            && cm.CheckPowerAction(cChallengeModeManager.PowerID.ID3, false, 0, false, 0, true))
        {
            // the power is used up, and the video is asked for all the same
            cm.RemovePower(cChallengeModeManager.PowerID.ID3);
        }
        // Reached when neither stock nor a free power has paid, which includes a revive in
        // challenge mode, where skin powers are not asked.
        base.OnButtonPressed();
    }

    /// <summary>
    /// Shared by the stock and power revives of a bonus level. A remote value of 0 keeps the same
    /// bonus question; other values, and the default of 1, move on to the next one.
    /// </summary>
    static void BonusReviveSteps()
    {
        if (RemoteConfig.GetInstance().GetInt("bonus_revive_next_question", 1) != 0) Main.QuestionManager?.SlowTournamentIncrementBonusQuestionIndex();
        Main.BonusKnockoutScreen?.DisplayButtons(false);
    }

    /// <summary>One booster from stock does the kind's work without a video.</summary>
    public void SpendCollectable()
    {
        var stm = Main.SlowTournamentManager;
        var hud = Main.HUD;
        switch (m_Type)
        {
            case eType.REVIVE:
                stm?.RevivedTelemetry();
                if (LevelType == cSlowTournamentManager.eLevelType.Bonus) BonusReviveSteps();
                stm?.SetState(cSlowTournamentManager.eState.Reviving);
                break;
            case eType.SKIP_QUESTION:
                // Each level type keeps its questions in a different manager, so the skip has to
                // go to the one in play before the HUD text is refreshed.
                switch (LevelType)
                {
                    case cSlowTournamentManager.eLevelType.ChallengeMode: Main.ChallengeModeManager?.SetNextQuestion(); break;
                    case cSlowTournamentManager.eLevelType.QuestionPackage: Main.QuestionPackageManager?.NextQuestion(); break;
                    default: Main.QuestionManager?.SlowTournamentNextQuestion(); break;
                }
                hud?.UpdateQuestionText();
                Main.SaveDataStats?.IncreaseStat(cSaveDataComponent_Stats.eStats.SKIPPED_QUESTIONS, 1, true);
                break;
            case eType.POPUP_SKIP:
                Main.QuestionManager?.SlowTournamentNextQuestion();
                hud?.UpdateQuestionText();
                Main.UIManager?.HidePage(cPage.ePage.HINT_SKIP_POP_UP_SCREEN);
                (Main.CharacterManager?.GetPlayer() as cPlayer)?.RestartWord();
                Main.Keyboard?.Show();
                break;
            case eType.FIX_TYPO:
                Main.TypoCorrectScreen?.SetWatched();
                Main.UIManager?.HidePage(cPage.ePage.TYPO_OFFER_SCREEN);
                break;
        }
        // Runs after the switch for whatever kind the button has, so a new kind added without a
        // case would use up a booster and give nothing.
        Boosters?.UseStoredCollectable(m_Type, "hud_button");
    }
}

using System.Collections;
using System.Globalization;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Engine;
using static Lettrovia.Game.cChallengeModeManager;

namespace Lettrovia.Game;

/// <summary>
/// The HUD's turn end and the hooks of its bars (coins, experience, powers, progress): the end of each
/// turn moves to the next question and hands over to the next queued block reaction or back to typing.
/// The bars themselves follow the rules' delegates through the handlers here.
/// </summary>
public partial class UIChallengeMode
{
    public Text? CoinText;
    /// <summary>Where experience and gold pieces fly to.</summary>
    public RectTransform? ExpBar, GoldBar;
    /// <summary>The back fill jumps to a stretch's end; the front fill runs up to it.</summary>
    public Image? ExpBarFilledFirst, ExpBarFilled;
    public Text? PlayerLevelText;
    public Transform? PowerListSmall, PowerListBig;
    public GameObject? ProgressBar;
    public Image? CurrentProgress;
    public RectTransform? BestScorePin, CurrentScorePin;
    public float MinY = 0f, MaxY = 600f;
    public CMEffectPool? effectPool;
    public float scaleUpDownTime = 0.2f, pieceMoveTime = 0.75f, maxDelay = 0.2f;
    /// <summary>Segments of the experience bar still to animate.</summary>
    public readonly List<PlayerExpValues> PlayerExpValues = new();
    Coroutine? ExpBarAnimationTemp;
    /// <summary>How much of the bar fills per second.</summary>
    public const float ExpFillSpeed = 0.75f;

    /// <summary>The coin balance changed.</summary>
    public virtual void DL_Updated_Currency(int amount)
    {
        if (CoinText is not null) CoinText.Value = GetFormatAllNumber(amount);
    }

    /// <summary>Experience was added: the new stretches join the pending ones, one per level.</summary>
    public void DL_Updated_PlayerExp(bool instant, List<PlayerExpValues> values)
    {
        PlayerExpValues.AddRange(values);
        MergeSegments(PlayerExpValues);
    }

    /// <summary>Runs of stretches of one level become one: the first start, the last target.</summary>
    public static void MergeSegments(List<PlayerExpValues> list)
    {
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (w > 0 && list[w - 1].Level == list[i].Level)
            {
                list[w - 1] = new PlayerExpValues { startValue = list[w - 1].startValue, targetValue = list[i].targetValue, Level = list[i].Level };
                continue;
            }
            list[w++] = list[i];
        }
        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>The active powers changed: the icons go, and 0.2 s later show again for the new set.</summary>
    public void DL_Updated_ActivePowers()
    {
        m_PowerListAt = -1.0;
        if (!GameObject.ActiveInHierarchy) return;
        HideItems(PowerListSmall);
        HideItems(PowerListBig);
        m_PowerListAt = Time.TimeAsDouble + 0.2;
    }

    // when the pending power list fills (scaled time), or -1; the icons are kept and filled again, not rebuilt
    double m_PowerListAt = -1.0;

    void StepPowerList()
    {
        if (m_PowerListAt < 0.0 || Time.TimeAsDouble + 1e-9 < m_PowerListAt) return;
        m_PowerListAt = -1.0;
        if (Main.ChallengeModeManager is not { } rules) return;
        var powers = rules.GetActivePowersList();
        int small = 0, big = 0;
        for (int i = 0; i < powers.Count; i++)
        {
            var power = powers[i];
            if (PowerListSmall is not null) CMPowerInfoItem.Show(PowerListSmall, small++, power, false);
            if (PowerListBig is not null && IsTapped(power.powerID)) CMPowerInfoItem.Show(PowerListBig, big++, power, true);
        }
    }

    static void HideItems(Transform? list)
    {
        if (list is null) return;
        for (int i = 0; i < list.ChildCount; i++) list.GetChild(i).GameObject.SetActive(false);
    }

    /// <summary>A block was reached or a save point stored: the fill and the two pins.</summary>
    public void DL_Updated_Progress()
    {
        var rules = Main.ChallengeModeManager;
        if (rules is null) return;
        float last = rules.GetPlayerLastProgress();
        if (CurrentProgress is not null) CurrentProgress.FillAmount = last;
        // the range's length only: MinY narrows it, it does not move the pins
        if (CurrentScorePin is not null) CurrentScorePin.AnchoredPosition = new System.Numerics.Vector2(0f, (MaxY - MinY) * last);
        if (BestScorePin is not null) BestScorePin.AnchoredPosition = new System.Numerics.Vector2(0f, (MaxY - MinY) * rules.GetPlayerBestProgress());
    }

    /// <summary>The bars' values as the rules hold them now.</summary>
    void UpdateProgressValues()
    {
        var rules = Main.ChallengeModeManager;
        if (rules is null) return;
        if (CoinText is not null && Main.SaveDataPlayer is { } save) CoinText.Value = GetFormatAllNumber(save.GetCurrency());
        float rate = rules.RatePlayerChallengeModeExp();
        if (ExpBarFilledFirst is not null) ExpBarFilledFirst.FillAmount = rate;
        if (ExpBarFilled is not null) ExpBarFilled.FillAmount = rate;
        if (PlayerLevelText is not null) PlayerLevelText.Value = LevelText(rules.GetPlayerChallengeModeLevelForUI());
        DL_Updated_ActivePowers();
        ProgressBar?.SetActive(false);
        DL_Updated_Progress();
    }

    /// <summary>Whether a finished level still waits to be shown on the experience bar.</summary>
    public bool HasPendingFinishedLevel()
    {
        foreach (var v in PlayerExpValues) if (v.targetValue >= 1f) return true;
        return false;
    }

    /// <summary>Each finished jump of the player brings the experience bar back.</summary>
    public void UIStart() => m_ExpBarGroup?.PlayIntro();

    public void ShowProgressBar() => ProgressBar?.SetActive(true);

    static readonly WaitForSeconds s_ProgressBarOutroWait = new(0.2f);

    /// <summary>After 0.2 s the progress bar goes; the flag says whether the typo offer is showing.</summary>
    public IEnumerator AnimationProgressBarOutro(bool typoOffer)
    {
        yield return s_ProgressBarOutroWait;
        m_ProgressBarGroup?.PlayOutro();
        ProgressBar?.SetActive(false);
        typoOfferActive = typoOffer;
    }

    /// <summary>The water has risen: the next question, then the next queued reaction or typing again.</summary>
    public void EndOfGameplayAnimationsSeries()
    {
        var rules = Main.ChallengeModeManager;
        rules?.SetNextQuestion();
        UpdateCurrentQuestion();
        StartCoroutine(AnimationProgressBarOutro(false));
        if (Main.CharacterManager is not null && Main.CharacterManager.CheckDrowning())
        {
            rules?.SetLeaderboard();
            return;
        }
        if (rules is null || !rules.CheckBlockInteractionActive) CreateExpEffect(m_CheckExpBarAfterFlyup ??= () => CheckExpBar(false));
    }

    Action? m_CheckExpBarAfterFlyup;

    /// <summary>
    /// Flies the experience recorded since the last fly-up (each block's position and amount) to the bar,
    /// up to five pieces a pair, 0.1 s apart; <paramref name="action"/> runs once, when the first piece
    /// lands, or at once when there is nothing to fly, so the turn always goes on.
    /// </summary>
    public void CreateExpEffect(Action? action)
    {
        var rules = Main.ChallengeModeManager;
        var pairs = rules?.blockPositions;
        if (pairs is null || pairs.Count == 0 || effectPool is null || ExpBar is null || !GameObject.ActiveInHierarchy)
        {
            pairs?.Clear();
            action?.Invoke();
            return;
        }
        var target = PieceTarget(ExpBar);
        int total = 0;
        foreach (var pair in pairs) total += ExpPieces(pair.amount);
        // every piece's landing calls it (or the one call below when none flies)
        var once = FlyupDone.Rent(action, Math.Max(1, total));
        int n = 0;
        foreach (var pair in pairs)
        {
            int pieces = ExpPieces(pair.amount);
            for (int j = 0; j < pieces; j++)
                Fly(CMEffectPool.EffectType.EXP, pair.position, target, (n + j) * 0.1f, once.RunAction);
            n += pieces;
        }
        pairs.Clear();
        // nothing flew (every pair worth 0): the turn must still go on
        if (n == 0) once.Run();
    }

    static int ExpPieces(int amount) => Math.Clamp((int)Math.Ceiling(amount / 10.0), 0, 5);

    /// <summary>
    /// Flies a gold reward from the oldest recorded gold position to the coin counter: a piece per 25
    /// coins, up to five, spread over <see cref="maxDelay"/>; a negative amount stands for that position's own.
    /// </summary>
    public void CreateGoldEffect(int amount, Action? action)
    {
        var pairs = Main.ChallengeModeManager?.goldBlockPositions;
        if (pairs is null || pairs.Count == 0) return;
        var first = pairs[0];
        pairs.RemoveAt(0);
        if (effectPool is null || GoldBar is null || !GameObject.ActiveInHierarchy) return;
        if (amount < 0) amount = first.amount;
        int pieces = Math.Clamp((int)Math.Ceiling(amount / 25.0), 0, 5);
        var target = PieceTarget(GoldBar);
        for (int i = 0; i < pieces; i++)
            Fly(CMEffectPool.EffectType.GOLD, first.position, target, maxDelay / pieces * i, i == 0 ? action : null);
    }

    /// <summary>
    /// Runs an action the first time any piece lands, and never again. Kept for the next fly-up once every
    /// piece it was given to has landed (one whose flight never ends leaves it to the collector).
    /// </summary>
    sealed class FlyupDone
    {
        static readonly Stack<FlyupDone> s_Spare = new();
        Action? m_Action;
        int m_Expected;
        public readonly Action RunAction;
        FlyupDone() => RunAction = Run;

        /// <param name="calls">how many times <see cref="Run"/> will be called</param>
        public static FlyupDone Rent(Action? action, int calls)
        {
            var d = s_Spare.Count > 0 ? s_Spare.Pop() : new FlyupDone();
            d.m_Action = action;
            d.m_Expected = calls;
            return d;
        }

        public void Run()
        {
            var a = m_Action;
            m_Action = null;
            if (--m_Expected == 0) s_Spare.Push(this);
            a?.Invoke();
        }
    }

    /// <summary>One flying piece's end: the piece is free again, then its landing runs (kept for the next piece).</summary>
    sealed class Flight
    {
        static readonly Stack<Flight> s_Spare = new();
        GameObject? m_Piece;
        Action? m_Landed;
        public readonly Action LandAction;
        Flight() => LandAction = Land;

        public static Flight Rent(GameObject piece, Action? landed)
        {
            var f = s_Spare.Count > 0 ? s_Spare.Pop() : new Flight();
            f.m_Piece = piece;
            f.m_Landed = landed;
            return f;
        }

        void Land()
        {
            var piece = m_Piece;
            var landed = m_Landed;
            m_Piece = null;
            m_Landed = null;
            s_Spare.Push(this);
            piece?.SetActive(false);
            landed?.Invoke();
        }
    }

    /// <summary>A bar's centre in the fly-up layer's space.</summary>
    System.Numerics.Vector2 PieceTarget(RectTransform bar)
    {
        var layer = (RectTransform)effectPool!.Transform;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(layer, RectTransformUtility.ScreenCenter(bar), out var local);
        return local;
    }

    /// <summary>One piece: from the world point's place on screen, it grows, flies to the bar, shrinks and is free again.</summary>
    void Fly(CMEffectPool.EffectType kind, System.Numerics.Vector3 world, System.Numerics.Vector2 target, float delay, Action? landed)
    {
        var piece = effectPool!.GetObject(kind);
        if (piece is null)
        {
            landed?.Invoke();
            return;
        }
        var layer = (RectTransform)effectPool.Transform;
        var screen = Main.CameraManager?.GetScreenPoint(world) ?? System.Numerics.Vector3.Zero;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(layer, new System.Numerics.Vector2(screen.X, screen.Y), out var start);
        var rt = (RectTransform)piece.Transform;
        rt.AnchoredPosition = start;
        rt.LocalScale = System.Numerics.Vector3.Zero;
        piece.SetActive(true);
        Sequence.Create()
            .AppendInterval(delay)
            .Append(rt.TweenScale(1f, scaleUpDownTime))
            .Append(rt.TweenAnchorPos(target, pieceMoveTime).SetEase(Ease.InOutQuad))
            .Append(rt.TweenScale(0f, scaleUpDownTime))
            .AppendCallback(Flight.Rent(piece, landed).LandAction);
    }

    /// <summary>Plays out the experience gained, then opens the next queued reaction; with none, typing resumes.</summary>
    public void CheckExpBar(bool startDelay)
    {
        if (ExpBarAnimationTemp is not null) StopCoroutine(ExpBarAnimationTemp);
        ExpBarAnimationTemp = null;
        if (PlayerExpValues.Count == 0 || !GameObject.ActiveInHierarchy) FinishExpBar();
        else ExpBarAnimationTemp = StartCoroutine(AnimateExpBar());
    }

    IEnumerator AnimateExpBar()
    {
        var rules = Main.ChallengeModeManager;
        int count = PlayerExpValues.Count;
        for (int k = 0; k < count && PlayerExpValues.Count > 0; k++)
        {
            var seg = PlayerExpValues[0];
            if (ExpBarFilledFirst is not null) ExpBarFilledFirst.FillAmount = seg.targetValue;
            yield return ExpBarWait(rules?.ExpBarWaitTime ?? 0.13f);
            if (PlayerExpValues.Count == 0) break;
            seg = PlayerExpValues[0];
            if (PlayerLevelText is not null) PlayerLevelText.Value = LevelText(seg.Level + 1);
            float v = seg.startValue;
            while (v < seg.targetValue)
            {
                if (ExpBarFilled is not null) ExpBarFilled.FillAmount = v;
                yield return null;
                v += ExpFillSpeed * Time.DeltaTime;
            }
            PlayerExpValues.RemoveAt(0);
            if (ExpBarFilled is not null) ExpBarFilled.FillAmount = seg.targetValue;
            if (seg.targetValue >= 1f && rules is not null)
            {
                rules.AddBlockInteraction(UIScreenNames.CMPowerSelection, true, new TowerSetting { active = true }, true);
                ExpBarAnimationTemp = null;
                rules.CheckBlockInteraction(true, false);
                yield break;
            }
        }
        ExpBarAnimationTemp = null;
        FinishExpBar();
    }

    WaitForSeconds? m_ExpBarWait;

    /// <summary>The wait between the bar's segments (kept while the wait stays).</summary>
    WaitForSeconds ExpBarWait(float seconds) => m_ExpBarWait is { } w && w.Seconds == seconds ? w : m_ExpBarWait = new WaitForSeconds(seconds);

    // "LEVEL N" by level: the bar writes it at every segment
    static readonly string?[] s_LevelTexts = new string?[128];

    static string LevelText(int level)
    {
        if ((uint)level >= (uint)s_LevelTexts.Length) return "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
        return s_LevelTexts[level] ??= "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
    }

    void FinishExpBar()
    {
        var rules = Main.ChallengeModeManager;
        rules?.CheckBlockInteraction(false, true);
        // a finished level still pending started the bar again: that run resumes typing
        if (ExpBarAnimationTemp is not null) return;
        bool showing = rules is not null && rules.CheckBlockInteractionActive;
        bool drowning = Main.CharacterManager is not null && Main.CharacterManager.CheckDrowning();
        if (showing || drowning) return;
        m_ButtonsGroup?.PlayIntro();
        m_QuestionsGroup?.PlayIntro();
        m_ShowingPlayerAnswer = true;
        m_PlayerAnswer?.ToggleVisual(true);
        Main.Keyboard?.Show();
    }
}

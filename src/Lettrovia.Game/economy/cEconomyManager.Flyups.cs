using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

public partial class cEconomyManager
{
    /// <summary>Where the next fly-ups start (a UI or a world position) and whether ruby fly-ups go along; set right before an earning.</summary>
    public void SetFlyupPosition(Vector3 position, bool fromUI, bool rubyFlyup)
    {
        m_FlyupPosition = position;
        m_bFlyupFromUI = fromUI;
        m_RubyCurrencyAvailable = rubyFlyup;
    }

    /// <summary>Coin fly-ups towards <paramref name="target"/> that change no balance (the target shows no values).</summary>
    public void StartCustomFlyups(int amount, int flyups, Transform target)
    {
        int n = Math.Min(MaxFlyupRepeats, flyups);
        if (n <= 0) return;
        m_bIsCustomFlyup = true;
        Main.FlyupScreen?.SetCustomTarget(target);
        m_FlyupTimer.SetRecursions(n);
        m_FlyupTimer.Start();
    }

    /// <summary>A fly-up sequence is still starting icons (result pages wait for it).</summary>
    public bool IsDoingFlyups() => m_FlyupTimer.IsTicking;

    /// <summary>
    /// One fly-up of the running sequence, at each step. It carries the bar value interpolated between
    /// the balance before the earning and after it by the share of the sequence already played; the last
    /// ones carry the new balance exactly.
    /// </summary>
    void SpawnFlyup()
    {
        if (Main.Config is null || !Main.Config.m_CurrencyFlyups) return;
        int r0 = m_FlyupTimer.MaxRecursionsWere;
        int r = m_FlyupTimer.GetRecursions();
        float t = r0 > 0 ? (r0 - r) / (float)r0 : 1f;
        var screen = Main.FlyupScreen;
        if (screen is not null)
        {
            AnimationCurve? curve = m_FlyupCurves.Count > 0 ? m_FlyupCurves[m_FlyupIndex % m_FlyupCurves.Count] : null;
            Vector3 offset = m_Offsets.Count > 0 ? m_Offsets[m_FlyupIndex % m_Offsets.Count] : Vector3.Zero;
            int coins = m_bIsCustomFlyup ? 0 : r == 1 ? m_PlayerMoney : (int)MathUtil.Lerp(m_PreviousMoney, m_PlayerMoney, t);
            var coinTarget = m_bIsCustomFlyup ? cFlyupScreen.eFlyupTarget.CUSTOM : cFlyupScreen.eFlyupTarget.CURRENCY_BAR;
            screen.PlayFlyup(cFlyupScreen.eFlyupType.CURRENCY, m_FlyupPosition, coinTarget, coins, curve, offset, m_bFlyupFromUI);
            Main.AudioManager?.TryPlaySound(cAudioManager.eSound.COIN, null, true, true, 1f + 0.04f * (m_FlyupIndex % 6), 0.6f);
            if (m_RubyCurrencyAvailable)
            {
                int rubies = r == 1 ? m_PlayerRuby : (int)MathUtil.Lerp(m_PreviousRuby, m_PlayerRuby, t);
                var rubyTarget = m_bIsCustomFlyup ? cFlyupScreen.eFlyupTarget.CUSTOM : cFlyupScreen.eFlyupTarget.RUBYBAR;
                screen.PlayFlyup(cFlyupScreen.eFlyupType.RUBY, m_FlyupPosition, rubyTarget, rubies, curve, offset, m_bFlyupFromUI);
            }
        }
        m_FlyupIndex++;
    }

    void FinishedFlyups()
    {
        m_bIsCustomFlyup = false;
        m_FlyupIndex = 0;
        m_FlyupCurves.Shuffle();
    }

    /// <summary>The worn skin's reward power (ID5 or ID16) adds its percentage to an answer's reward.</summary>
    static int SkinPowerWordBonus(int value)
    {
        var powers = Main.SkinPowersManager;
        if (powers is null) return 0;
        if (!powers.CheckAction(cSkinPowersManager.PowerID.ID5, false, 0, false, 0, true)
            && !powers.CheckAction(cSkinPowersManager.PowerID.ID16, false, 0, false, 0, true)) return 0;
        var power = powers.GetPower(powers.currentPowerID);
        return power is null ? 0 : (int)(value * power.Value / 100f);
    }

    /// <summary>The length reward's banner on the HUD, and on challenge mode's screen when it listens.</summary>
    static void ShowAwesomeWord(string word, int reward)
    {
        Main.HUD?.ShowAwesomeWord(word, reward);
        (Main.CharacterManager?.GetPlayer() as cPlayer)?.DL_Player_UIShowAwesomeWordUpdated?.Invoke(word, reward);
    }
}

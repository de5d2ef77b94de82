/*
 * Holds the state and actions behind the testers' page. On waking it registers itself in Main,
 * where the colour selectors find it to report their changes and the debug overlay finds it to
 * grant rubies. Grants go through the economy and shop managers and do nothing when the manager is
 * missing. The switches flip a flag and its ON or OFF text; sand and dark mode also act on the
 * running game at once, while the solid background is only exposed through properties.
 */
using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The testers' cheat page: coins and rubies, a random skin, the level's display switches (a solid
/// background of a chosen colour, sand in the water, the dark-mode theme) and the stored question
/// positions. The switches live only in memory, so they are gone on the next run.
/// </summary>
public class cAdminMenuScreen : Component, IAwake, IPageTransition
{
    public const string Source = "admin_mode";
    public const int RubyAmount = 20, RubyFlyups = 2, MaxCoinFlyups = 30;

    public Transform? m_AddCoinsIcon, m_AddRubyIcon;
    public Text? m_AddCoinsText;
    public Text? m_SolidBackgroundText;
    public Image? m_SolidBackgroundColourImage;
    public cAdminColourSelector? m_SolidBackgroundRedSelector, m_SolidBackgroundGreenSelector, m_SolidBackgroundBlueSelector;
    public Text? m_ShowSandText, m_DarkModeText;
    public int m_CoinsAmount;
    public bool m_bSolidBackground;
    /// <summary>
    /// Only a fallback: OnAwake replaces it with the preview image's colour when there is one.
    /// </summary>
    public Color32 m_SolidBackgroundColour = new(0x2B, 0x2B, 0x2B, 0xFF);
    public bool m_bShowSand;
    public bool m_bDarkMode;
    public Color m_NormalFogColour;

    public bool HasSolidBackground => m_bSolidBackground;
    public Color SolidBackgroundColour => m_SolidBackgroundColour;
    public bool ShowSand => m_bShowSand;
    public bool DarkMode => m_bDarkMode;

    public void OnAwake()
    {
        Main.AdminMenuScreen = this;
        if (m_SolidBackgroundColourImage is not null) m_SolidBackgroundColour = m_SolidBackgroundColourImage.Color;
        // The selectors are set after the colour is known, and quietly, so that they do not report
        // back to the page while it is being set up.
        m_SolidBackgroundRedSelector?.SetValueQuietly(m_SolidBackgroundColour.R);
        m_SolidBackgroundGreenSelector?.SetValueQuietly(m_SolidBackgroundColour.G);
        m_SolidBackgroundBlueSelector?.SetValueQuietly(m_SolidBackgroundColour.B);
        // Captured once, before the sand switch can change the fog. Turning sand off returns to
        // this colour, even if the fog was changed elsewhere in the meantime.
        m_NormalFogColour = RenderSettings.FogColor;
        SetOnOff(m_SolidBackgroundText, m_bSolidBackground);
        SetOnOff(m_ShowSandText, m_bShowSand);
        SetOnOff(m_DarkModeText, m_bDarkMode);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this page, so destroying an old page does not
        // unregister a newer one.
        if (Main.AdminMenuScreen == this) Main.AdminMenuScreen = null;
    }

    // ---- shown and hidden --------------------------------------------------------------------------

    public void OnTransitionInStarted()
    {
        // a count, so it never goes below one coin
        m_CoinsAmount = Main.Config?.GetRemoteDataIntAtLeast("admin_mode_coins", 1, 100) ?? 100;
        if (m_AddCoinsText is not null) m_AddCoinsText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", m_CoinsAmount);
    }

    public void OnTransitionInEnded() { }
    /// <summary>
    /// Saves when the page starts to leave, which covers the coins and rubies granted here, as
    /// their methods do not save themselves.
    /// </summary>
    public void OnTransitionOutStarted() => Main.SaveDataManager?.SaveGame();
    public void OnTransitionOutEnded() { }

    // ---- grants ------------------------------------------------------------------------------------

    /// <summary>Fly-ups for a coin grant: a tenth of the amount, from 1 to 30.</summary>
    public static int CoinFlyups(int amount) => Math.Clamp((int)(amount * 0.1f), 1, MaxCoinFlyups);

    public void AddCoins()
    {
        var economy = Main.EconomyManager;
        if (economy is null) return;
        // The amount is normally read when the page opens. A grant before that finds 0 and reads
        // the same setting here, at least 1 and 100 by default.
        if (m_CoinsAmount <= 0) m_CoinsAmount = Main.Config?.GetRemoteDataIntAtLeast("admin_mode_coins", 1, 100) ?? 100;
        // The start point is set before the grant so that its fly-ups can use it; without an icon
        // the page's own position serves.
        economy.SetFlyupPosition(m_AddCoinsIcon?.Position ?? Transform.Position, true, false);
        // 100 coins give 10 fly-ups, 5 coins give 1 and 500 coins give 30.
        economy.EarnMoney(m_CoinsAmount, CoinFlyups(m_CoinsAmount), Source, -1);
    }

    public void AddRuby()
    {
        var economy = Main.EconomyManager;
        if (economy is null) return;
        economy.SetFlyupPosition(m_AddRubyIcon?.Position ?? Transform.Position, true, false);
        economy.EarnRuby(RubyAmount, RubyFlyups, Source);
        // The bar is given the new total explicitly, after the grant has changed it.
        Main.RubyBar?.Refresh(economy.PlayerRuby);
    }

    public void UnlockSkin()
    {
        var item = Main.ShopManager?.GetRandomLockedItem(cShopItem.eType.SKIN);
        // With no locked skin left, or no shop manager, nothing is changed or saved.
        if (item is null) return;
        item.SetOwned(true, cShopItem.eUnlockType.CURRENCY, false);
        // Saved at once, without waiting for the page to close.
        Main.SaveDataManager?.SaveGame();
    }

    // ---- display switches ----------------------------------------------------------------------------

    public void ToggleSolidBackground()
    {
        m_bSolidBackground = !m_bSolidBackground;
        SetOnOff(m_SolidBackgroundText, m_bSolidBackground);
    }

    public void ToggleSand()
    {
        m_bShowSand = !m_bShowSand;
        SetOnOff(m_ShowSandText, m_bShowSand);
        Main.LevelManager?.GetCurrentLevel()?.ShowSand(m_bShowSand);
        // The sand colour needs both the switch and a configuration; without a configuration the
        // normal fog stays even when sand is on.
        RenderSettings.FogColor = m_bShowSand && Main.Config is { } cfg ? cfg.m_SandFogColour : m_NormalFogColour;
    }

    public void ToggleDarkMode()
    {
        m_bDarkMode = !m_bDarkMode;
        SetOnOff(m_DarkModeText, m_bDarkMode);
        // The flag is flipped before the restart, so code that reads DarkMode during it sees the
        // new theme.
        Main.TowerBlockManager?.Restart();
    }

    /// <summary>
    /// Replaces one channel and keeps the other two and the alpha, then repaints the preview image
    /// to match.
    /// </summary>
    public void OnSolidBackgroundColourChanged(cAdminColourSelector.eColour colour, byte value)
    {
        var c = m_SolidBackgroundColour;
        switch (colour)
        {
            case cAdminColourSelector.eColour.RED: c.R = value; break;
            case cAdminColourSelector.eColour.GREEN: c.G = value; break;
            case cAdminColourSelector.eColour.BLUE: c.B = value; break;
        }
        m_SolidBackgroundColour = c;
        if (m_SolidBackgroundColourImage is not null) m_SolidBackgroundColourImage.Color = c;
    }

    static void SetOnOff(Text? text, bool on)
    {
        if (text is not null) text.Value = on ? "ON" : "OFF";
    }
}

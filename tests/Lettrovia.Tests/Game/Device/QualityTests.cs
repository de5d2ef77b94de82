/*
 * Checks how the quality tier is loaded, chosen and stored, and how it sets the frame cap, the
 * effects and the anti-aliasing. Two managers take part: cQualityManager holds the tier, while
 * QualityManager holds adjustable indices. Both act on the one Application.TargetFrameRate, as
 * does the battery saver, and the lowest of their limits wins.
 */
using Brovane.UI;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Device;

public class QualityTests
{
    /// <summary>
    /// Puts the stored value in place, or removes it, before the manager is created, so the new
    /// component starts from exactly that state.
    /// </summary>
    static cQualityManager.eQuality Fresh(int? stored)
    {
        if (stored is { } v) PlayerPrefs.SetInt(cGlobalData.PREF_KEY_QUALITY_LEVEL, v);
        else PlayerPrefs.DeleteKey(cGlobalData.PREF_KEY_QUALITY_LEVEL);
        return new GameObject("Tiers").AddComponent<cQualityManager>().GetQualityLevel();
    }

    [Fact]
    public void StoredTiersAreClampedAndAMissingOneGivesMedium()
    {
        using var f = new ScreensFixture();
        Assert.Equal(cQualityManager.eQuality.HIGH, Fresh(7));
        // The engine's own level is a different number from the tier: HIGH is level 5 and MEDIUM
        // level 4.
        Assert.Equal(5, QualitySettings.GetQualityLevel());
        Assert.Equal(cQualityManager.eQuality.LOW, Fresh(-3));
        Assert.Equal(cQualityManager.eQuality.MEDIUM, Fresh(null));
        Assert.Equal(4, QualitySettings.GetQualityLevel());
        // The default is also written back, so the key that was deleted now holds 1, the number of
        // MEDIUM.
        Assert.Equal(1, PlayerPrefs.GetInt(cGlobalData.PREF_KEY_QUALITY_LEVEL));
    }

    /// <summary>An object marked in scene data: the flags are set before it is created.</summary>
    static GameObject Marked(string name, bool low)
    {
        var holder = new GameObject(name + "Holder");
        // Under an inactive parent the component does not wake yet. It does so when the holder is
        // switched on below, and by then its flag is set.
        holder.SetActive(false);
        var go = GameObject.Create(name, holder.Transform);
        var d = go.AddComponent<cDisableOnQuality>();
        if (low) d.m_bDisableOnLow = true;
        else d.m_bDisableOnMedium = true;
        holder.SetActive(true);
        return go;
    }

    [Fact]
    public void LowTierAndBatterySaverLowerTheFrameCapAndLowLeavesMarkedEffectsOut()
    {
        using var f = new ScreensFixture();
        var q = Main.QualityManager!;
        q.SetQualityLevel(cQualityManager.eQuality.HIGH);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.True(QualitySettings.EffectsEnabled);
        Assert.True(QualitySettings.AntiAliasing > 0);

        q.SetQualityLevel(cQualityManager.eQuality.LOW);
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.False(QualitySettings.EffectsEnabled);
        Assert.Equal(0, QualitySettings.AntiAliasing);
        var effect = Marked("Spray", low: true);
        // Marked for medium only, yet it is left out on LOW too: a mark covers its own tier and
        // the one below.
        var medOnly = Marked("Glow", low: false);
        Assert.False(effect.ActiveSelf);
        Assert.False(medOnly.ActiveSelf);

        q.SetQualityLevel(cQualityManager.eQuality.MEDIUM);
        // The tier is now above this object's mark, so it stays.
        var kept = Marked("Spray2", low: true);
        Assert.True(kept.ActiveSelf);
        Assert.Equal(60, Application.TargetFrameRate);

        // the settings button turns the saver on: every later tier change keeps 30
        var saver = new GameObject("Saver").AddComponent<cButton>();
        saver.m_Button = cButton.eButton.SETTINGS_TOGGLE_BATTERY_SAVER;
        saver.ButtonPressed();
        Assert.Equal(30, Application.TargetFrameRate);
        q.SetQualityLevel(cQualityManager.eQuality.HIGH);
        Assert.Equal(30, Application.TargetFrameRate);
    }

    /// <summary>
    /// The rows sit on the limits: 16.9 is still LOW, 17 is the first MEDIUM, 19.5 still belongs to
    /// MEDIUM and 19.6 is HIGH.
    /// </summary>
    [Theory]
    [InlineData(16.9f, cQualityManager.eQuality.LOW)]
    [InlineData(17f, cQualityManager.eQuality.MEDIUM)]
    [InlineData(19.5f, cQualityManager.eQuality.MEDIUM)]
    [InlineData(19.6f, cQualityManager.eQuality.HIGH)]
    public void DeviceScoreChoosesTheTier(float score, cQualityManager.eQuality expected)
    {
        using var f = new ScreensFixture();
        Main.QualityManager!.AdjustQualityBasedOnDeviceScore(score);
        Assert.Equal(expected, Main.QualityManager.GetQualityLevel());
        // The chosen tier is stored as well, so it holds for the next start.
        Assert.Equal((int)expected, PlayerPrefs.GetInt(cGlobalData.PREF_KEY_QUALITY_LEVEL));
    }

    [Fact]
    public void AdaptiveIndicesClampAndTheFrameRateIndexCapsTheOneTarget()
    {
        using var f = new ScreensFixture();
        var a = QualityManager.Instance!;
        // The argument is a change, not a new value. The result stops at the lower limit of 50.
        a.SetRenderDistance(-500);
        Assert.Equal(50, a.GetRenderDistance());
        // Five steps up stop at the last index, 2. Two steps down from there reach index 0, which
        // caps at 30.
        a.SetFPS(+5);
        Assert.Equal(2, a.GetFPSIndex());
        Assert.Equal(60, Application.TargetFrameRate); // 120 is only a cap above the tier's 60
        a.SetFPS(-2);
        Assert.Equal(30, Application.TargetFrameRate);
        // HIGH asks for 60 but the index still caps at 30, so a tier change must not lift the cap.
        Main.QualityManager!.SetQualityLevel(cQualityManager.eQuality.HIGH);
        Assert.Equal(30, Application.TargetFrameRate);
    }
}

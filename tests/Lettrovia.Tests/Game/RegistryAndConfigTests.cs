/*
 * Checks the object registry in Main and the lookup rules of cGameplayConfiguration. The registry
 * tests create objects and read what Main and the log recorded. The configuration tests fill a
 * table by hand, put remote values over it through the RemoteConfig singleton, and read back which
 * of the two wins. Both halves work on static state, so the resets around each test keep one from
 * seeing another's objects, log lines or values.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game;

public class RegistryAndConfigTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one and also clears what
    /// other test classes left.
    /// </summary>
    public RegistryAndConfigTests() { GameLoop.Reset(); Log.Reset(); GameStatics.Reset(); }
    public void Dispose() { GameLoop.Reset(); GameStatics.Reset(); }

    sealed class Dummy { public string Label = ""; public override string ToString() => Label; }

    [Fact]
    public void ASecondObjectOfARecordedTypeLogsOneErrorNamingBoth()
    {
        Main.ClassInitialised(new Dummy { Label = "first" });
        Main.ClassInitialised(new Dummy { Label = "second" });
        var errors = Log.Recent().Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        // The newcomer is named first and the recorded object second, each through its ToString.
        Assert.Equal("Class second already initialised -> first", errors[0].Message);
        Assert.Contains("] first\n", Main.ExecutionOrderLog);
        Assert.Contains("] second\n", Main.ExecutionOrderLog);
    }

    [Fact]
    public void AnalyticsSlotIsEmptyWithoutTheGameFacadeAndGameplayFollowsTheRoundState()
    {
        Assert.Null(Main.AnalyticsManager);
        Assert.False(Main.Gameplay());
        var go = new GameObject("pvp");
        var pvp = go.AddComponent<cPVPManager>();
        pvp.m_MatchState = cPVPManager.MatchManagementState.SPECTATING;
        // No frame is stepped here, so Gameplay reads the manager's state at the moment of the
        // call.
        Assert.True(Main.Gameplay());
        go.AddComponent<cAnalyticsManager>();
        Assert.NotNull(Main.AnalyticsManager);
    }

    /// <summary>
    /// Replaces the whole int table, keeping the given order and any duplicate keys, so keys not
    /// listed have no entry.
    /// </summary>
    static cGameplayConfiguration ConfigWith(params (string key, int def, int min, int max)[] ints)
    {
        var c = new cGameplayConfiguration();
        c.m_IntVariables = ints.Select(i => new cRemoteDataIntVariable { m_RemoteKey = i.key, m_VariableName = "m_" + i.key, m_DefaultValue = i.def, m_Range = (i.min, i.max) }).ToArray();
        return c;
    }

    [Fact]
    public void RemoteValuesBeatDefaultsAndBadValuesFallBack()
    {
        var c = ConfigWith(("ruby_on", 1, 0, 1), ("ruby_on", 7, 0, 9), ("tournaments_for_bonus", 4, 1, 10));
        Assert.Equal(1, c.GetRemoteDataInt("ruby_on"));        // first entry wins
        // A key with no entry reads as 0.
        Assert.Equal(0, c.GetRemoteDataInt("Ruby_On"));        // keys are case-sensitive
        var rc = RemoteConfig.GetInstance();
        // Values may be quoted or bare numbers. The remote 0 for ruby_on must beat the default 1,
        // so zero counts as a value and not as absent.
        rc.ApplyJson("{\"ruby_on\": \"0\", \"bomb_speed\": \"0.5\", \"tournaments_for_bonus\": 0, \"typo\": \"12abc\"}");
        Assert.Equal(0, c.GetRemoteDataInt("ruby_on"));
        Assert.Equal(0.5f, c.GetRemoteDataFloat("bomb_speed"));
        Assert.Equal(0, c.GetRemoteDataInt("typo"));           // unparsable: the default
        // a divisor read as 0 falls back to its default, with one warning
        Assert.Equal(4, c.GetRemoteDataIntAtLeast("tournaments_for_bonus", 1, 1));
        // Read again to show that the warning is not repeated: 0 is below the least value 1, so
        // the table's 4 comes back both times.
        Assert.Equal(4, c.GetRemoteDataIntAtLeast("tournaments_for_bonus", 1, 1));
        Assert.Single(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("tournaments_for_bonus"));
    }

    [Fact]
    public void DecimalCommaCulturesStillReadRemoteFloats()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German uses the dot to group digits, so a parse bound to the culture would read
            // "0.5" as 5.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var c = new cGameplayConfiguration();
            RemoteConfig.GetInstance().Set("bomb_speed", "0.5");
            Assert.Equal(0.5f, c.GetRemoteDataFloat("bomb_speed"));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void SaleBadgesTakeTheFirstRecord()
    {
        var c = new cGameplayConfiguration();
        c.m_SaleItems.Add(new cGameplayConfiguration.sSaleItem { m_ID = "lvr_noads2", m_nPercentageOff = 30 });
        c.m_SaleItems.Add(new cGameplayConfiguration.sSaleItem { m_ID = "lvr_noads2", m_nPercentageOff = 50 });
        // The first match wins, not the larger discount, and an id without a record gives 0.
        Assert.Equal(30, c.IsItemOnSale("lvr_noads2"));
        Assert.Equal(0, c.IsItemOnSale("other"));
    }
}

/*
 * Checks how remote text becomes a number and what happens when it cannot. The first tests set raw
 * strings in RemoteConfig and read them with a fallback, counting the warnings. Others cover the
 * simulated ad fill rate taken from an environment variable and the admin switch's default. The
 * last one scans the game's source for remote keys and looks each up in the configuration's
 * tables, so a key read in code but missing there fails the test.
 */
using System.Text.RegularExpressions;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game;

/// <summary>Remote values as the game reads them: their form, their guards and their place in the tables.</summary>
public class RemoteValueTests : IDisposable
{
    public RemoteValueTests() { RemoteConfig.ResetInstance(); Log.Reset(); }
    public void Dispose() { RemoteConfig.ResetInstance(); GameLoop.Reset(); GameStatics.Reset(); }

    [Theory]
    [InlineData("7", 7, false)]
    [InlineData("7.0", 7, false)]
    [InlineData("1e3", 1000, false)]
    [InlineData("7.5", 4, true)]
    [InlineData("1e12", 4, true)]
    [InlineData("seven", 4, true)]
    public void AnIntKeyTakesWholeNumbersInAnyNumberForm(string value, int expected, bool warns)
    {
        // 4 is the caller's fallback. "1e3" is whole and gives 1000, "7.5" has a fraction, and
        // "1e12" is past the int limit of 2147483647, so the last two give 4.
        var rc = RemoteConfig.GetInstance();
        rc.Set("some_count", value);
        Assert.Equal(expected, rc.GetInt("some_count", 4));
        // The second read shows that a bad value warns once, not on each read.
        Assert.Equal(expected, rc.GetInt("some_count", 4));
        Assert.Equal(warns ? 1 : 0, Log.Recent().Count(e => e.Level == LogLevel.Warning && e.Message.Contains("some_count")));
    }

    [Theory]
    [InlineData("0.5", 0.5f, false)]
    [InlineData("2", 2f, false)]
    [InlineData("0,5", 1.5f, true)]
    [InlineData("NaN", 1.5f, true)]
    [InlineData("Infinity", 1.5f, true)]
    [InlineData("fast", 1.5f, true)]
    public void AFloatKeyTakesFiniteInvariantNumbersOnly(string value, float expected, bool warns)
    {
        var rc = RemoteConfig.GetInstance();
        rc.Set("some_speed", value);
        // The fallback 1.5 differs from the accepted values, so a fallback cannot pass for a
        // successful parse.
        Assert.Equal(expected, rc.GetFloat("some_speed", 1.5f));
        Assert.Equal(warns ? 1 : 0, Log.Recent().Count(e => e.Level == LogLevel.Warning && e.Message.Contains("some_speed")));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("0.01")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e9")]
    public void ARoundTimeThatCannotBePlayedFallsBackWithAWarning(string value)
    {
        var c = new cGameplayConfiguration();
        RemoteConfig.GetInstance().Set("time_limit_coreloop_duration", value);
        // The playable range is 3 to 3600 seconds, with 30 as the fallback: 0.01 is too short and
        // 1e9 too long. NaN compares false with both bounds, so it needs a check of its own.
        Assert.Equal(30f, c.GetRemoteDataFloatWithin("time_limit_coreloop_duration", 3f, 3600f, 30f));
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("time_limit_coreloop_duration"));
        // A good value set later is used at once, so the earlier fallback does not stick.
        RemoteConfig.GetInstance().Set("time_limit_coreloop_duration", "12.5");
        Assert.Equal(12.5f, c.GetRemoteDataFloatWithin("time_limit_coreloop_duration", 3f, 3600f, 30f));
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("half")]
    public void AnAdFillRateThatIsNotANumberIsRefused(string value)
    {
        // The variable belongs to the whole process, so its old value is kept and put back even
        // when an assertion fails.
        string? before = Environment.GetEnvironmentVariable(SimulatedAdMediation.FillRateVariable);
        try
        {
            Environment.SetEnvironmentVariable(SimulatedAdMediation.FillRateVariable, value);
            // The constructor reads the variable, so it has to be set before this line.
            var ads = new SimulatedAdMediation(1);
            Assert.False(ads.FillRateFromEnvironment);
            Assert.Equal(1f, ads.FillRate);
            Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains(SimulatedAdMediation.FillRateVariable));
        }
        finally { Environment.SetEnvironmentVariable(SimulatedAdMediation.FillRateVariable, before); }
    }

    [Fact]
    public void TheBareConfigurationKeepsTheAdminMenuShut()
    {
        var c = new cGameplayConfiguration();
        Assert.Equal(0, c.m_Admin_Mode_On);
        // The field, the table lookup and the created asset are separate ways to the same switch,
        // and each must say 0.
        Assert.Equal(0, c.GetRemoteDataInt("admin_mode_on"));
        Assert.Equal(0, ConfigurationAsset.Create().GetRemoteDataInt("admin_mode_on"));
    }

    /// <summary>Every key that the game's code names where it reads a remote value has an entry in the tables.</summary>
    [Fact]
    public void EveryKeyTheCodeReadsIsInTheTables()
    {
        // Climbs from the test's output folder to the one holding the solution. Past the drive
        // root the path becomes null and Path.Combine throws, so the loop cannot run for ever.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Lettrovia.sln"))) root = Path.GetDirectoryName(root)!;
        // Finds calls with Remote in their name and a literal key as first argument, leaving out
        // names that begin with SetRemote. The comma or bracket required after the literal skips
        // keys put together at run time, such as a prefix plus a number.
        var reads = new Regex(@"\b(?!SetRemote)\w*Remote\w*\(\s*""([a-z0-9_]+)""\s*[,)]");
        // Also catches keys held in fields, which reach the lookup as a variable and so escape the
        // first pattern.
        var fields = new Regex(@"\bm_\w*Remote\w*\s*=\s*""([a-z0-9_]+)""");
        var c = new cGameplayConfiguration();
        var missing = new SortedSet<string>();
        int found = 0;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "Lettrovia.Game"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)) continue;
            string text = File.ReadAllText(file);
            foreach (Match m in reads.Matches(text).Concat(fields.Matches(text)))
            {
                string key = m.Groups[1].Value;
                found++;
                // The key's type is not known from the text, so it is missing only when the int,
                // float and string tables all lack it.
                if (c.GetRemoteDataIntVariable(key, cRemoteDataVariable.eAccessor.REMOTE) is null
                    && c.GetRemoteDataFloatVariable(key, cRemoteDataVariable.eAccessor.REMOTE) is null
                    && c.GetRemoteDataStringVariable(key, cRemoteDataVariable.eAccessor.REMOTE) is null)
                    missing.Add(key + " (" + Path.GetFileName(file) + ")");
            }
        }
        // Guards the scan itself: if the patterns stopped matching, the missing set would be empty
        // and the test would pass without checking anything.
        Assert.True(found > 300, "the scan found only " + found + " reads");
        // each shipped question bank can be replaced by a remote copy under "Q_" + its name
        foreach (var bank in Directory.EnumerateFiles(Path.Combine(Application.ContentPath, "QuestionsJson"), "*.json"))
        {
            string key = cQuestionReader.ConvertLocalFileNameToRC(Path.GetFileNameWithoutExtension(bank));
            // A bank whose name converts to an empty key is passed over.
            if (key.Length > 0 && c.GetRemoteDataStringVariable(key, cRemoteDataVariable.eAccessor.REMOTE) is null) missing.Add(key);
        }
        Assert.Empty(missing);
    }
}

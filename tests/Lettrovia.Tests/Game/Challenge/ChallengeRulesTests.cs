/*
 * Checks challenge-mode rules that can run without a scene: inputs go straight into static
 * functions and the results are compared with hand-worked values. The column tests share one
 * settings record and replace the random draw with its lower bound, so every placement is
 * predictable. The stored form is tested by writing a generated column to JSON and parsing it
 * back, then by feeding the parser texts it must answer with null. The remaining tests are small
 * tables for water rise, chest screens, height labels, start offset and canvas matching.
 */
using Lettrovia.Game;
using Lettrovia.Game.ChallengeUI;
using static Lettrovia.Game.cChallengeModeManager;

namespace Lettrovia.Tests.Game.Challenge;

/// <summary>The challenge rules that are plain functions: the generated column, its stored form, the water rules and the chest roll.</summary>
public class ChallengeRulesTests
{
    /// <summary>Draws the lower bound of every random interval, as the worked settings below expect.</summary>
    static int Lowest(int min, int max) => min;

    /// <summary>
    /// Returns a new record on each call, so a test may change fields without affecting another.
    /// The first indexes collide on purpose: save points and chests both begin at 4, and gold
    /// begins at 7, where the second experience block lands.
    /// </summary>
    static ValueData Worked() => new()
    {
        TowerBlockCount = 12,
        SavepointFirstBlockIndex = 4, SavepointFrequency = 4,
        ChestFirstBlockIndex = 4, ChestFrequencyMin = 3, ChestFrequency = 4,
        ExpFirstBlockIndex = 2, ExpFrequencyMin = 5, ExpFrequency = 6, ExpBaseValue = 10f, ExpRateValue = 5f,
        GoldFirstBlockIndex = 7, GoldFrequencyMin = 2, GoldFrequency = 3, GoldBaseValue = 100f, GoldRateValue = 50f,
    };

    [Fact]
    public void TheGeneratorPlacesKindsByPriorityMovingTakenOnesUpAndKeepsPositionZeroPlain()
    {
        // With the lowest draws, saves take 4 and 8. The chest due at 4 moves to 5, and its next,
        // 5+3=8, moves to 9. Experience takes 2 and 2+5=7. Gold due at 7 passes 7, 8 and 9 and
        // lands on 10. The cup closes the column at 11.
        var list = BuildTowerList(Worked(), 12, Lowest);
        var kinds = list.Select(t => t.ID).ToArray();
        Assert.Equal(new[]
        {
            TowerBlockID.NONE, TowerBlockID.NONE, TowerBlockID.EXP, TowerBlockID.NONE, TowerBlockID.SAVE, TowerBlockID.CHEST,
            TowerBlockID.NONE, TowerBlockID.EXP, TowerBlockID.SAVE, TowerBlockID.CHEST, TowerBlockID.GOLD, TowerBlockID.CUP,
        }, kinds);
        // Each further experience block adds the rate to the base, so the second is worth 10+5=15;
        // the single gold block keeps its base of 100.
        Assert.Equal(new[] { 10f, 15f }, list.Where(t => t.ID == TowerBlockID.EXP).Select(t => t.value));
        Assert.Equal(100f, list[10].value);
        // The chest and the gold block were both moved up, and their names carry the asterisks;
        // the cup sits in its own place and has none.
        Assert.Equal("**Index:5->ID:CHEST", list[5].name);
        Assert.Equal("**Index:10->ID:GOLD", list[10].name);
        Assert.Equal("Index:11->ID:CUP", list[11].name);
        Assert.All(list, t => Assert.Equal(t.ID != TowerBlockID.NONE, t.active));
        Assert.Equal(Enumerable.Range(0, 12), list.Select(t => t.index));

        // a kind starting at 0 loses position 0 to the plain pass; one due on the cup gets nothing there or after
        var s = Worked();
        s.SavepointFirstBlockIndex = 0;
        s.GoldFirstBlockIndex = 11;
        var moved = BuildTowerList(s, 12, Lowest);
        Assert.Equal(TowerBlockID.NONE, moved[0].ID);
        Assert.DoesNotContain(moved, t => t.ID == TowerBlockID.GOLD);
        Assert.Equal(TowerBlockID.CUP, moved[11].ID);
    }

    [Fact]
    public void AOneBlockColumnStillHasItsCup()
    {
        // With a single block, position 0 is also the last one, and the cup wins over the rule
        // that keeps position 0 plain.
        var list = BuildTowerList(Worked(), 1, Lowest);
        Assert.Single(list);
        Assert.Equal(TowerBlockID.CUP, list[0].ID);
    }

    [Fact]
    public void TheStoredColumnReadsBackAsStoredAndABadOneIsRefused()
    {
        var list = BuildTowerList(Worked(), 12, Lowest);
        string json = Lettrovia.Engine.JsonRecords.ToJson(new TowerSaveData { towerSettings = list });
        var back = ParseTowerList(json)!;
        // Compares field by field through tuples, because the parsed settings are new objects.
        Assert.Equal(list.Select(t => (t.name, t.ID, t.active, t.index, t.value)), back.towerSettings.Select(t => (t.name, t.ID, t.active, t.index, t.value)));

        Assert.Null(ParseTowerList("{not json"));
        // This is valid JSON, but a column without blocks is refused as well.
        Assert.Null(ParseTowerList("{\"towerSettings\":[]}"));
        // a block out of its place
        Assert.Null(ParseTowerList("{\"towerSettings\":[{\"index\":0},{\"index\":5}]}"));
        Assert.Null(ParseTowerList(""));
    }

    /// <summary>
    /// The rise is the rate times one plus the whole intervals climbed: 25/10 gives 2, so
    /// 2*(1+2)=6. An interval of 0 leaves the plain rate instead of dividing by zero.
    /// </summary>
    [Theory]
    // rate, interval, blocks climbed, rise
    [InlineData(2, 10, 25, 6)]
    [InlineData(2, 0, 25, 2)]
    [InlineData(3, 10, 0, 3)]
    public void TheStandardWaterRuleStepsWithTheBlocksClimbed(int rate, int interval, int blocks, int rise) =>
        Assert.Equal(rise, WaterStandardRule(rate, interval, blocks));

    /// <summary>
    /// The rows fit h/x + y + |round-z|/w with each division cut to a whole number: 7/2=3, plus 1,
    /// plus 8/3=2, makes 6. With x at 0 the height term is left out, giving 3.
    /// </summary>
    [Theory]
    // x, y, z, w, round, height above the water, rise
    [InlineData(2, 1, 10, 3, 2, 7, 6)]
    [InlineData(0, 1, 10, 3, 2, 7, 3)]
    [InlineData(1, 0, 10, 1, 2, 0, 8)]
    public void TheRemoteWaterRuleCountsTheRoundByItsDistanceAndDropsTheHeightWithoutX(int x, int y, int z, int w, int round, int h, int rise) =>
        Assert.Equal(rise, WaterRemoteRule(new WaterRemoteSettings { active = true, x = x, y = y, z = z, w = w }, round, h));

    /// <summary>
    /// Feeds the four rolls 0 to 3 in directly, so no randomness is involved, and the order of the
    /// screens is part of the check.
    /// </summary>
    [Fact]
    public void AChestRollNeverOpensTheSkinClaim()
    {
        Assert.Equal(new[] { UIScreenNames.CMClaimExperience, UIScreenNames.CMClaimGold, UIScreenNames.CMClaimPowers, UIScreenNames.CMClaimCategorySelect },
            Enumerable.Range(0, 4).Select(ChestScreen));
    }

    /// <summary>
    /// The label counts three metres per piece from one, so index 4 reads (4+1)*3=15 m. It is
    /// worked out for pieces that do not show it too.
    /// </summary>
    [Theory]
    [InlineData(0, false, "3 m")]
    [InlineData(4, true, "15 m")]
    [InlineData(9, true, "30 m")]
    [InlineData(6, false, "21 m")]
    public void EveryFifthPieceButTheFirstCarriesItsHeight(int index, bool shown, string label)
    {
        Assert.Equal(shown, cMultiplierChallengeModeTowerPiece.ShowsMeter(index));
        Assert.Equal(label, cMultiplierChallengeModeTowerPiece.MeterLabel(index));
    }

    [Theory]
    [InlineData(0, 4.5f)]
    [InlineData(10, 65.5f)]
    public void ARunStartsAboveItsSavePoint(int savePoint, float offset) => Assert.Equal(offset, StartOffset(savePoint));

    /// <summary>
    /// A match of 0 follows the width and 1 the height. The tall phone and the landscape screen
    /// both give 0, while the 9:16 portrait screen gives 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(2048, 1536, 0f)]
    public void TheStackMatchesWidthOrHeightByTheScreensShape(int w, int h, float match) => Assert.Equal(match, UIManager.TabletMatch(w, h));
}

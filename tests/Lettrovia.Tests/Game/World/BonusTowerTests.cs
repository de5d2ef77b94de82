using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.World;

/// <summary>The bonus level's money column, in the real bonus level of the world scene.</summary>
public class BonusTowerTests : IDisposable
{
    readonly WorldFixture f = new();
    readonly cMultiplierBonusTower m_Column;
    readonly Collider m_Sensor;

    public BonusTowerTests()
    {
        // the world scene has no economy of its own: the column pays into this one's pot
        if (Main.EconomyManager is null) new GameObject("Economy").AddComponent<cEconomyManager>();
        var lm = Main.LevelManager!;
        f.Round.SetLevelType(cSlowTournamentManager.eLevelType.Bonus);
        lm.SpawnLevel(lm.m_BonusTheme!, false);
        f.Step();
        var level = lm.GetCurrentLevel() ?? throw new InvalidOperationException("no level");
        m_Column = level.m_BonusTower ?? throw new InvalidOperationException("no column in " + level.Name);
        m_Sensor = f.Player.GetComponentsInChildren<Collider>(true).First(c => c.GameObject.Layer == cMultiplierTowerPiece.PlayerLayer);
        Main.EconomyManager!.m_StoredMoney = 0;
    }

    public void Dispose() => f.Dispose();

    static int Pot => Main.EconomyManager!.m_StoredMoney;

    [Fact]
    public void TheColumnIsWorthMoreFromTheBottomUpWithThePrizeRightAboveTheTopPiece()
    {
        var pieces = m_Column.m_Pieces;
        Assert.Equal(10, pieces.Count);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => 50 * i), pieces.Select(p => p.m_RewardValue));
        Assert.Equal("500", pieces[^1].m_Text!.Text);
        for (int i = 0; i < pieces.Count; i++)
        {
            Assert.Equal(m_Column.HeightToSpawn(i).Y, pieces[i].Transform.Position.Y, 3);
            Assert.Same(m_Column.m_MultiplierMaterials[i % m_Column.m_MultiplierMaterials.Count], pieces[i].m_Material);
        }
        Assert.Equal(m_Column.HeightToSpawn(10).Y, m_Column.m_EndPiece!.Position.Y, 3);
    }

    [Fact]
    public void AJumpPaysEveryPieceItTouchedWhenItEndsAndAClaimedPiecePaysNothingMore()
    {
        var p = m_Column.m_Pieces;
        p[0].OnTriggerEnter(m_Sensor);
        p[1].OnTriggerEnter(m_Sensor);
        p[2].OnTriggerEnter(m_Sensor);
        Assert.Equal(0, Pot); // paid when the jump is over
        cPlayer.PlayerClimbOver();
        Assert.Equal(50 + 100 + 150, Pot);

        p[2].OnTriggerEnter(m_Sensor);
        cPlayer.PlayerClimbOver();
        Assert.Equal(300, Pot);

        // anything else on the layer mask pays nothing
        // (the bonus level is the player's alone: a stray collider stands in for anything else that passes)
        var stranger = new GameObject("Stranger").AddComponent<BoxCollider>();
        p[3].OnTriggerEnter(stranger);
        cPlayer.PlayerClimbOver();
        Assert.Equal(300, Pot);
    }

    [Fact]
    public void TwoTriggerEntriesOfThePrizeInOneJumpPayItOnceAfterThePiecesAndEndTheLevel()
    {
        WorldFixture.SetRemote("bonus_no_item_fallback", "700");
        int others = 0;
        cPlayer.PlayerClimbOver += () => others++;
        var finish = m_Column.m_EndPiece!.GetComponent<cMultiplierFinish>()!;
        // with no locked cosmetic left the prize is money
        foreach (var season in Main.ShopManager!.m_LockedItems) season.Clear();
        finish.GameObject.SetActive(false);
        finish.GameObject.SetActive(true);
        Assert.True(finish.m_MoneyReward!.ActiveSelf, "no locked cosmetic: the prize is money");

        m_Column.m_Pieces[9].OnTriggerEnter(m_Sensor);
        finish.OnTriggerEnter(m_Sensor);
        finish.OnTriggerEnter(m_Sensor);
        cPlayer.PlayerClimbOver();
        Assert.Equal(500 + 700, Pot);
        Assert.Equal(cSlowTournamentManager.eState.BonusLevelOver, f.Round.GetState());

        finish.OnTriggerEnter(m_Sensor);
        cPlayer.PlayerClimbOver();
        Assert.Equal(1200, Pot);
        // only the column's own handlers left: other listeners of the climb still hear it
        Assert.Equal(2, others);
    }

    [Fact]
    public void ListenersOfAJumpsEndRunInTheOrderTheyJoinedAndChangesDuringARunWaitForTheNext()
    {
        var heard = new List<string>();
        Action? late = null;
        Action first = () => heard.Add("first"), second = null!, third = () => heard.Add("third");
        // the second leaves, the third leaves, a late one joins, all while the jump's end is being told
        second = () => { heard.Add("second"); cMultiplierTowerPiece.LeaveClimbOver(second); cMultiplierTowerPiece.LeaveClimbOver(third); cPlayer.JoinClimbOver(late!); };
        late = () => heard.Add("late");
        cPlayer.JoinClimbOver(first);
        m_Column.m_Pieces[0].OnTriggerEnter(m_Sensor);
        cPlayer.JoinClimbOver(second);
        cPlayer.JoinClimbOver(third);
        cPlayer.PlayerClimbOver += () => heard.Add("added");

        cPlayer.PlayerClimbOver();
        Assert.Equal(new[] { "first", "second", "third", "added" }, heard);
        Assert.Equal(50, Pot); // the piece joined between them and was paid in its turn

        heard.Clear();
        cPlayer.PlayerClimbOver();
        Assert.Equal(new[] { "first", "late", "added" }, heard);
        Assert.Equal(50, Pot);

        // a jump that ends inside a listener tells every listener again, then the outer run goes on
        heard.Clear();
        int depth = 0;
        Action nested = () => { heard.Add("nested " + depth); if (depth++ == 0) cPlayer.PlayerClimbOver(); };
        cPlayer.JoinClimbOver(nested);
        cPlayer.PlayerClimbOver();
        Assert.Equal(new[] { "first", "late", "nested 0", "first", "late", "nested 1", "added", "added" }, heard);
    }

    [Fact]
    public void TheColumnRisesWithTheWaterButNeverSinks()
    {
        float y = m_Column.Transform.Position.Y;
        f.SetWater(y + 0.9f * m_Column.m_TotalTowerHeight - 1f);
        m_Column.EnsureAboveWater();
        f.StepSeconds(1f);
        Assert.Equal(y, m_Column.Transform.Position.Y, 3);

        f.SetWater(y + 0.9f * m_Column.m_TotalTowerHeight + 3f);
        m_Column.EnsureAboveWater();
        f.StepSeconds(1f);
        Assert.Equal(y + 3f, m_Column.Transform.Position.Y, 2);
    }
}

using System.Numerics;
using System.Text;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.World;

public class TowerTests : IDisposable
{
    readonly WorldFixture f = new();
    public void Dispose() => f.Dispose();

    static string LettersTopDown(cTower t)
    {
        var sb = new StringBuilder();
        for (int i = t.m_Blocks.Count - 1; i >= 0; i--)
            if (t.m_Blocks[i].m_Letter != '\0') sb.Append(t.m_Blocks[i].m_Letter);
        return sb.ToString();
    }

    [Fact]
    public void ThreeBlocksAfterRestartStandAtTwoThreeAndFourBlockHeights()
    {
        var tower = f.Player.Tower!;
        tower.Restart(true);
        Assert.Equal(1, tower.CurrentBlocks);
        float h = tower.BlockHeight;
        var placed = new List<float>();
        foreach (var c in "ABC") placed.Add(tower.SpawnLetterBlock(c, false, false)!.Transform.LocalPosition.Y);
        Assert.Equal(new[] { 2 * h, 3 * h, 4 * h }, placed);
        Assert.Equal(new Vector3(0, 4 * h, 0), tower.TopOfStack);
        // placed without a scale-in, the contestant stands on the new top at once
        Assert.Equal(4.5f * h, f.Player.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void ANewLevelTakesBackTheOldTowersBlocksAndBuildsWithThem()
    {
        var manager = Main.TowerBlockManager!;
        var tower = f.Player.Tower!;
        var built = new List<cTowerBlock>();
        foreach (var c in "PANTHER") built.Add(tower.SpawnLetterBlock(c, false, false)!);
        int free = manager.FreeBlockCount;

        f.Director.SpawnLevel();
        f.Step();
        // the old level's tower blocks are parked for reuse (or already under the new level's towers),
        // not destroyed with it
        var level = Main.LevelManager!.GetCurrentLevel()!;
        var next = f.Player.Tower!;
        // the tower itself was set back and serves the new level, built up from its start again
        Assert.Same(tower, next);
        Assert.Equal(1, next.CurrentBlocks);
        Assert.All(built, b => Assert.False(b.IsDestroyed));
        Assert.All(built, b => Assert.True(!b.GameObject.ActiveSelf || b.Transform.IsChildOf(level.Transform)));
        int parked = built.Count(b => !b.GameObject.ActiveSelf);
        Assert.True(parked > 0 && manager.FreeBlockCount >= free + parked);

        // the pool is a stack: the new tower's next blocks are the ones just taken back
        var reused = new List<cTowerBlock>();
        foreach (var c in "LION") reused.Add(next.SpawnLetterBlock(c, false, false)!);
        Assert.All(reused, b => Assert.Contains(b, built));
        Assert.All(reused, b => Assert.Same(next.Transform, b.Transform.Parent));
    }

    [Fact]
    public void BlocksAskedAheadAreMadeOnlyWhileTheAskingPageShows()
    {
        var manager = Main.TowerBlockManager!;
        for (int i = 0; i < 300 && !manager.IsPrewarmed; i++) f.Step();
        var page = GameObject.Create("Page", null);
        int free = manager.FreeBlockCount;
        manager.PrepareAhead(page, 300);
        int toMake = manager.AheadToMake;
        Assert.True(toMake > 0);
        f.Step(2);
        Assert.InRange(manager.AheadToMake, 1, toMake - 1);

        // hidden (a round is playing): nothing is made until it shows again
        page.SetActive(false);
        int left = manager.AheadToMake;
        f.Step(3);
        Assert.Equal(left, manager.AheadToMake);
        page.SetActive(true);
        for (int i = 0; i < 300 && manager.AheadToMake > 0; i++) f.Step();
        Assert.Equal(0, manager.AheadToMake);
        Assert.Equal(free + toMake, manager.FreeBlockCount);
    }

    [Fact]
    public void ANewLevelTakesItsTowersFromThePreparedCopies()
    {
        var manager = Main.TowerBlockManager!;
        manager.PrepareTowers(4);
        for (int i = 0; i < 10 && manager.PreparedTowerCount < 5; i++) f.Step();
        Assert.Equal(5, manager.PreparedTowerCount);
        var prepared = manager.Transform.Find("PreparedTowers")!.GetComponentsInChildren<cTower>(true);
        // copied switched off, as the templates are: nothing of them wakes before a level takes them
        Assert.All(prepared, t => Assert.False(t.GameObject.ActiveInHierarchy));

        f.Director.SpawnLevel();
        f.Step();
        var towers = Main.LevelManager!.GetCurrentLevel()!.GetComponentsInChildren<cTower>(true);
        Assert.NotEmpty(towers);
        Assert.All(towers, t => Assert.Contains(t, prepared));
        Assert.Equal(5 - towers.Length, manager.PreparedTowerCount);
        Assert.Contains(f.Player.Tower!, towers);
        Assert.True(f.Player.Tower!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AnAnswerAddsOneLetteredBlockPerLetterAndTheContestantLandsOnTop()
    {
        f.InitialClimb();
        var player = f.Player;
        var tower = player.Tower!;
        int before = tower.CurrentBlocks;
        float T = Main.Config!.m_TimeBetweenSpawnedBlocks;

        WorldFixture.Answer(player, "LION");
        player.ClimbTower();
        Assert.True(player.ClimbingTower);
        // the jump takes T per block plus one and a half T; the last block comes 1.5 T before the landing
        Assert.Equal(T * 5.5f, player.m_JumpingTimer!.MaxTime, 4);
        Assert.True(f.StepUntil(() => !f.Characters.EvaluateClimbers(false), 3f));

        Assert.Equal(before + 4, tower.CurrentBlocks);
        Assert.StartsWith("LION", LettersTopDown(tower)); // the word reads down from the top block
        Assert.Equal(tower.TopOfStack.Y + tower.BlockHeight * 0.5f, player.Transform.LocalPosition.Y, 4);
        Assert.All(tower.m_Blocks, b => Assert.Equal(b.m_InitialScale, b.Transform.LocalScale)); // scale-ins finished
    }

    [Fact]
    public void EachNonEmptyAnswerFlipsTheShadeAndAnEmptyOneDoesNot()
    {
        f.InitialClimb();
        var ai = f.Rival(0);
        var tower = ai.Tower!;
        var shades = new List<bool>();
        foreach (var answer in new[] { "CAT", "", "DOG", "EMU" })
        {
            int from = tower.m_Blocks.Count;
            WorldFixture.Answer(ai, answer);
            ai.ClimbTower();
            Assert.True(f.StepUntil(() => !f.Characters.EvaluateClimbers(false), 3f));
            var added = tower.m_Blocks.Skip(from).Select(b => b.Bright).Distinct().ToList();
            Assert.Equal(answer.Length == 0 ? 0 : 1, added.Count); // one shade per answer
            if (added.Count == 1) shades.Add(added[0]);
        }
        Assert.Equal(new[] { true, false, true }, shades);
    }

    [Fact]
    public void TakingAStartBlockKeepsTheCountAndTheReviveRebuildsExactlyTheBlocksThatStood()
    {
        f.InitialClimb();
        var player = f.Player;
        var tower = player.Tower!;
        WorldFixture.Answer(player, "ZEBRA");
        player.ClimbTower();
        Assert.True(f.StepUntil(() => !f.Characters.EvaluateClimbers(false), 3f));

        int spawned = tower.CurrentBlocks, starts = tower.m_StartBlocks.Count;
        string word = LettersTopDown(tower);
        // the water stands at the start blocks, so the boats take one of them
        f.SetWater(tower.m_StartBlocks[^1].Transform.Position.Y - 0.2f);
        tower.RemoveBlock(cRemoveBlocksManager.eRemoveBlocksType.BOATS);
        Assert.Equal(spawned, tower.CurrentBlocks);
        Assert.Equal(starts - 1, tower.m_StartBlocks.Count);
        player.ReleasePassengerBlocks();

        tower.Raise();
        Assert.Equal(word, LettersTopDown(tower));
        int letters = tower.m_Blocks.Count(b => b.m_Letter != '\0');
        Assert.Equal(tower.m_Letters.Count, letters);
        Assert.All(tower.m_Blocks, b => Assert.False(b.IsDestroyed));
    }

    [Fact]
    public void ASunkTowerEndsAtTheSinkHeightAndItsNeighboursCloseRanks()
    {
        f.InitialClimb();
        var victim = f.Characters.RegisteredEnemies.First(e => MathF.Abs(e.Tower!.Transform.Position.X + 5f) < 0.01f).Tower!;
        var outer = f.Characters.RegisteredEnemies.First(e => MathF.Abs(e.Tower!.Transform.Position.X + 10f) < 0.01f).Tower!;
        var right = f.Characters.RegisteredEnemies.First(e => MathF.Abs(e.Tower!.Transform.Position.X - 5f) < 0.01f).Tower!;
        bool sank = false;
        victim.OnSank = () => sank = true;
        victim.Sink();
        // towers on either side shift half a gap towards the gap left behind
        Assert.Equal(-7.5f, outer.CentralisePosition.X, 3);
        Assert.Equal(2.5f, right.CentralisePosition.X, 3);
        var cfg = Main.Config!;
        f.StepSeconds(cfg.m_TowerSinkDelay * 0.9f);
        Assert.Equal(-5f, victim.Transform.Position.X, 3);
        Assert.True(f.StepUntil(() => sank, cfg.m_TowerSinkDelay + cfg.m_TowerSinkTime + 0.2f));
        Assert.Equal(cfg.m_TowerSinkHeight, victim.Transform.Position.Y, 3);

        f.Characters.Centralise(false);
        f.StepSeconds(cfg.m_TowerCentraliseTime + 0.1f);
        Assert.Equal(-7.5f, outer.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(4.7f, 4.5f)]       // between two block levels: the top at or below it
    [InlineData(9.5f, 9.5f)]       // a height the tower can stand at is met exactly, wherever its foot is
    [InlineData(float.NaN, float.NaN)] // refused: the tower stays
    public void AReconciledHeightIsCheckedBeforeBlocksAreMade(float height, float standsAt)
    {
        var ai = f.Rival(1);
        float before = ai.Transform.Position.Y;
        ai.ServerReconcile(height);
        Assert.Equal(float.IsNaN(standsAt) ? before : standsAt, ai.Transform.Position.Y, 3);
        // and stays there: the tower below it holds what it stands on
        float top = ai.Tower!.Transform.TransformPoint(ai.Tower.TopOfStack).Y + ai.Tower.BlockHeight / 2f;
        Assert.Equal(ai.Transform.Position.Y, top, 3);
    }

    [Fact]
    public void AnAbsurdReconciledHeightIsCutToTheLargestTower()
    {
        var ai = f.Rival(1);
        ai.ServerReconcile(1e9f);
        Assert.Equal(cCharacter.MaxReconciledBlocks, ai.Tower!.CurrentBlocks);
    }
}

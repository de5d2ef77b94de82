using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game;

/// <summary>What a tournament's end builds ahead for the round reset: the shop's list rows and the loading level.</summary>
public class ResetPreparedAheadTests
{
    [Fact]
    public void RowsMadeAheadAreTheRowsTheShopOpensWithAndWakeWithIt()
    {
        using var f = new ScreensFixture();
        var shop = Main.ShopScreen!;
        var lists = shop.m_Tabs.Select(t => t.m_ScrollBox!.m_Pooler!).ToArray();
        while (shop.PrepareListsAhead()) { }
        var ahead = lists.Select(l => l.m_PooledNodesQueue.ToArray()).ToArray();
        Assert.All(ahead, rows => Assert.NotEmpty(rows));
        // asleep: their preview studios are built with the camera off, and the wake keeps them
        var studios = ahead.SelectMany(r => r).Select(row => row.GetComponentInChildren<cShopPreviewSlot>(true)!.m_Camera).ToArray();
        Assert.All(studios, cam => Assert.False(cam is null || cam.Enabled));

        shop.Show(false);
        f.Settle();
        foreach (var tab in shop.m_Tabs) { shop.SelectTab(tab); f.Step(10); }
        for (int i = 0; i < lists.Length; i++)
        {
            var list = lists[i];
            // exactly the pool the list starts with: none made again in Awake, none left over
            Assert.Equal(list.m_iInitialPoolSize, ahead[i].Length);
            var rows = list.m_PooledNodesQueue.Concat(list.m_PlacedNodesLookup.Values).ToHashSet();
            Assert.Equal(list.m_iInitialPoolSize, rows.Count);
            Assert.All(ahead[i], row => Assert.Contains(row, rows));
            // each woke as a row made in Awake does (its preview studio built), placed or back in the pool
            Assert.All(rows, row => Assert.NotNull(row.GetComponentInChildren<cShopPreviewSlot>(true)!.m_Camera));
        }
        Assert.All(shop.m_Tabs, t => Assert.NotEmpty(t.m_ScrollBox!.m_Pooler!.m_PlacedNodesLookup));
        Assert.Equal(studios, ahead.SelectMany(r => r).Select(row => row.GetComponentInChildren<cShopPreviewSlot>(true)!.m_Camera));
        var placed = shop.m_Tabs[^1].m_ScrollBox!.m_Pooler!.m_PlacedNodesLookup.Values;
        Assert.All(placed, row => Assert.True(row.GetComponentInChildren<cShopPreviewSlot>(true)!.m_Camera!.Enabled));
        Assert.False(shop.PrepareListsAhead());
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void DisplaysMadeAheadAreTheOnesTheShopsFirstCellsShow()
    {
        using var f = new ScreensFixture();
        var shop = Main.ShopScreen!;
        while (shop.PrepareListsAhead()) { }
        int before = cShopPreviewSlot.CachedDisplays;
        while (shop.PrepareDisplaysAhead()) { }
        int cached = cShopPreviewSlot.CachedDisplays;
        Assert.True(cached > before);

        // as the reset opens it, on the first tab: the cells show what was made, and make nothing
        shop.Show(true);
        f.Settle();
        f.Step(10);
        var cells = shop.m_Tabs[0].m_ScrollBox!.m_Pooler!.m_PlacedNodesLookup.Values.Select(r => ((cShopItemRow)r).m_Cell!).ToArray();
        Assert.NotEmpty(cells);
        Assert.All(cells, c => Assert.True(c.m_Preview!.Shown is { IsDestroyed: false } shown && shown.ActiveInHierarchy));
        Assert.Equal(cached, cShopPreviewSlot.CachedDisplays);
        Assert.False(shop.PrepareDisplaysAhead());
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void TheResetTakesTheLoadingLevelBuiltAhead()
    {
        using var f = new ScreensFixture();
        var lm = Main.LevelManager!;
        // another theme than the title's, whose loading level is parked rather than built again
        lm.SetCurrentTheme(lm.GetCurrentTheme() + 1);
        string loading = lm.GetSlowTournamentLoadingLevel()!.m_LoadingLevel;
        Assert.True(lm.PrepareLoadingLevel());
        Assert.False(lm.PrepareLoadingLevel());
        Assert.Equal(1, Templates.PreparedCount(loading));
        Main.PrototypeGameManager!.Restart();
        f.Settle();
        Assert.Equal(0, Templates.PreparedCount(loading));
        var level = lm.GetCurrentLevel()!;
        Assert.StartsWith(loading, level.GameObject.Name);
        Assert.True(level.GameObject.ActiveInHierarchy);
        Assert.NotNull(level.m_Water);
        // the quiet frames after the reset do not build the loading level in place again
        Assert.False(lm.PrepareLoadingLevel());
        Assert.Equal(0, Templates.PreparedCount(loading));

        // the next level's towers: copied a frame each, asked once however often the quiet frames ask
        var towers = Main.TowerBlockManager!;
        int before = towers.PreparedTowerCount;
        towers.PrepareLevelTowers();
        Assert.True(f.Host.StepUntil(() => towers.PreparedTowerCount == before + 5, 2f));
        towers.PrepareLevelTowers();
        f.Step(10);
        Assert.Equal(before + 5, towers.PreparedTowerCount);
        f.Host.AssertNoErrors();
    }
}

public class PlayCodeWarmUpTests
{
    [Fact]
    public void EveryListedTypeAndMethodIsStillFoundAndCompiles()
    {
        var missing = new List<string>();
        int compiled = cPlayCodeWarmUp.Prepare(missing);
        Assert.Empty(missing);
        Assert.True(compiled > 100, $"only {compiled} methods compiled");
    }
}

public class ParkedLoadingLevelTests
{
    [Fact]
    public void TheLoadingLevelIsParkedForTheTournamentAndTheResetWakesItAsNew()
    {
        using var f = new ScreensFixture();
        var lm = Main.LevelManager!;
        var loading = (cTournamentLevel)lm.GetCurrentLevel()!;
        var towers = loading.m_SpawnObjects;
        // the opponents page raised every tower with its contestant
        foreach (var t in towers) { t.GameObject.SetActive(true); t.Rise(); }
        f.Step(60);
        Assert.All(towers, t => Assert.NotNull(t.m_Visuals));
        var models = towers.Select(t => t.m_Visuals!).ToList();

        lm.SpawnLevel(lm.GetSlowTournamentTheme()!, false);
        Assert.NotSame(loading, lm.GetCurrentLevel());
        Assert.False(loading.IsDestroyed);
        Assert.False(loading.GameObject.ActiveInHierarchy);
        Assert.Equal(1, lm.ParkedLoadingLevelCount);
        Assert.False(lm.PrepareLoadingLevel());
        // its contestants went back to the pool, where the tournament's level could take them
        Assert.All(models, m => Assert.True(m.IsDestroyed || !m.Transform.IsChildOf(loading.Transform)));

        Main.PrototypeGameManager!.Restart();
        f.Settle();
        Assert.Same(loading, lm.GetCurrentLevel());
        Assert.True(loading.GameObject.ActiveInHierarchy);
        Assert.Equal(0, lm.ParkedLoadingLevelCount);
        Assert.NotNull(loading.m_Water);
        // as built: the rivals' towers under the ground and switched off, plates hidden, the page holds these towers
        foreach (var t in towers.Where(t => t.m_ShouldRise))
        {
            Assert.False(t.GameObject.ActiveSelf);
            Assert.Equal(t.m_RiseFrom, t.Transform.LocalPosition.Y, 3);
            Assert.False(t.m_NamePlate!.ActiveSelf);
            Assert.Null(t.m_Visuals);
        }
        Assert.Same(towers, Main.FakeLoadingScreen!.m_ObjectsToSpawn);
        f.Host.AssertNoErrors();
    }
}

/// <summary>What the title's idle frames build ahead of a process's first tournament.</summary>
public class TitlePreparedAheadTests
{
    [Fact]
    public void TheIdleTitleMakesTheShopRowsTowersGhostBlocksAndLevelThatTheFirstTournamentShows()
    {
        using var f = new ScreensFixture();
        var ghost = Main.HiScoreSequenceManager!.m_GhostTower!;
        var towers = Main.TowerBlockManager!;
        var shop = Main.ShopScreen!;
        Assert.True(f.Host.StepUntil(() => Main.SlowTournamentManager!.IsTitleWorkDone, 10f));
        Assert.True(towers.PreparedTowerCount >= 5);
        // and the first level, asleep, which the opponents page would otherwise build in one of its frames
        string level = Main.LevelManager!.GetSlowTournamentTheme()!.m_Level;
        Assert.Equal(1, Templates.PreparedCount(level));
        Assert.False(Main.LevelManager.PrepareSlowTournamentLevel());
        Assert.Equal(cHiScoreGhostTower.BlocksAhead / 5 + 10, ghost.m_Markers.Count);
        Assert.False(shop.PrepareListsAhead());
        Assert.Equal(cHiScoreGhostTower.BlocksAhead, ghost.m_GhostTowerBlocks.Count);
        Assert.All(ghost.m_GhostTowerBlocks, b => Assert.False(b.ActiveSelf));
        Assert.All(ghost.m_Markers, m => Assert.False(m.GameObject.ActiveSelf));

        // the display shows the made blocks up to the best score, stacked as blocks it makes itself
        float baseY = ghost.m_TopStartBlock!.LocalPosition.Y;
        Main.SaveDataPlayer!.m_BestTournamentScore = 12;
        Main.SlowTournamentManager!.m_TournamentScore = 7;
        ghost.Display();
        Assert.Equal(12, ghost.m_GhostTowerBlocks.Count(b => b.ActiveSelf));
        for (int k = 1; k <= cHiScoreGhostTower.BlocksAhead; k++) Assert.Equal(baseY + k, ghost.m_GhostTowerBlocks[k - 1].Transform.LocalPosition.Y, 3);
        // its bars: up to the best score's, the rest still hidden, and a lower best later keeps them shown
        Assert.Equal(12, ghost.m_Markers.Count(m => m.GameObject.ActiveSelf));
        Assert.All(ghost.m_Markers.Take(12), m => Assert.True(m.GameObject.ActiveSelf));
        Assert.Equal("60", ghost.m_Markers[11].m_Scores[0].Text);
        Main.SaveDataPlayer.m_BestTournamentScore = 3;
        Main.SlowTournamentManager.m_TournamentScore = 0;
        ghost.Display();
        Assert.Equal(12, ghost.m_Markers.Count(m => m.GameObject.ActiveSelf));
        Assert.Equal(3, ghost.m_GhostTowerBlocks.Count(b => b.ActiveSelf));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void TheIdleTitleBindsThePagesASideModeEndsOnBeforeItsFirstRound()
    {
        using var f = new ScreensFixture();
        // side modes leave the title for their level without the tournament's loading page, which binds them too
        var pages = new[] { cPage.ePage.INTERIM_SCREEN, cPage.ePage.QUESTION_PACKAGE_REWARD_SCREEN, cPage.ePage.GUESS_POPULAR_RESULTS_SCREEN }
            .Select(p => Main.UIManager!.TryGetPage(p)!).ToArray();
        bool Bound() => pages.All(p => p.GetComponentsInChildren<Animator>(true).All(a => !a.HasController || a.BindingsPrepared)
            && p.GetComponentsInChildren<SimpleAnimation>(true).All(a => a.Clip is null || a.BindingsPrepared));
        Assert.True(f.Host.StepUntil(Bound, 20f), "the title did not bind the pages");
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void TheIdleTitleParksTheFirstRivalsModelsAndMakesThePagesBlocksSoThePageCopiesNone()
    {
        using var f = new ScreensFixture();
        Assert.True(f.Host.StepUntil(() => Main.SlowTournamentManager!.IsTitleWorkDone, 10f));
        var cm = Main.CharacterManager!;
        Assert.False(cm.PrepareRivalModels());
        // and the blocks the page asks for as its towers rise are made: its asks find nothing missing
        Assert.False(cFakeLoadingScreen.PrepareBlocksAhead());
        Assert.False(Main.TowerBlockManager!.PrepareTournamentBlocksAhead(80, 120));
        var taken = new List<cCharacterVisuals>();
        for (int i = 1; i < cQuestionManager.m_CursorCount; i++)
        {
            var template = cm.RivalTemplate(Main.QuestionManager!.GetCharacterData(i))!;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var model = cm.TakeModel(template)!;
            // a copy of a figure is over 20 KB
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 2048);
            Assert.Same(template, model.m_Template);
            Assert.True(model.m_Animator!.BindingsPrepared);
            taken.Add(model);
        }
        Assert.Equal(taken.Count, taken.Distinct().Count());
        f.Host.AssertNoErrors();
    }
}

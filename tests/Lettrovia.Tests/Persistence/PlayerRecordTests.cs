/*
 * Exercises the stored player record and the save components around it: field order, repair after
 * loading, reset, counters, dates, currency, achievements and a full start-to-quit run. Simple
 * cases act on a bare Player; others build a save object, activate it and usually run one frame,
 * after which the records are reached through the static Main. Store, social and agent objects are
 * likewise found through statics, so a test sets them up before the call that needs them. The
 * constructor and Dispose reset statics and swap the data path, so parallel tests in one process
 * would disturb each other.
 */
using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Lettrovia.Tests.Game.Online;
using Tessaron.GameServices;
using Player = Lettrovia.Game.cSaveDataComponent_Player.cSaveDataPlayer;
using Boost = Lettrovia.Game.cCollectableManager.eCollectableTypes;

namespace Lettrovia.Tests.Persistence;

public class PlayerRecordTests : IDisposable
{
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "lettrovia-player-" + Guid.NewGuid().ToString("N"));
    readonly string m_OldDir = Application.PersistentDataPath;

    public PlayerRecordTests()
    {
        GameLoop.Reset();
        GameStatics.Reset();
        Log.Reset();
        Directory.CreateDirectory(m_Dir);
        Application.PersistentDataPath = m_Dir;
    }

    public void Dispose()
    {
        GameLoop.Reset();
        GameStatics.Reset();
        Application.PersistentDataPath = m_OldDir;
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Creates the store whose ids the record's repair and reset compare with the saved unlock
    /// entries. The tests drop the returned component because the record finds the store without
    /// being handed it.
    /// </summary>
    static cStoreManager Store(params string[] ids)
    {
        var store = new GameObject("Store").AddComponent<cStoreManager>();
        foreach (var id in ids) store.m_StoreUnlocks.Add(new cStoreUnlock { m_sID = id });
        return store;
    }

    /// <summary>
    /// Goes through real bytes rather than a copy, so the result holds just what the file format
    /// carries, null lists included.
    /// </summary>
    static Player Reload(Player p) => NrbfRecordReader.Read<Player>(new MemoryStream(NrbfWriter.ToBytes(p)));

    /// <summary>The save object as the main scene builds it: the components first, their manager last.</summary>
    static GameObject SaveObject()
    {
        var go = new GameObject("SaveData");
        // Inactive while it is built, so the save keys are set before the object is activated.
        // Callers must activate it themselves.
        go.SetActive(false);
        go.AddComponent<cSaveDataComponent_Player>().m_SaveKey = "player";
        go.AddComponent<cSaveDataComponent_Stats>().m_SaveKey = "stats";
        go.AddComponent<cSaveDataComponent_Achievements>().m_SaveKey = "achievements";
        go.AddComponent<cSaveDataManager>();
        return go;
    }

    [Fact]
    public void StoredMembersKeepTheFileOrderAndNames()
    {
        // Adding, renaming or moving a stored field of Player changes the written stream and fails
        // here; the list must then be changed on purpose. The order is the one NrbfNames.Members
        // returns, which the writer's output also follows.
        string[] expected =
        {
            "m_PlayerSettings", "m_HighScore", "m_FirstSessionTimeStamp", "m_TimeStamp", "m_LastFreeGiftGiven", "m_LastFreeGiftIndex", "m_FreeGiftsRecieved",
            "m_nFreeCoinsThreshold", "m_nFreeCoinsGameCount", "m_nOfferWallGems", "m_sCurrentStoreUnlockItem", "m_StoreItemSaves", "m_iCurrency",
            "m_bGivenFreeCurrency", "m_bGivenFreeHint", "m_bGivenFreeCheat", "m_bGivenFreeBomb", "m_Level", "m_RushHourLevel", "m_Tournament",
            "m_QuestionIndex", "m_HighestQuestionIndex", "m_ForceQuestion", "m_MapTheme", "m_bSeenStoreCTA", "m_RoundsPlayed", "m_HintButtonPresses",
            "m_HintButtonCurrencyPresses", "m_CheatButtonPresses", "m_CheatButtonCurrencyPresses", "m_CheatTimeButtonPresses",
            "m_CheatTimeButtonCurrencyPresses", "m_X2BlocksButtonPresses", "m_X2BlocksButtonCurrencyPresses", "m_LockAIButtonPresses",
            "m_LockAIButtonCurrencyPresses", "m_UnlockKeyboardButtonPresses", "m_UnlockKeyboardButtonCurrencyPresses", "m_BombButtonPresses",
            "m_BombButtonCurrencyPresses", "m_ShopItems", "m_EquippedShopSkin", "m_EquippedShopHat", "m_EquippedShopBlock", "m_bShownRateMe", "m_Keys",
            "m_ShopCurrencyPurchases", "m_CurrentShownOfferSkin", "m_CurrentShownOfferHat", "m_CurrentShownOfferBlock", "m_PlayerSavedFlag",
            "m_PlayerSavedName", "m_SpecialCategoryIndices", "m_CategoryJumbleStats", "m_Flags", "m_DeathBuyPresses", "m_DeathBuyCurrencyPresses",
            "m_LongHintButtonPresses", "m_LongHintButtonCurrencyPresses", "m_RemoveBlocksBuyPresses", "m_RemoveBlocksBuyCurrencyPresses",
            "m_RemoveBlocksBoatsBuyPresses", "m_RemoveBlocksBoatsBuyCurrencyPresses", "m_QuestionOrder", "m_DailyPlayIndexQuestion",
            "m_DailyPlayIndexAnswer", "m_RushHourQuestionIndex", "m_TournamentsCompletedThisReset", "m_DailyPlayResetTime", "m_DailyPlayState",
            "m_CollectablesStored", "m_CollectablePrices", "m_CollectablesUnlocked", "m_LastJackpotIndex", "m_LiveEvents", "m_SeasonalRewardID",
            "m_LastQuestionPackUnlockTournament", "m_UnlockedQuestionPacks", "m_BestTournamentScore", "m_FirstInstalledVersion", "m_InstalledDate",
            "m_GuessPopularAnimalsAdWatched", "m_GuessPopularMusicAdWatched", "m_GuessPopularFoodAdWatched", "m_ChristmasEnvironmentVideoWatches",
            "m_SpecialEnvironmentToggle", "m_CollectableOfferWait", "m_CollectableOffersShown", "m_VIPSubscriptionVideoWatches", "m_VIPLastDayCollected",
            "m_VIPSubscriptionDate", "m_bForcedMusic", "m_RaffleUsedDate", "m_QuestionOfTheDayUsedDate", "m_InGameFreeGiftStartTime",
            "m_InGameGiftPrizeIndex", "m_InGameGiftUnlocked", "m_CollectableOfferPurchases", "m_CollectableAvailableTimers", "m_FreeGiftShownCount",
            "m_PVPOfferShownCount", "m_PVPOfferWait", "m_iRuby", "m_bGivenFreeRuby", "m_PVPHintCount", "m_PVPX2BlockCount",
        };
        Assert.Equal(expected, NrbfNames.Members(typeof(Player)).Select(f => f.Name));
    }

    [Fact]
    public void ALoadedRecordIsRepaired()
    {
        Main.Config = new cGameplayConfiguration { m_MaximumNameLength = 12 };
        Store("a", "b", "c");
        // The nulls pass through the file first, so the repair meets what a loaded record would
        // hold, not fresh defaults.
        var p = new Player
        {
            m_PlayerSavedName = null, m_FirstInstalledVersion = null, m_StoreItemSaves = null!, m_ShopItems = null!, m_Flags = null!,
            m_QuestionOrder = null!, m_CollectablesStored = null!, m_CollectablePrices = null!, m_CollectablesUnlocked = null!, m_LiveEvents = null!,
            m_CategoryJumbleStats = null!, m_UnlockedQuestionPacks = null!, m_CollectableOfferPurchases = null!, m_CollectableAvailableTimers = null!,
            m_SpecialCategoryIndices = null!, m_Level = 4,
        };
        var back = Reload(p);
        back.FixSaveData();
        Assert.Equal("YOU", back.m_PlayerSavedName);
        Assert.Equal("", back.m_FirstInstalledVersion);
        Assert.Equal(new[] { "a", "b", "c" }, back.m_StoreItemSaves.Select(s => s.m_sID));
        Assert.All(new System.Collections.IList[] { back.m_ShopItems, back.m_Flags, back.m_QuestionOrder, back.m_CollectablesStored, back.m_CollectablePrices,
            back.m_CollectablesUnlocked, back.m_LiveEvents, back.m_CategoryJumbleStats, back.m_UnlockedQuestionPacks, back.m_CollectableOfferPurchases,
            back.m_CollectableAvailableTimers, back.m_SpecialCategoryIndices }, l => Assert.NotNull(l));
        Assert.Equal(4, PlayerPrefs.GetInt(cSaveDataComponent_Player.PREFS_SAVED_PLAYER_LEVEL));

        // Twenty letters against a maximum of 12 from the configuration set above: the first 12, A
        // to L, remain.
        var named = new Player { m_PlayerSavedName = "ABCDEFGHIJKLMNOPQRST" };
        named.FixSaveData();
        Assert.Equal("ABCDEFGHIJKL", named.m_PlayerSavedName);
    }

    [Fact]
    public void StoreUnlockEntriesAreAddedOnlyWhenTheCountsDiffer()
    {
        Store("a", "b", "c");
        // Two saved entries against three in the store: the counts differ, so the missing b is
        // appended. Saved entries keep their places and their unlocked state, giving a, c, b.
        var two = new Player();
        two.m_StoreItemSaves.Add(new cSaveDataComponent_Player.cStoreUnlockSaveData("a") { m_bUnlocked = true });
        two.m_StoreItemSaves.Add(new cSaveDataComponent_Player.cStoreUnlockSaveData("c"));
        two.FixSaveData();
        Assert.Equal(new[] { "a", "c", "b" }, two.m_StoreItemSaves.Select(s => s.m_sID));
        Assert.True(two.m_StoreItemSaves[0].m_bUnlocked);

        // Three against three: with equal counts nothing is added, so the unknown x stays and c is
        // still missing.
        var three = new Player();
        foreach (var id in new[] { "a", "b", "x" }) three.m_StoreItemSaves.Add(new cSaveDataComponent_Player.cStoreUnlockSaveData(id));
        three.FixSaveData();
        Assert.Equal(new[] { "a", "b", "x" }, three.m_StoreItemSaves.Select(s => s.m_sID));
    }

    [Theory]
    [InlineData(true)]   // the store registers before the save object
    [InlineData(false)]  // ... or after it
    public void DefaultsDoNotDependOnWhichRegisteredFirst(bool storeFirst)
    {
        if (storeFirst) Store("a", "b");
        var go = SaveObject();
        go.SetActive(true);
        if (!storeFirst) Store("a", "b");
        // The defaults need the store's ids, and in one case the store appears only after the save
        // object is active. The checks therefore wait for one frame.
        GameLoop.RunFrame(0.016);
        var p = Main.SaveDataPlayer!;
        Assert.Equal(5, p.m_PVPHintCount);
        Assert.True((DateTime.Now - p.m_DailyPlayResetTime).Duration() < TimeSpan.FromMinutes(1));
        Assert.Equal(new[] { "a", "b" }, p.m_StoreItemSaves.Select(s => s.m_sID));
        Assert.True(PlayerPrefs.HasKey(cSaveDataComponent_Player.PREFS_SAVED_PLAYER_LEVEL));
    }

    [Fact]
    public void ResetClearsWhatItNamesAndKeepsTheRest()
    {
        Store("a");
        // Values differ from the defaults on purpose, so a field that is cleared can be told from
        // one that is kept.
        var p = new Player
        {
            m_iCurrency = 50, m_iRuby = 3, m_Level = 9, m_Tournament = 2, m_HighScore = 99, m_PVPHintCount = 0, m_PlayerSavedName = "Ann",
            m_bGivenFreeCurrency = true, m_DeathBuyPresses = 4, m_HintButtonPresses = 6, m_PVPX2BlockCount = 2, m_InstalledDate = 77,
            m_bShownRateMe = true, m_SeasonalRewardID = 5, m_LastFreeGiftGiven = 1000, m_VIPSubscriptionDate = 12,
        };
        p.m_ShopItems.Add(new cSaveDataComponent_Player.cShopItemUnlock { m_ID = 3, m_Owned = true });
        p.m_QuestionOrder.Add(1);
        p.m_PlayerSettings[2] = true;
        PlayerPrefs.SetInt(cSaveDataComponent_Player.PREFS_SAVED_PLAYER_LEVEL, 9);
        p.ResetToDefault();
        // The reset does not mean zero everywhere: the PVP hint count returns to 5, the name to
        // YOU and the last gift time to -1.
        Assert.Equal((0, 0, 0, 0, 0, 5, "YOU", false, 0, -1, 0L), (p.m_iCurrency, p.m_iRuby, p.m_Level, p.m_Tournament, p.m_HighScore,
            p.m_PVPHintCount, p.m_PlayerSavedName, p.m_bGivenFreeCurrency, p.m_DeathBuyPresses, p.m_LastFreeGiftGiven, p.m_VIPSubscriptionDate));
        Assert.Empty(p.m_QuestionOrder);
        Assert.False(p.m_PlayerSettings[2]);
        Assert.Equal(new[] { "a" }, p.m_StoreItemSaves.Select(s => s.m_sID));
        // These survive a reset. Press counters are not treated alike: the hint count of 6 is kept
        // while the death count of 4 above went to 0.
        Assert.Equal((6, 2, 77L, true, 5), (p.m_HintButtonPresses, p.m_PVPX2BlockCount, p.m_InstalledDate, p.m_bShownRateMe, p.m_SeasonalRewardID));
        Assert.Single(p.m_ShopItems);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt(cSaveDataComponent_Player.PREFS_SAVED_PLAYER_LEVEL, -1));
    }

    [Fact]
    public void DeletingTheSaveResetsTheRecordsAndTheSocialPlayer()
    {
        var social = SocialRegistry.Create();
        // A score of 40 is in place first, so the zeros at the end show that deleting the save
        // also clears the social player.
        social.UpdateMyScore(40, "Main", 0, 0);
        var go = SaveObject();
        go.SetActive(true);
        GameLoop.RunFrame(0.016);
        Main.SaveDataPlayer!.m_iCurrency = 30;
        Main.SaveDataStats!.IncreaseStat(cSaveDataComponent_Stats.eStats.HINTS, 2, true);
        Main.SaveDataManager!.SaveGame();
        Main.SaveDataManager.DeleteSave();
        // Read again through Main rather than from an earlier reference, so the check holds
        // whether the records are reset in place or replaced.
        Assert.Equal(0, Main.SaveDataPlayer!.m_iCurrency);
        Assert.Equal(0, Main.SaveDataStats!.GetStatAsInt(cSaveDataComponent_Stats.eStats.HINTS, cSaveDataComponent_Stats.eStatType.ALL_TIME));
        Assert.Equal((0, 0), (social.Me!.GetScore("Main", 0), social.Me.GetHighscore("Main")));
        Assert.False(File.Exists(Path.Combine(m_Dir, "bvsvg01_player.bvg")));
    }

    [Fact]
    public void SettingsOutsideTheReachableRangeAreIgnoredAndNotSaved()
    {
        var go = SaveObject();
        go.SetActive(true);
        GameLoop.RunFrame(0.016);
        var p = Main.SaveDataPlayer!;
        // The count member is not a usable setting. Slot 5 exists in the array, so a stray write
        // there would not throw; the slot and the unchanged save version show that the call was
        // ignored.
        p.SetPlayerSetting(cSaveDataComponent_Player.ePlayerSettings.PLAYER_SETTINGS_COUNT, true);
        Assert.False(p.m_PlayerSettings[5]);
        Assert.Equal(0, Main.SaveDataManager!.GetSaveDataVersion());
        Assert.False(p.GetPlayerSetting(cSaveDataComponent_Player.ePlayerSettings.PLAYER_SETTINGS_COUNT));
        p.SetPlayerSetting(cSaveDataComponent_Player.ePlayerSettings.PLAYER_HAS_HAPTIC_DISABLED, true);
        Assert.True(p.GetPlayerSetting(cSaveDataComponent_Player.ePlayerSettings.PLAYER_HAS_HAPTIC_DISABLED));
        Assert.Equal(1, Main.SaveDataManager.GetSaveDataVersion());
    }

    [Fact]
    public void UsingOneBoughtOfferKeepsTheOtherBoostersUses()
    {
        var p = new Player();
        p.AddCollectableOfferPurchase(Boost.HINT, 1);
        p.AddCollectableOfferPurchase(Boost.BOMB, 3);
        p.UseCollectableOfferPurchase(Boost.HINT);
        var left = Assert.Single(p.m_CollectableOfferPurchases);
        Assert.Equal((Boost.BOMB, 3), (left.m_Type, left.m_Count));
        // Adding replaces the count for a type already held: 3 becomes 2, and one use leaves 1.
        // Summing would have left 4.
        p.AddCollectableOfferPurchase(Boost.BOMB, 2);
        p.UseCollectableOfferPurchase(Boost.BOMB);
        Assert.Equal(1, p.GetCollectableOfferPurchase(Boost.BOMB)!.m_Count);
        p.UseCollectableOfferPurchase(Boost.BOMB);
        Assert.True(p.HasUsedAllCollectableOfferPurchases());
    }

    [Fact]
    public void QuestionOrdersGrowAndReadSafely()
    {
        var p = new Player();
        p.m_QuestionOrder.AddRange(new[] { 2, 0, 1 });
        // Extends the order to five by appending the missing indices 3 and 4; the existing three
        // keep their places.
        p.FixQuestionOrder(5);
        Assert.Equal(new[] { 2, 0, 1, 3, 4 }, p.m_QuestionOrder);
        p.m_QuestionOrder.Add(9);
        p.FixQuestionOrder(5);
        Assert.Equal(6, p.m_QuestionOrder.Count);
        Assert.Equal(0, p.GetQuestionOrder(7));   // 7 mod 6 = 1
        // A negative index wraps to the end: -1 reads the last of six entries, 9.
        Assert.Equal(9, p.GetQuestionOrder(-1));

        var empty = new Player();
        // With no entries there is no length to wrap by, so the answer is 0 instead of a division
        // by zero.
        Assert.Equal(0, empty.GetQuestionOrder(3));
        Assert.Equal(0, empty.GetJumbledCategoryAnswer("Animals", 3));
        empty.FixCategoryQuestionOrder("Animals", 0);
        Assert.Equal(0, empty.GetJumbledCategoryAnswer("Animals", 3));
        empty.FixCategoryQuestionOrder("Animals", 4);
        // Four entries, so index 6 wraps to 2, and before any jumbling entry 2 holds 2.
        Assert.Equal(2, empty.GetJumbledCategoryAnswer("Animals", 6));
        // Category names are matched with case, so this finds no order and gives 0.
        Assert.Equal(0, empty.GetJumbledCategoryAnswer("animals", 1));
        empty.JumbleCategories("Unknown");
    }

    [Fact]
    public void BestTournamentScoreSendsItsEventOnlyWhenBeaten()
    {
        var p = new Player { m_BestTournamentScore = 100 };
        // 120 beats 100, so it is stored and the event is sent. The same score again only equals
        // the best, so the journal still holds one event.
        Assert.Equal(120, p.GetBestTournamentScore(120));
        Assert.Equal(120, p.GetBestTournamentScore(120));
        Assert.Equal(1, Marovant.Journal.Count(e => e.Name == "best_score_updated"));
        Assert.Equal(120, p.GetBestTournamentScore(50));
    }

    [Fact]
    public void FirstInstallDatesAndTimeStamps()
    {
        var gifts = new Player();
        gifts.GetLastFreeGiftData(out int last, out int since, out int index);
        long epoch = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // No gift has been given, so the last time is -1 and the elapsed seconds come out as
        // roughly the whole Unix time plus one. The range leaves room for the second to change
        // between the call and the clock reading.
        Assert.Equal((-1, -1), (last, index));
        Assert.InRange(since, epoch, epoch + 2);

        // An install date of 0 marks a first install, so the version 0.9 is replaced as well. On
        // the second call the date is set and stays.
        var p = new Player { m_FirstInstalledVersion = "0.9", m_InstalledDate = 0 };
        p.TryFirstInstall();
        Assert.Equal(Application.Version, p.m_FirstInstalledVersion);
        Assert.True((DateTime.Now - p.GetInstallDate()).Duration() < TimeSpan.FromMinutes(1));
        long installed = p.m_InstalledDate;
        p.TryFirstInstall();
        Assert.Equal(installed, p.m_InstalledDate);

        Assert.Equal(DateTime.MinValue, p.GetVIPSubscriptionDate());
        p.StartVIPSubscription();
        Assert.Equal(DateTime.Today, p.GetVIPSubscriptionDate());
        Assert.True(p.m_VIPSubscriptionDate < 0, "a local date keeps the top bit set");
        // No valid date has this binary form; the conversion gives MinValue instead of throwing.
        Assert.Equal(DateTime.MinValue, Player.FromBinaryDate(long.MaxValue));

        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German formatting uses dots between date parts, so slashes in the result show that
            // the text ignores the current culture. The finally block puts the culture back even
            // when an assertion fails.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            p.CreateTimeStamp();
            Assert.Matches(@"^\d\d/\d\d/\d{4} \d\d:\d\d:\d\d$", p.m_TimeStamp);
            Assert.Equal(DateTime.Now.Year, Player.ParseTimeStamp(p.m_TimeStamp)!.Value.Year);
            p.CreateFirstSessionTimeStamp();
            string first = p.m_FirstSessionTimeStamp!;
            p.CreateFirstSessionTimeStamp();
            Assert.Equal(first, p.m_FirstSessionTimeStamp);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Theory]
    [InlineData("Hint", "m_HintButtonPresses", "m_HintButtonCurrencyPresses")]
    [InlineData("Cheat", "m_CheatButtonPresses", "m_CheatButtonCurrencyPresses")]
    [InlineData("CheatTime", "m_CheatTimeButtonPresses", "m_CheatTimeButtonCurrencyPresses")]
    [InlineData("X2Blocks", "m_X2BlocksButtonPresses", "m_X2BlocksButtonCurrencyPresses")]
    [InlineData("LockAI", "m_LockAIButtonPresses", "m_LockAIButtonCurrencyPresses")]
    [InlineData("UnlockKeyboard", "m_UnlockKeyboardButtonPresses", "m_UnlockKeyboardButtonCurrencyPresses")]
    [InlineData("Bomb", "m_BombButtonPresses", "m_BombButtonCurrencyPresses")]
    [InlineData("Death", "m_DeathBuyPresses", "m_DeathBuyCurrencyPresses")]
    [InlineData("LongHint", "m_LongHintButtonPresses", "m_LongHintButtonCurrencyPresses")]
    [InlineData("RemoveBlocks", "m_RemoveBlocksBuyPresses", "m_RemoveBlocksBuyCurrencyPresses")]
    [InlineData("RemoveBlocksBoats", "m_RemoveBlocksBoatsBuyPresses", "m_RemoveBlocksBoatsBuyCurrencyPresses")]
    public void PressCountersReadAndWriteTheirOwnPair(string kind, string all, string paid)
    {
        var p = new Player();
        // The accessors are found by name from the test data, so renaming one is noticed only when
        // the test runs. The bool picks the counter: false for all presses, true for those paid
        // with currency. Different numbers, 7 and 3, would expose a swapped pair.
        var t = typeof(Player);
        t.GetMethod("Set" + kind + "ButtonPresses")!.Invoke(p, new object[] { false, 7 });
        t.GetMethod("Set" + kind + "ButtonPresses")!.Invoke(p, new object[] { true, 3 });
        Assert.Equal(7, t.GetField(all)!.GetValue(p));
        Assert.Equal(3, t.GetField(paid)!.GetValue(p));
        Assert.Equal(7, t.GetMethod("Get" + kind + "ButtonPresses")!.Invoke(p, new object[] { false }));
        Assert.Equal(3, t.GetMethod("Get" + kind + "ButtonPresses")!.Invoke(p, new object[] { true }));
        // no other counter moved
        int moved = NrbfNames.Members(t).Count(f => f.FieldType == typeof(int) && f.Name.Contains("Presses") && (int)f.GetValue(p)! != 0);
        Assert.Equal(2, moved);
    }

    [Fact]
    public void TypedAccessorsIgnoreOtherValues()
    {
        var p = new Player();
        p.SetEquippedShopItem(cShopItem.eType.HAT, 4);
        // NONE has no slot: the write is dropped, the read gives 0, and the skin slot is
        // untouched.
        p.SetEquippedShopItem(cShopItem.eType.NONE, 9);
        Assert.Equal((4, 0, 0), (p.GetEquippedShopItem(cShopItem.eType.HAT), p.GetEquippedShopItem(cShopItem.eType.NONE), p.m_EquippedShopSkin));
        p.SetCurrentShownOffer(cShopItem.eType.BLOCK, -3);
        Assert.Equal(0, p.GetCurrentShownOffer(cShopItem.eType.BLOCK));
        p.AdWatchedForCategory(cQuestionPackageManager.eQuestionPackageType.FOOD);
        p.AdWatchedForCategory(cQuestionPackageManager.eQuestionPackageType.NONE);
        Assert.True(p.m_GuessPopularFoodAdWatched);
        Assert.False(p.m_GuessPopularMusicAdWatched || p.m_GuessPopularAnimalsAdWatched);
        p.SetPVPCollectable(Boost.X2_BLOCKS, 2);
        // BOMB is not a PVP collectable here, so the 8 is dropped and reads give 0; HINT still has
        // its default of 5.
        p.SetPVPCollectable(Boost.BOMB, 8);
        Assert.Equal((5, 2, 0), (p.GetPVPCollectable(Boost.HINT), p.GetPVPCollectable(Boost.X2_BLOCKS), p.GetPVPCollectable(Boost.BOMB)));
        p.SetUnlockedQuestionPack(2);
        p.SetUnlockedQuestionPack(2);
        Assert.Single(p.m_UnlockedQuestionPacks);
        Assert.Same(p.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR), p.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR));
        // An id without an entry starts counting from zero, and watching a video does not make the
        // item owned.
        Assert.Equal(1, p.IncrementShopItemVideoWatches(11));
        Assert.False(p.IsShopItemOwned(11));
        p.SetShopItemOwned(11);
        Assert.True(p.IsShopItemOwned(11));
        Assert.Equal(0, p.GetStoredCollectable(3));
        // Setting index 3 in an empty list fills the places before it, so the list ends with four
        // entries.
        p.SetStoredCollectable(3, 6);
        Assert.Equal((4, 6), (p.m_CollectablesStored.Count, p.GetStoredCollectable(3)));
        Assert.False(p.IsCollectableAvailable(Boost.LOCK_AI));
        Assert.Equal(0, p.GetCollectableAvailableTime(Boost.LOCK_AI));
        p.StartCollectableAvailableTimer(Boost.LOCK_AI);
        Assert.True((DateTime.Now - Player.FromBinaryDate(p.GetCollectableAvailableTime(Boost.LOCK_AI))).Duration() < TimeSpan.FromMinutes(1));
        Assert.Single(p.m_CollectableAvailableTimers);
    }

    [Fact]
    public void FlagsAreReconciledWithTheCatalogue()
    {
        var p = new Player();
        p.m_Flags.Add(new SaveFlagData(2) { m_Unlocked = true });
        p.m_Flags.Add(new SaveFlagData(0) { m_Unlocked = false });
        var catalogue = new List<FlagData> { new(null, 0), new(null, 1), new(null, 2) };
        // Both sides are brought together: id 2 unlocks the catalogue flag, id 0 comes out
        // unlocked although it was saved as locked, and id 1, missing from the save, is appended
        // still locked. Saved order stays, hence 2, 0, 1.
        p.SetFlags(catalogue);
        Assert.Equal(new[] { true, false, true }, catalogue.Select(f => f.m_Unlocked));
        Assert.Equal(new[] { 2, 0, 1 }, p.m_Flags.Select(f => f.m_ID));
        Assert.False(p.IsFlagUnlocked(1));
        p.UnlockFlag(1);
        Assert.True(p.IsFlagUnlocked(1));
        Assert.False(p.IsFlagUnlocked(7));
    }

    [Fact]
    public void CurrencyEventAndHighScoreReachTheirListeners()
    {
        var seen = new List<int>();
        cSaveDataComponent_Player.DL_SaveData_CurrencyUpdeted += seen.Add;
        var p = new Player();
        p.SetCurrency(40);
        p.GiveFreeCurrency(10);
        // Only SetCurrency raised the event. GiveFreeCurrency adds its 10 without one, so the
        // balance is 50 while the listener saw just 40.
        Assert.Equal(new[] { 40 }, seen);
        Assert.Equal(50, p.GetCurrency());

        var social = SocialRegistry.Create();
        Assert.True(p.TrySetHighScore(10));
        Assert.Equal(0, social.Me!.GetScore("Main", 0));   // no game-services agent: the leaderboard is not told
        GameServices.SetAgent(new RecordingAgent());
        Assert.True(p.TrySetHighScore(20));
        Assert.False(p.TrySetHighScore(20));
        Assert.Equal(20, social.Me.GetScore("Main", 0));
    }

    [Fact]
    public void AchievementsClampSubmitChangesAndResubmitCompletedOnes()
    {
        var agent = new RecordingAgent();
        GameServices.SetAgent(agent);
        var go = SaveObject();
        go.SetActive(true);
        var a = Main.SaveDataComponentAchievements!;
        var ach = cSaveDataComponent_Achievements.cAchievements.eAchievements.ACHIEVEMENT_2;
        // Progress goes in as a fraction and is stored as a percentage limited to 100, so 1.5
        // becomes 100. Repeating it changes nothing and gives false. The last argument decides on
        // sending, so nothing has been submitted yet.
        Assert.True(a.SetAchievementProgress(ach, 1.5f, false));
        Assert.Equal(100f, a.Data.m_AchievementProgressData[1]);
        Assert.False(a.SetAchievementProgress(ach, 1.5f, false));
        Assert.Empty(agent.Submissions);
        // -0.2 is limited to 0, which is already stored, so the result is false. The call still
        // submits, and what goes out is the pending ACHIEVEMENT_2.
        Assert.False(a.SetAchievementProgress(cSaveDataComponent_Achievements.cAchievements.eAchievements.ACHIEVEMENT_1, -0.2f, true));
        var sent = Assert.Single(agent.Submissions);
        Assert.Equal(new Dictionary<string, double> { ["ACHIEVEMENT_2"] = 100 }, sent);
        a.SubmitAchievements();
        Assert.Single(agent.Submissions);   // nothing changed since

        // Written straight into the data on the stored scale, so 1 means one percent. The check
        // sends this change and sends the finished ACHIEVEMENT_2 once more.
        a.Data.m_AchievementProgressData[2] = 1f;
        Main.SaveDataStats!.CheckAchievements();
        Assert.Equal(new Dictionary<string, double> { ["ACHIEVEMENT_2"] = 100, ["ACHIEVEMENT_3"] = 1 }, agent.Submissions[1]);
    }

    [Fact]
    public void TheRunningGameReadsSavedProgressAtCreationAndSavesAtQuit()
    {
        using var host = TestHost.Start(() =>
        {
            // The save file must be in place before the scene loads, because the game reads its
            // progress while the scene is created. Its name has to match the one the save
            // component uses for the player record.
            GameStatics.Reset();
            var saved = new Player { m_Level = 6, m_Tournament = 3, m_iCurrency = 4321, m_bGivenFreeCurrency = true };
            File.WriteAllBytes(Path.Combine(Application.PersistentDataPath, "bvsvg01_player.bvg"), NrbfWriter.ToBytes(saved));
            LettroviaGame.RegisterScenes();
            SceneManager.LoadScene(0);
        }, seed: 3);
        Assert.True(host.StepUntil(() => Main.GameManager?.GetState() == cGameManager.eState.PLAYING, 20f), "never reached PLAYING");
        Assert.Equal(6, Main.PrototypeGameManager!.GetLevel());
        Assert.Equal(3, Main.SlowTournamentManager!.m_Tournament);
        Assert.Equal(4321, Main.EconomyManager!.m_PlayerMoney);
        // Quitting saves the record, so the file must not be read back before this call.
        GameLoop.Shutdown();
        var back = NrbfRecordReader.Read<Player>(File.OpenRead(Path.Combine(host.DataPath, "bvsvg01_player.bvg")));
        Assert.Equal((6, 3, 4321), (back.m_Level, back.m_Tournament, back.m_iCurrency));
        // Neither time stamp was set in the record written at the start, so both must come from
        // the run.
        Assert.NotNull(Player.ParseTimeStamp(back.m_TimeStamp));
        Assert.NotNull(Player.ParseTimeStamp(back.m_FirstSessionTimeStamp));
    }

}

/*
 * Reads, changes, resets and repairs the player's saved record, whose fields these methods share.
 * FixSaveData creates missing lists and drops null entries; the lookups further down walk those
 * lists without such checks, so it has to run on a loaded record before them. Changes go straight
 * to the fields in memory. A few methods, such as SetPlayerSetting and UnlockFlag, also ask for a
 * save; after the others that is up to the caller. Some getters add the entry they are asked for,
 * so reading can change the record.
 */
using System.Globalization;
using Lettrovia.Engine;
using Tessaron.GameServices;
using Tessaron.SocialPlay;

namespace Lettrovia.Game;

public partial class cSaveDataComponent_Player
{
    public partial class cSaveDataPlayer
    {
        /// <summary>Culture-independent text form of the session time stamps.</summary>
        public const string TimeStampFormat = "MM/dd/yyyy HH:mm:ss";

        /// <summary>
        /// Marked as UTC and subtracted from UtcNow in EpochSecondsNow, so the stored seconds do
        /// not shift with the device's time zone.
        /// </summary>
        static readonly DateTime s_Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        /// <summary>
        /// Does nothing while there is no SaveDataManager. Setters that do not call it change
        /// memory alone.
        /// </summary>
        static void SaveGame() => Main.SaveDataManager?.SaveGame();

        /// <summary>Whole seconds since 1970-01-01 00:00 UTC, truncated.</summary>
        static int EpochSecondsNow() => (int)(long)(DateTime.UtcNow - s_Epoch).TotalSeconds;

        /// <summary>A date kept in binary form read back; a value that is not a valid date reads as the earliest date.</summary>
        public static DateTime FromBinaryDate(long value)
        {
            // FromBinary throws ArgumentException for ticks outside the range of DateTime. A field
            // still at 0 is valid and also gives the earliest date, so unset and damaged dates
            // look the same to callers.
            try { return DateTime.FromBinary(value); }
            catch (ArgumentException) { return DateTime.MinValue; }
        }

        /// <summary>
        /// In a custom format, / and : stand for the culture's own separators; the invariant
        /// culture keeps them literal, which ParseTimeStamp needs to match the text exactly.
        /// </summary>
        public static string TimeStampText(DateTime time) => time.ToString(TimeStampFormat, CultureInfo.InvariantCulture);

        /// <summary>A time stamp written by <see cref="TimeStampText"/> read back as local time; null when it is not one.</summary>
        public static DateTime? ParseTimeStamp(string? text) =>
            DateTime.TryParseExact(text, TimeStampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var t) ? t : null;

        // ---- reset, repair and first install -----------------------------------------------------

        public cStoreManager? StoreManager => Main.SaveDataComponentPlayer?.storeManager ?? Main.StoreManager;

        /// <summary>
        /// Back to a new player's values for what a reset covers. Cosmetics owned and equipped, most
        /// purchase counters, prompts seen, unlocked packs, booster offers, the install date, the seasonal
        /// reward, the forced-music flag and the online double-blocks stock are kept.
        /// </summary>
        public void ResetToDefault()
        {
            // Cleared in place when present. An array that proves too short is then replaced by a
            // new one, which is all false already, so nothing has to be copied.
            Array.Clear(m_PlayerSettings ??= new bool[m_NumPlayerSettings]);
            if (m_PlayerSettings.Length < m_NumPlayerSettings) m_PlayerSettings = new bool[m_NumPlayerSettings];
            // Back to null so that CreateFirstSessionTimeStamp, which writes only into an empty
            // field, can stamp again.
            m_FirstSessionTimeStamp = null;
            m_TimeStamp = null;
            m_nFreeCoinsGameCount = 0; m_HighScore = 0; m_MapTheme = 0; m_QuestionIndex = 0; m_HighestQuestionIndex = 0;
            m_Keys = 0; m_PlayerSavedFlag = 0; m_FreeGiftsRecieved = 0; m_DeathBuyPresses = 0; m_nOfferWallGems = 0;
            m_LastJackpotIndex = 0;
            // With -1 as the last gift time, GetLastFreeGiftData reports the current epoch seconds
            // plus 1 as the time since the last gift, far longer than a real wait.
            m_LastFreeGiftGiven = -1; m_LastFreeGiftIndex = -1; m_nFreeCoinsThreshold = -1;
            m_PlayerSavedName = "YOU";
            m_sCurrentStoreUnlockItem = "";

            // Empty lists are a valid state: booster reads give 0 or false beyond the end and
            // GetQuestionOrder gives 0, until CheckStoredCollectableCount and FixQuestionOrder
            // fill them again. Flag entries come back through SetFlags.
            m_CollectablesStored = new(); m_CollectablePrices = new(); m_CollectablesUnlocked = new();
            m_StoreItemSaves = new(); m_SpecialCategoryIndices = new(); m_CategoryJumbleStats = new();
            m_Flags = new(); m_QuestionOrder = new(); m_LiveEvents = new();

            m_DailyPlayResetTime = DateTime.Now;
            m_TournamentsCompletedThisReset = 0; m_DailyPlayState = 0; m_DailyPlayIndexQuestion = 0; m_DailyPlayIndexAnswer = 0;
            m_BestTournamentScore = 0; m_ChristmasEnvironmentVideoWatches = 0; m_VIPSubscriptionVideoWatches = 0;
            m_VIPLastDayCollected = 0; m_VIPSubscriptionDate = 0; m_RushHourQuestionIndex = 0; m_RaffleUsedDate = 0;
            m_QuestionOfTheDayUsedDate = 0; m_InGameFreeGiftStartTime = 0; m_InGameGiftPrizeIndex = 0;
            m_InGameGiftUnlocked = false;
            m_FirstInstalledVersion = "";

            // Has to follow the emptying of m_StoreItemSaves above, because it refills that list
            // with locked entries. Without a known store the list stays empty until a later call.
            SyncStoreUnlocks();

            m_GuessPopularAnimalsAdWatched = false; m_GuessPopularMusicAdWatched = false; m_GuessPopularFoodAdWatched = false;
            m_bGivenFreeRuby = false; m_bGivenFreeCurrency = false; m_bGivenFreeHint = false; m_bGivenFreeCheat = false; m_bGivenFreeBomb = false;
            m_RoundsPlayed = 0; m_iRuby = 0; m_Tournament = 0; m_iCurrency = 0; m_Level = 0; m_RushHourLevel = 0;
            m_PVPHintCount = 5;

            // The level has a second copy in PlayerPrefs, written here, in SetLevel and in
            // FixSaveData. Code that sets m_Level in another way must write the copy too.
            PlayerPrefs.SetInt(PREFS_SAVED_PLAYER_LEVEL, 0);
        }

        /// <summary>
        /// One save entry per unlock of the store, in the store's order: missing ones are appended
        /// locked, entries of unlocks that no longer exist stay. Nothing while no store is known, or when
        /// the counts already match.
        /// </summary>
        public void SyncStoreUnlocks()
        {
            // Created before the store check, so the list exists afterwards even when no store is
            // known.
            m_StoreItemSaves ??= new();
            var store = StoreManager;
            // 3 saved entries against 5 unlocks let the loop run and append the 2 missing. 6
            // entries against 5 unlocks, one entry being for an unlock since removed, run it as
            // well but append nothing.
            if (store is null || m_StoreItemSaves.Count == store.GetStoreUnlockCount()) return;
            foreach (var unlock in store.m_StoreUnlocks)
            {
                if (unlock is null) continue;
                bool found = false;
                // Null entries are possible here, because FixSaveData calls this method before it
                // removes them. IDs are compared by ordinal, so case counts.
                foreach (var save in m_StoreItemSaves)
                    if (save is not null && string.Equals(save.m_sID, unlock.m_sID, StringComparison.Ordinal)) { found = true; break; }
                if (!found) m_StoreItemSaves.Add(new cStoreUnlockSaveData(unlock.m_sID));
            }
        }

        /// <summary>Repair after a load: missing lists are created, texts defaulted, the name kept within the allowed length.</summary>
        public void FixSaveData()
        {
            // Comes first because it also creates m_StoreItemSaves when that is null; the
            // RemoveAll after it would otherwise throw.
            SyncStoreUnlocks();
            m_StoreItemSaves.RemoveAll(static s => s is null);
            m_ShopItems ??= new();
            m_SpecialCategoryIndices ??= new();
            m_Flags ??= new();
            m_QuestionOrder ??= new();
            m_CollectablesStored ??= new();
            m_CollectablePrices ??= new();
            m_CollectablesUnlocked ??= new();
            // An array saved with fewer settings is widened: its values keep their index and the
            // added ones read false. A longer one is left as it is.
            if (m_PlayerSettings is null || m_PlayerSettings.Length < m_NumPlayerSettings)
            {
                var settings = new bool[m_NumPlayerSettings];
                m_PlayerSettings?.CopyTo(settings, 0);
                m_PlayerSettings = settings;
            }
            if (string.IsNullOrEmpty(m_PlayerSavedName)) m_PlayerSavedName = "YOU";
            // Without a configuration, or with a limit of 0 or less, the name is not cut. With a
            // limit of 10, a name of 14 characters keeps its first 10.
            int max = Main.Config?.m_MaximumNameLength ?? 0;
            if (max > 0 && m_PlayerSavedName.Length > max) m_PlayerSavedName = m_PlayerSavedName[..max];
            m_LiveEvents ??= new();
            m_CategoryJumbleStats ??= new();
            m_UnlockedQuestionPacks ??= new();
            if (string.IsNullOrEmpty(m_FirstInstalledVersion)) m_FirstInstalledVersion = "";
            m_CollectableOfferPurchases ??= new();
            m_CollectableAvailableTimers ??= new();
            // element lists may hold empty slots in a damaged file; lookups below expect real entries
            m_ShopItems.RemoveAll(static x => x is null);
            m_SpecialCategoryIndices.RemoveAll(static x => x is null);
            m_Flags.RemoveAll(static x => x is null);
            m_LiveEvents.RemoveAll(static x => x is null);
            m_CategoryJumbleStats.RemoveAll(static x => x is null);
            m_CollectableOfferPurchases.RemoveAll(static x => x is null);
            m_CollectableAvailableTimers.RemoveAll(static x => x is null);
            // Has to come after the null entries are removed, since each entry is dereferenced
            // here. JumbleCategories later shuffles m_JumbledIndices without a null check.
            foreach (var c in m_CategoryJumbleStats) c.m_JumbledIndices ??= new();
            // Brings the PlayerPrefs copy in line with the level the record holds.
            PlayerPrefs.SetInt(PREFS_SAVED_PLAYER_LEVEL, m_Level);
        }

        /// <summary>First-install set-up: the app version and the install time, both together, once.</summary>
        public void TryFirstInstall()
        {
            // One missing value is enough to write both, so a record whose version ResetToDefault
            // has emptied gets a new install date as well.
            if (!string.IsNullOrEmpty(m_FirstInstalledVersion) && m_InstalledDate != 0) return;
            m_FirstInstalledVersion = Application.Version;
            // ToBinary stores the local kind along with the ticks, so FromBinary can give the same
            // moment back in the device's current time zone.
            m_InstalledDate = DateTime.Now.ToBinary();
        }

        /// <summary>
        /// A field still at 0 reads as the earliest date, so the time since installation then comes
        /// out as some two thousand years.
        /// </summary>
        public DateTime GetInstallDate() => FromBinaryDate(m_InstalledDate);

        // ---- settings, gifts, scores and currencies ----------------------------------------------

        static bool ReachableSetting(ePlayerSettings s) => (int)s >= 0 && (int)s <= 4;

        /// <summary>
        /// Settings 0 to 4 can be read. A value outside that range, a missing array or one too
        /// short gives false instead of an exception.
        /// </summary>
        public bool GetPlayerSetting(ePlayerSettings playerSetting) =>
            ReachableSetting(playerSetting) && m_PlayerSettings is not null && m_PlayerSettings.Length > (int)playerSetting && m_PlayerSettings[(int)playerSetting];

        /// <summary>
        /// Applies the same limits as GetPlayerSetting, and a refused setting returns before the
        /// save. An accepted one asks for a save even when its value is unchanged.
        /// </summary>
        public void SetPlayerSetting(ePlayerSettings playerSetting, bool setting)
        {
            if (!ReachableSetting(playerSetting) || m_PlayerSettings is null || m_PlayerSettings.Length <= (int)playerSetting) return;
            m_PlayerSettings[(int)playerSetting] = setting;
            SaveGame();
        }

        /// <summary>
        /// Times are whole epoch seconds. The difference can be negative when the device clock has
        /// been set back since the gift.
        /// </summary>
        public void GetLastFreeGiftData(out int lastGivenTime, out int timeSinceLastGift, out int lastGivenIndex)
        {
            lastGivenTime = m_LastFreeGiftGiven;
            timeSinceLastGift = EpochSecondsNow() - m_LastFreeGiftGiven;
            lastGivenIndex = m_LastFreeGiftIndex;
        }

        /// <summary>
        /// Index and time are written together, so the pair that GetLastFreeGiftData returns
        /// belongs to one gift.
        /// </summary>
        public void SetLastFreeGiftData(int lastGivenIndex)
        {
            m_LastFreeGiftIndex = lastGivenIndex;
            m_LastFreeGiftGiven = EpochSecondsNow();
            SaveGame();
        }

        /// <summary>
        /// More than a getter: a score above the stored best replaces it and sends an event. With
        /// 300 stored, 250 or 300 returns 300 and changes nothing, while 350 sends the event and is
        /// stored and returned.
        /// </summary>
        public int GetBestTournamentScore(int currentTournamentScore)
        {
            if (m_BestTournamentScore >= currentTournamentScore) return m_BestTournamentScore;
            // The level is reported one higher than it is held, so level 0 goes out as 1. m_Level
            // is used while there is no game manager.
            cPrototypeGameManager.MarovantEvent("best_score_updated", (Main.PrototypeGameManager?.GetLevel() ?? m_Level) + 1, null);
            m_BestTournamentScore = currentTournamentScore;
            return currentTournamentScore;
        }

        /// <summary>
        /// An equal score does not count as new. A higher one is stored and gives true even when
        /// the game services are not set, in which case nothing is sent.
        /// </summary>
        public bool TrySetHighScore(int score)
        {
            if (m_HighScore >= score) return false;
            if (GameServices.AgentSet) SocialPlay.Manager?.UpdateMyScore(score, "Main", 0, 0);
            m_HighScore = score;
            return true;
        }

        /// <summary>
        /// Replaces the balance and then passes the new amount to the delegate's subscribers, if
        /// there are any. The amount is not checked, so a negative one is stored too.
        /// </summary>
        public void SetCurrency(int amount)
        {
            m_iCurrency = amount;
            DL_SaveData_CurrencyUpdeted?.Invoke(amount);
        }

        /// <summary>
        /// Adds to the balance without invoking DL_SaveData_CurrencyUpdeted. The mark is set but
        /// not tested, so a second call pays again; a caller that wants a single gift has to ask
        /// HasGivenFreeCurrency first.
        /// </summary>
        public void GiveFreeCurrency(int value) { m_iCurrency += value; m_bGivenFreeCurrency = true; }
        public void GiveFreeRuby(int value) { m_iRuby += value; m_bGivenFreeRuby = true; }

        /// <summary>
        /// Writes the record and its PlayerPrefs copy together, so that both hold the same level.
        /// </summary>
        public void SetLevel(int level)
        {
            m_Level = level;
            PlayerPrefs.SetInt(PREFS_SAVED_PLAYER_LEVEL, level);
        }

        /// <summary>
        /// The highest index does not follow a step back: after 7 and then 3 the current index is 3
        /// and the highest is still 7.
        /// </summary>
        public void SetQuestionIndex(int index)
        {
            m_QuestionIndex = index;
            if (index > m_HighestQuestionIndex) m_HighestQuestionIndex = index;
        }

        /// <summary>
        /// A stamp already present stays, while CreateTimeStamp replaces its own on each call.
        /// </summary>
        public void CreateFirstSessionTimeStamp()
        {
            if (string.IsNullOrEmpty(m_FirstSessionTimeStamp)) m_FirstSessionTimeStamp = TimeStampText(DateTime.Now);
        }

        public void CreateTimeStamp() => m_TimeStamp = TimeStampText(DateTime.Now);

        // ---- template-store unlocks ----------------------------------------------------------------

        public void SetEquippedStoreItem(cStoreUnlock StoreUnlock) => m_sCurrentStoreUnlockItem = StoreUnlock.m_sID;

        /// <summary>
        /// Looks for a locked entry with the unlock's ID and stops at the first. An ID without an
        /// entry is passed over silently, so SyncStoreUnlocks has to have added it before.
        /// </summary>
        public void UnlockStoreItem(cStoreUnlock StoreUnlock)
        {
            foreach (var save in m_StoreItemSaves)
                if (save is not null && !save.m_bUnlocked && string.Equals(save.m_sID, StoreUnlock.m_sID, StringComparison.Ordinal))
                {
                    save.m_bUnlocked = true;
                    return;
                }
        }

        // ---- flags -----------------------------------------------------------------------------------

        public bool IsFlagUnlocked(int id)
        {
            foreach (var f in m_Flags) if (f.m_ID == id) return f.m_Unlocked;
            // An id without an entry counts as locked.
            return false;
        }

        /// <summary>
        /// Changes an entry that exists and then asks for a save. An id that has no entry, because
        /// SetFlags has not added it, is ignored without a save.
        /// </summary>
        public void UnlockFlag(int id)
        {
            foreach (var f in m_Flags)
            {
                if (f.m_ID != id) continue;
                f.m_Unlocked = true;
                SaveGame();
            }
        }

        /// <summary>Brings the flag catalogue and the saved flags together: saved states go to the catalogue, new flags get an entry.</summary>
        public void SetFlags(List<FlagData> flags)
        {
            foreach (var flag in flags)
            {
                if (flag is null) continue;
                SaveFlagData? saved = null;
                foreach (var f in m_Flags) if (f.m_ID == flag.m_ID) { saved = f; break; }
                // A flag new to the save gets an entry, and its catalogue state stays as it is. A
                // known one takes the saved state, except that id 0 then counts as unlocked
                // whatever was saved.
                if (saved is null) m_Flags.Add(new SaveFlagData(flag.m_ID));
                else flag.m_Unlocked = saved.m_Unlocked || flag.m_ID == 0;
            }
        }

        // ---- question orders -------------------------------------------------------------------------

        /// <summary>Appends the positions the order lacks up to <paramref name="length"/>; existing entries keep their order.</summary>
        public void FixQuestionOrder(int length)
        {
            m_QuestionOrder ??= new();
            // With 3 entries and a length of 5 this adds 3 and 4. The shuffled entries before them
            // hold 0 to 2, so each position still occurs once. A shorter length removes nothing.
            for (int i = m_QuestionOrder.Count; i < length; i++) m_QuestionOrder.Add(i);
        }

        /// <summary>The entry at <paramref name="index"/> modulo the order's length; 0 while the order is empty.</summary>
        public int GetQuestionOrder(int index)
        {
            if (m_QuestionOrder is null || m_QuestionOrder.Count == 0)
            {
                Log.Warning("Save", "the question order is empty; question 0 is used");
                return 0;
            }
            // The index may run past the end or below 0: with 10 entries, 12 reads entry 2 and -1
            // reads entry 9.
            return m_QuestionOrder[Mod(index, m_QuestionOrder.Count)];
        }

        /// <summary>
        /// Reorders the stored list itself, so afterwards GetQuestionOrder may give another
        /// question for the same index.
        /// </summary>
        public void JumbleQuestionOrder() => m_QuestionOrder.NonRepeatShuffle(10);

        /// <summary>
        /// The % operator keeps the sign of its left side, hence the second step: -1 % 10 is -1,
        /// plus 10 is 9, and 9 % 10 is 9. n must be above 0; both callers rule out an empty list
        /// first.
        /// </summary>
        static int Mod(int a, int n) => ((a % n) + n) % n;

        /// <summary>
        /// Null means the category has no entry yet. The name must match exactly, case included.
        /// </summary>
        CategoryJumbleStats? FindJumble(string categoryName)
        {
            foreach (var c in m_CategoryJumbleStats)
                if (string.Equals(c.m_CategoryName, categoryName, StringComparison.Ordinal)) return c;
            return null;
        }

        /// <summary>
        /// Makes the entry that GetJumbledCategoryAnswer and JumbleCategories look for, so it has
        /// to run before them for a new category. An existing entry is not replaced but given the
        /// length through CheckLength.
        /// </summary>
        public void FixCategoryQuestionOrder(string categoryName, int length)
        {
            m_CategoryJumbleStats ??= new();
            var entry = FindJumble(categoryName);
            if (entry is not null) entry.CheckLength(length);
            else m_CategoryJumbleStats.Add(new CategoryJumbleStats(categoryName, length));
        }

        /// <summary>The category's index at <paramref name="index"/> modulo its count; 0 without an entry or with an empty one.</summary>
        public int GetJumbledCategoryAnswer(string categoryName, int index)
        {
            var entry = FindJumble(categoryName);
            // A category that was not set up gives 0 without a log line, unlike an entry whose
            // order is empty.
            if (entry is null) return 0;
            if (entry.m_JumbledIndices is null || entry.m_JumbledIndices.Count == 0)
            {
                Log.Warning("Save", "the question order of " + categoryName + " is empty; question 0 is used");
                return 0;
            }
            return entry.m_JumbledIndices[Mod(index, entry.m_JumbledIndices.Count)];
        }

        /// <summary>
        /// Does nothing for a category without an entry; otherwise the stored list is shuffled in
        /// place.
        /// </summary>
        public void JumbleCategories(string categoryName) => FindJumble(categoryName)?.m_JumbledIndices.NonRepeatShuffle(2);

        CategorySaveData? FindCategory(string category)
        {
            foreach (var c in m_SpecialCategoryIndices)
                if (string.Equals(c.m_CategoryName, category, StringComparison.Ordinal)) return c;
            return null;
        }

        /// <summary>
        /// Asking for an unknown category adds an entry and asks for a save, so this getter changes
        /// the record and must not be called while walking m_SpecialCategoryIndices. A second call
        /// finds the entry.
        /// </summary>
        public int GetCategorySaveData(string category)
        {
            var entry = FindCategory(category);
            if (entry is not null) return entry.m_CurrentQuestion;
            m_SpecialCategoryIndices.Add(new CategorySaveData(category));
            SaveGame();
            return 0;
        }

        /// <summary>
        /// Asks for a save on each call, changed or not. An unknown category gets its entry with
        /// the index already set, so no earlier GetCategorySaveData is needed.
        /// </summary>
        public void SetCategorySaveData(string category, int index)
        {
            var entry = FindCategory(category);
            if (entry is not null) entry.m_CurrentQuestion = index;
            else m_SpecialCategoryIndices.Add(new CategorySaveData(category) { m_CurrentQuestion = index });
            SaveGame();
        }

        // ---- boosters ------------------------------------------------------------------------------

        /// <summary>Pads the three booster lists to at least <paramref name="val"/> entries.</summary>
        public void CheckStoredCollectableCount(int val)
        {
            while (m_CollectablesStored.Count < val) m_CollectablesStored.Add(0);
            while (m_CollectablePrices.Count < val) m_CollectablePrices.Add(0);
            while (m_CollectablesUnlocked.Count < val) m_CollectablesUnlocked.Add(false);
        }

        // Indices outside the lists read 0 or false; a write there grows the lists first. The booster
        // manager sizes them at its creation, so this only guards against a damaged or older file.
        static T Read<T>(List<T> list, int index) => index >= 0 && index < list.Count ? list[index] : default!;

        /// <summary>
        /// The list has to be one of the three booster lists, because growing goes through
        /// CheckStoredCollectableCount, which pads just those. Writing index 4 with 2 entries in
        /// each extends all three to 5; a negative index is dropped.
        /// </summary>
        void Write<T>(List<T> list, int index, T value)
        {
            if (index < 0) return;
            if (index >= list.Count) CheckStoredCollectableCount(index + 1);
            list[index] = value;
        }

        /// <summary>
        /// The three lists share one index: the stock at index 2 belongs with the price and the
        /// unlock mark at index 2.
        /// </summary>
        public int GetStoredCollectable(int index) => Read(m_CollectablesStored, index);
        public void SetStoredCollectable(int index, int value) => Write(m_CollectablesStored, index, value);
        public int GetCollectablePrice(int index) => Read(m_CollectablePrices, index);
        public void SetCollectablePrice(int index, int price) => Write(m_CollectablePrices, index, price);
        public bool IsCollectableUnlocked(int index) => Read(m_CollectablesUnlocked, index);
        /// <summary>
        /// Unlocking goes one way here; ResetToDefault takes it back by replacing the list.
        /// </summary>
        public void SetCollectableUnlocked(int index) => Write(m_CollectablesUnlocked, index, true);

        /// <summary>
        /// These two boosters have counts of their own, apart from m_CollectablesStored, so a
        /// change to one stock does not show in the other.
        /// </summary>
        public int GetPVPCollectable(cCollectableManager.eCollectableTypes type) => type switch
        {
            cCollectableManager.eCollectableTypes.HINT => m_PVPHintCount,
            cCollectableManager.eCollectableTypes.X2_BLOCKS => m_PVPX2BlockCount,
            _ => 0
        };

        /// <summary>
        /// A value for another type is dropped without notice, and GetPVPCollectable goes on giving
        /// 0 for it.
        /// </summary>
        public void SetPVPCollectable(cCollectableManager.eCollectableTypes type, int value)
        {
            if (type == cCollectableManager.eCollectableTypes.HINT) m_PVPHintCount = value;
            else if (type == cCollectableManager.eCollectableTypes.X2_BLOCKS) m_PVPX2BlockCount = value;
        }

        /// <summary>
        /// Adds a timer for a type that has none, so the reads built on it below can grow the list
        /// too. The returned object is the stored one: changes to it go straight into the record.
        /// </summary>
        public cCollectableAvailableTimer GetCollectableAvailableTimer(cCollectableManager.eCollectableTypes type)
        {
            foreach (var t in m_CollectableAvailableTimers) if (t.m_Type == type) return t;
            var timer = new cCollectableAvailableTimer { m_Type = type };
            m_CollectableAvailableTimers.Add(timer);
            return timer;
        }

        /// <summary>
        /// Overwrites the start time and leaves m_Available as it was; that mark is set through
        /// SetCollectableAvailable.
        /// </summary>
        public void StartCollectableAvailableTimer(cCollectableManager.eCollectableTypes type) =>
            GetCollectableAvailableTimer(type).m_OfferTime = DateTime.Now.ToBinary();

        /// <summary>
        /// The raw ToBinary value, which also encodes the kind of time. Turn it into a date with
        /// FromBinaryDate before calculating with it.
        /// </summary>
        public long GetCollectableAvailableTime(cCollectableManager.eCollectableTypes type) => GetCollectableAvailableTimer(type).m_OfferTime;
        public bool IsCollectableAvailable(cCollectableManager.eCollectableTypes type) => GetCollectableAvailableTimer(type).m_Available;
        public void SetCollectableAvailable(cCollectableManager.eCollectableTypes type, bool available) => GetCollectableAvailableTimer(type).m_Available = available;

        /// <summary>
        /// Null means that no use is left or none was bought, since UseCollectableOfferPurchase
        /// removes an entry whose count reaches 0.
        /// </summary>
        public cCollectableOfferPurchaseData? GetCollectableOfferPurchase(cCollectableManager.eCollectableTypes type)
        {
            foreach (var p in m_CollectableOfferPurchases) if (p.m_Type == type) return p;
            return null;
        }

        /// <summary>
        /// The count replaces the one stored: with 2 uses left, a call with 3 leaves 3, not 5.
        /// </summary>
        public void AddCollectableOfferPurchase(cCollectableManager.eCollectableTypes type, int count)
        {
            var entry = GetCollectableOfferPurchase(type);
            if (entry is null) m_CollectableOfferPurchases.Add(entry = new cCollectableOfferPurchaseData { m_Type = type });
            entry.m_Count = count;
        }

        /// <summary>One use of a bought offer of that booster; an entry used up is removed, the other boosters keep theirs.</summary>
        public void UseCollectableOfferPurchase(cCollectableManager.eCollectableTypes type)
        {
            // Runs from the end because RemoveAt shifts the later entries down, which would make a
            // forward loop skip one. A count of 2 drops to 1 and stays; a count of 1 drops to 0
            // and its entry goes.
            for (int i = m_CollectableOfferPurchases.Count - 1; i >= 0; i--)
            {
                var p = m_CollectableOfferPurchases[i];
                if (p.m_Type != type) continue;
                p.m_Count--;
                if (p.m_Count <= 0) m_CollectableOfferPurchases.RemoveAt(i);
            }
        }

        /// <summary>
        /// Relies on used-up entries being removed, so an empty list is the whole test. It is also
        /// true when nothing was bought.
        /// </summary>
        public bool HasUsedAllCollectableOfferPurchases() => m_CollectableOfferPurchases.Count == 0;
        public void ClearCollectableOfferPurchases() => m_CollectableOfferPurchases.Clear();

        // ---- cosmetics -------------------------------------------------------------------------------

        public cShopItemUnlock? GetShopItem(int id)
        {
            foreach (var s in m_ShopItems) if (s.m_ID == id) return s;
            return null;
        }

        /// <summary>
        /// An entry can exist for an item that is not owned, for instance after a video watch, so
        /// its presence alone proves nothing about ownership.
        /// </summary>
        cShopItemUnlock GetOrAddShopItem(int id)
        {
            var item = GetShopItem(id);
            if (item is null) m_ShopItems.Add(item = new cShopItemUnlock { m_ID = id });
            return item;
        }

        /// <summary>
        /// Goes on past entries that are not owned, so a duplicate id does not hide an owned entry
        /// further down the list.
        /// </summary>
        public bool IsShopItemOwned(int id)
        {
            foreach (var s in m_ShopItems) if (s.m_ID == id && s.m_Owned) return true;
            return false;
        }

        /// <summary>
        /// Reads without adding an entry, in contrast to the two methods after it.
        /// </summary>
        public int GetShopItemVideoWatches(int id) => GetShopItem(id)?.m_VideoWatches ?? 0;
        public void SetShopItemOwned(int id) => GetOrAddShopItem(id).m_Owned = true;
        /// <summary>
        /// Returns the count after the increase: a stored 2 gives 3.
        /// </summary>
        public int IncrementShopItemVideoWatches(int id) => ++GetOrAddShopItem(id).m_VideoWatches;

        /// <summary>
        /// Each of the three types has a slot of its own. Another type reads 0 here and is ignored
        /// by SetEquippedShopItem.
        /// </summary>
        public int GetEquippedShopItem(cShopItem.eType type) => type switch
        {
            cShopItem.eType.SKIN => m_EquippedShopSkin,
            cShopItem.eType.HAT => m_EquippedShopHat,
            cShopItem.eType.BLOCK => m_EquippedShopBlock,
            _ => 0
        };

        /// <summary>
        /// Takes the id as given, without asking IsShopItemOwned; that check is up to the caller.
        /// </summary>
        public void SetEquippedShopItem(cShopItem.eType type, int id)
        {
            switch (type)
            {
                case cShopItem.eType.SKIN: m_EquippedShopSkin = id; break;
                case cShopItem.eType.HAT: m_EquippedShopHat = id; break;
                case cShopItem.eType.BLOCK: m_EquippedShopBlock = id; break;
            }
        }

        /// <summary>
        /// A stored -1 reads as 0. SetCurrentShownOffer keeps the value as given, so the field and
        /// this result can differ.
        /// </summary>
        public int GetCurrentShownOffer(cShopItem.eType type) => Math.Max(0, type switch
        {
            cShopItem.eType.SKIN => m_CurrentShownOfferSkin,
            cShopItem.eType.HAT => m_CurrentShownOfferHat,
            cShopItem.eType.BLOCK => m_CurrentShownOfferBlock,
            _ => 0
        });

        public void SetCurrentShownOffer(cShopItem.eType type, int offer)
        {
            switch (type)
            {
                case cShopItem.eType.SKIN: m_CurrentShownOfferSkin = offer; break;
                case cShopItem.eType.HAT: m_CurrentShownOfferHat = offer; break;
                case cShopItem.eType.BLOCK: m_CurrentShownOfferBlock = offer; break;
            }
        }

        // ---- question packages and live events -----------------------------------------------------

        public bool CheckCategoryAdWatched(cQuestionPackageManager.eQuestionPackageType type) => type switch
        {
            cQuestionPackageManager.eQuestionPackageType.ANIMALS => m_GuessPopularAnimalsAdWatched,
            cQuestionPackageManager.eQuestionPackageType.FOOD => m_GuessPopularFoodAdWatched,
            cQuestionPackageManager.eQuestionPackageType.MUSIC => m_GuessPopularMusicAdWatched,
            _ => false
        };

        /// <summary>
        /// Other types have no mark: they are ignored here and read false in
        /// CheckCategoryAdWatched. ResetToDefault clears the three marks.
        /// </summary>
        public void AdWatchedForCategory(cQuestionPackageManager.eQuestionPackageType type)
        {
            switch (type)
            {
                case cQuestionPackageManager.eQuestionPackageType.ANIMALS: m_GuessPopularAnimalsAdWatched = true; break;
                case cQuestionPackageManager.eQuestionPackageType.FOOD: m_GuessPopularFoodAdWatched = true; break;
                case cQuestionPackageManager.eQuestionPackageType.MUSIC: m_GuessPopularMusicAdWatched = true; break;
            }
        }

        /// <summary>
        /// Packs are known by number. The overloads taking a package type cast it, so an id and an
        /// enum value with the same number mean the same pack.
        /// </summary>
        public bool HasUnlockedQuestionPack(int id) => m_UnlockedQuestionPacks.Contains(id);
        public bool HasUnlockedQuestionPack(cQuestionPackageManager.eQuestionPackageType type) => HasUnlockedQuestionPack((int)type);

        public void SetUnlockedQuestionPack(int id)
        {
            // Unlocking a pack again adds no second entry.
            if (!m_UnlockedQuestionPacks.Contains(id)) m_UnlockedQuestionPacks.Add(id);
        }

        public void SetUnlockedQuestionPack(cQuestionPackageManager.eQuestionPackageType type) => SetUnlockedQuestionPack((int)type);

        /// <summary>
        /// Creates and stores the event on the first request, so callers need no null check, and
        /// changes they make to the result land in the record.
        /// </summary>
        public cLiveEvent GetLiveEvent(cLiveEventManager.eLiveEventType eventType)
        {
            foreach (var e in m_LiveEvents) if (e.m_EventType == eventType) return e;
            var created = new cLiveEvent(eventType);
            m_LiveEvents.Add(created);
            return created;
        }

        // ---- once-a-day dates ----------------------------------------------------------------------

        public void StartVIPSubscription() => m_VIPSubscriptionDate = DateTime.Today.ToBinary();
        /// <summary>
        /// Midnight of the local day with no time of day, so the stored date can be compared with
        /// DateTime.Today for equality.
        /// </summary>
        public void SetRaffleUsedDate() => m_RaffleUsedDate = DateTime.Today.ToBinary();
        public void SetQuestionOfTheDayUsedDate() => m_QuestionOfTheDayUsedDate = DateTime.Today.ToBinary();
        /// <summary>
        /// A value of 0, as ResetToDefault leaves it, reads as the earliest date and so does not
        /// match today's.
        /// </summary>
        public DateTime GetVIPSubscriptionDate() => FromBinaryDate(m_VIPSubscriptionDate);
        public DateTime GetRaffleUsedDate() => FromBinaryDate(m_RaffleUsedDate);
        public DateTime GetQuestionOfTheDayUsedDate() => FromBinaryDate(m_QuestionOfTheDayUsedDate);
        /// <summary>
        /// Stored with the time of day, unlike the dates above. GetInGameFreeGiftStartTime returns
        /// it in binary form, to be read with FromBinaryDate.
        /// </summary>
        public void SetInGameFreeGiftStartTime() => m_InGameFreeGiftStartTime = DateTime.Now.ToBinary();
        public long GetInGameFreeGiftStartTime() => m_InGameFreeGiftStartTime;
        /// <summary>
        /// Held as a DateTime in the record, so it needs no conversion from binary form.
        /// </summary>
        public DateTime GetDailyPlayResetTime() => m_DailyPlayResetTime;
        public void SetDailyPlayResetTime(DateTime time) => m_DailyPlayResetTime = time;

        /// <summary>
        /// Hands the pending gems over once: 15 stored gems return 15, and a second call returns 0.
        /// No balance is changed here, so a caller that drops the result loses them.
        /// </summary>
        public int ConsumeOfferWallGems()
        {
            int gems = m_nOfferWallGems;
            m_nOfferWallGems = 0;
            return gems;
        }

        public void AddOfferWallGems(int nValue) => m_nOfferWallGems += nValue;

        // ---- purchase-button counters: all presses, or only those paid with coins -------------------

        public int GetHintButtonPresses(bool onlyCurrency) => onlyCurrency ? m_HintButtonCurrencyPresses : m_HintButtonPresses;
        /// <summary>
        /// One call writes one of the two counters, so a press that should count in both has to be
        /// set twice, once with each value of onlyCurrency. The other buttons follow the same
        /// pattern.
        /// </summary>
        public void SetHintButtonPresses(bool onlyCurrency, int presses) { if (onlyCurrency) m_HintButtonCurrencyPresses = presses; else m_HintButtonPresses = presses; }
        public int GetCheatButtonPresses(bool onlyCurrency) => onlyCurrency ? m_CheatButtonCurrencyPresses : m_CheatButtonPresses;
        public void SetCheatButtonPresses(bool onlyCurrency, int presses) { if (onlyCurrency) m_CheatButtonCurrencyPresses = presses; else m_CheatButtonPresses = presses; }
        public int GetCheatTimeButtonPresses(bool onlyCurrency) => onlyCurrency ? m_CheatTimeButtonCurrencyPresses : m_CheatTimeButtonPresses;
        public void SetCheatTimeButtonPresses(bool onlyCurrency, int presses) { if (onlyCurrency) m_CheatTimeButtonCurrencyPresses = presses; else m_CheatTimeButtonPresses = presses; }
        public int GetX2BlocksButtonPresses(bool onlyCurrency) => onlyCurrency ? m_X2BlocksButtonCurrencyPresses : m_X2BlocksButtonPresses;
        public void SetX2BlocksButtonPresses(bool onlyCurrency, int presses) { if (onlyCurrency) m_X2BlocksButtonCurrencyPresses = presses; else m_X2BlocksButtonPresses = presses; }
        public int GetLockAIButtonPresses(bool onlyCurrency) => onlyCurrency ? m_LockAIButtonCurrencyPresses : m_LockAIButtonPresses;
        public void SetLockAIButtonPresses(bool onlyCurrency, int presses) { if (onlyCurrency) m_LockAIButtonCurrencyPresses = presses; else m_LockAIButtonPresses = presses; }
        public int GetUnlockKeyboardButtonPresses(bool onlyCurrency) => onlyCurrency ? m_UnlockKeyboardButtonCurrencyPresses : m_UnlockKeyboardButtonPresses;
        public void SetUnlockKeyboardButtonPresses(bool onlyCurrency, int presses) { if (onlyCurrency) m_UnlockKeyboardButtonCurrencyPresses = presses; else m_UnlockKeyboardButtonPresses = presses; }
        public int GetBombButtonPresses(bool onlyCurrency) => onlyCurrency ? m_BombButtonCurrencyPresses : m_BombButtonPresses;
        public void SetBombButtonPresses(bool onlyCurrency, int presses) { if (onlyCurrency) m_BombButtonCurrencyPresses = presses; else m_BombButtonPresses = presses; }
        public int GetDeathButtonPresses(bool onlyCurrency) => onlyCurrency ? m_DeathBuyCurrencyPresses : m_DeathBuyPresses;
        /// <summary>
        /// Among these counters m_DeathBuyPresses is the one that ResetToDefault sets to 0; its
        /// coin counterpart is kept.
        /// </summary>
        public void SetDeathButtonPresses(bool onlyCurrency, int presses) { if (onlyCurrency) m_DeathBuyCurrencyPresses = presses; else m_DeathBuyPresses = presses; }
        public int GetLongHintButtonPresses(bool onlyCurrency) => onlyCurrency ? m_LongHintButtonCurrencyPresses : m_LongHintButtonPresses;
        public void SetLongHintButtonPresses(bool onlyCurrency, int presses) { if (onlyCurrency) m_LongHintButtonCurrencyPresses = presses; else m_LongHintButtonPresses = presses; }
        public int GetRemoveBlocksButtonPresses(bool onlyCurrency) => onlyCurrency ? m_RemoveBlocksBuyCurrencyPresses : m_RemoveBlocksBuyPresses;
        public void SetRemoveBlocksButtonPresses(bool onlyCurrency, int presses) { if (onlyCurrency) m_RemoveBlocksBuyCurrencyPresses = presses; else m_RemoveBlocksBuyPresses = presses; }
        public int GetRemoveBlocksBoatsButtonPresses(bool onlyCurrency) => onlyCurrency ? m_RemoveBlocksBoatsBuyCurrencyPresses : m_RemoveBlocksBoatsBuyPresses;
        public void SetRemoveBlocksBoatsButtonPresses(bool onlyCurrency, int presses) { if (onlyCurrency) m_RemoveBlocksBoatsBuyCurrencyPresses = presses; else m_RemoveBlocksBoatsBuyPresses = presses; }

        // ---- plain accessors -------------------------------------------------------------------------

        public int GetHighScore() => m_HighScore;
        public string? GetFirstSessionTimeStamp() => m_FirstSessionTimeStamp;
        public string? GetTimeStamp() => m_TimeStamp;
        public int GetFreeGiftRecievedCount() => m_FreeGiftsRecieved;
        public void IncreaseFreeGiftRecieved() => m_FreeGiftsRecieved++;
        /// <summary>
        /// ResetToDefault leaves -1 here, so callers have to expect a negative value.
        /// </summary>
        public int GetFreeCoinsThreshold() => m_nFreeCoinsThreshold;
        public void SetFreeCoinsThreshold(int value) => m_nFreeCoinsThreshold = value;
        public int GetFreeCoinsGameCount() => m_nFreeCoinsGameCount;
        public void IncreaseFreeCoinsGameCount() => m_nFreeCoinsGameCount++;
        public void ResetFreeCoinsGameCount() => m_nFreeCoinsGameCount = 0;
        public int GetOfferWallGemCount() => m_nOfferWallGems;
        public string? GetCurrentStoreUnlockItem() => m_sCurrentStoreUnlockItem;
        /// <summary>
        /// The list itself, not a copy: changes to it change the record, and SyncStoreUnlocks may
        /// append to it, which must not happen while a caller walks it.
        /// </summary>
        public List<cStoreUnlockSaveData> GetStoreUnlockList() => m_StoreItemSaves;
        public int GetCurrency() => m_iCurrency;
        public int GetRuby() => m_iRuby;
        /// <summary>
        /// Unlike SetCurrency it informs no subscriber, so whatever shows the amount has to be
        /// refreshed by the caller.
        /// </summary>
        public void SetRuby(int value) => m_iRuby = value;
        public bool HasGivenFreeCurrency() => m_bGivenFreeCurrency;
        public bool HasGivenFreeRuby() => m_bGivenFreeRuby;
        public bool HasGivenFreeHint() => m_bGivenFreeHint;
        public void SetHasGivenFreeHint(bool value) => m_bGivenFreeHint = value;
        public bool HasGivenFreeCheat() => m_bGivenFreeCheat;
        public void SetHasGivenFreeCheat(bool value) => m_bGivenFreeCheat = value;
        public bool HasGivenFreeBomb() => m_bGivenFreeBomb;
        public void SetHasGivenFreeBomb(bool value) => m_bGivenFreeBomb = value;
        /// <summary>
        /// Reads the record, not the copy in PlayerPrefs.
        /// </summary>
        public int GetLevel() => m_Level;
        public int GetRushHourLevel() => m_RushHourLevel;
        public void SetRushHourLevel(int value) => m_RushHourLevel = value;
        public int GetTournament() => m_Tournament;
        public void SetTournament(int value) => m_Tournament = value;
        public int GetQuestionIndex() => m_QuestionIndex;
        public int GetHighestQuestionIndex() => m_HighestQuestionIndex;
        public int GetForceQuestion() => m_ForceQuestion;
        /// <summary>
        /// ResetToDefault does not touch this value, so it outlasts a reset.
        /// </summary>
        public void SetForceQuestion(int value) => m_ForceQuestion = value;
        public int GetMapTheme() => m_MapTheme;
        public void SetMapTheme(int value) => m_MapTheme = value;
        public bool SeenStoreCTA { get => m_bSeenStoreCTA; set => m_bSeenStoreCTA = value; }
        public int GetRoundsPlayed() => m_RoundsPlayed;
        public void IncrementRoundsPlayed() => m_RoundsPlayed++;
        public int GetKeys() => m_Keys;
        public void SetKeys(int value) => m_Keys = value;
        public int GetShopCurrencyPurchases() => m_ShopCurrencyPurchases;
        public void IncrementShopCurrencyPurchases() => m_ShopCurrencyPurchases++;
        public int GetPlayerSavedFlag() => m_PlayerSavedFlag;
        public void SetPlayerSavedFlag(int value) => m_PlayerSavedFlag = value;
        public string? GetPlayerSavedName() => m_PlayerSavedName;
        /// <summary>
        /// Stored as given, even when empty or too long; the default name and the length limit are
        /// applied when FixSaveData next runs.
        /// </summary>
        public void SetPlayerSavedName(string? value) => m_PlayerSavedName = value;
        public int GetDailyPlayIndexQuestion() => m_DailyPlayIndexQuestion;
        public void SetDailyPlayIndexQuestion(int value) => m_DailyPlayIndexQuestion = value;
        public int GetDailyPlayIndexAnswer() => m_DailyPlayIndexAnswer;
        public void SetDailyPlayIndexAnswer(int value) => m_DailyPlayIndexAnswer = value;
        public int GetRushHourQuestionIndex() => m_RushHourQuestionIndex;
        public void SetRushHourQuestionIndex(int value) => m_RushHourQuestionIndex = value;
        /// <summary>
        /// Counts up without wrapping, so code that uses the value as a list index has to bring it
        /// into range.
        /// </summary>
        public void NextRushHourQuestion() => m_RushHourQuestionIndex++;
        public int GetTournamentsCompletedThisReset() => m_TournamentsCompletedThisReset;
        public void SetTournamentsCompletedThisReset(int value) => m_TournamentsCompletedThisReset = value;
        public int GetDailyPlayState() => m_DailyPlayState;
        public void SetDailyPlayState(int value) => m_DailyPlayState = value;
        public int GetJackpotIndex() => m_LastJackpotIndex;
        public void SetJackpotIndex(int value) => m_LastJackpotIndex = value;
        public int GetSeasonalRewardID() => m_SeasonalRewardID;
        public void SetSeasonalRewardID(int value) => m_SeasonalRewardID = value;
        public int GetLastQuestionPackUnlockTournament() => m_LastQuestionPackUnlockTournament;
        public void SetLastQuestionPackUnlockTournament(int value) => m_LastQuestionPackUnlockTournament = value;
        public bool HasShownRateMe() => m_bShownRateMe;
        public void SetShownRateMe() => m_bShownRateMe = true;
        public int GetChristmasEnvironmentVideoWatches() => m_ChristmasEnvironmentVideoWatches;
        public void ChristmasEnvironmentVideoWatched() => m_ChristmasEnvironmentVideoWatches++;
        public bool GetSpecialEnvironmentToggle() => m_SpecialEnvironmentToggle;
        public void SetSpecialEnvironmentToggle(bool value) => m_SpecialEnvironmentToggle = value;
        public int GetCollectableOfferWait() => m_CollectableOfferWait;
        public void SetCollectableOfferWait(int value) => m_CollectableOfferWait = value;
        public int GetCollectableOffersShown() => m_CollectableOffersShown;
        public void IncrementCollectableOffersShown() => m_CollectableOffersShown++;
        public int GetVIPSubscriptionVideoWatches() => m_VIPSubscriptionVideoWatches;
        public void SetVIPSubscriptionVideoWatches(int value) => m_VIPSubscriptionVideoWatches = value;
        public int GetVIPLastDayCollected() => m_VIPLastDayCollected;
        /// <summary>
        /// ResetToDefault zeroes this together with the subscription date and its video count, so
        /// the three start over as one.
        /// </summary>
        public void SetVIPLastDayCollected(int value) => m_VIPLastDayCollected = value;
        public bool HasForcedMusic() => m_bForcedMusic;
        /// <summary>
        /// Goes one way: nothing here sets the flag back to false.
        /// </summary>
        public void SetForcedMusic() => m_bForcedMusic = true;
        public int GetInGameGiftPrizeIndex() => m_InGameGiftPrizeIndex;
        public void SetInGameGiftPrizeIndex(int value) => m_InGameGiftPrizeIndex = value;
        public bool IsInGameGiftUnlocked() => m_InGameGiftUnlocked;
        /// <summary>
        /// The unlock mark, the prize index and the start time are separate fields and no setter
        /// touches the others, so the caller has to keep them in step.
        /// </summary>
        public void SetInGameGiftUnlocked(bool value) => m_InGameGiftUnlocked = value;
        public int GetFreeGiftShownCount() => m_FreeGiftShownCount;
        public void SetFreeGiftShownCount(int value) => m_FreeGiftShownCount = value;
        public int GetPVPOfferShownCount() => m_PVPOfferShownCount;
        public void SetPVPOferShownCount(int value) => m_PVPOfferShownCount = value;
        public int GetPVPOfferWait() => m_PVPOfferWait;
        /// <summary>
        /// The wait and the shown count are set independently, and ResetToDefault changes neither.
        /// </summary>
        public void SetPVPOfferWait(int value) => m_PVPOfferWait = value;
    }
}

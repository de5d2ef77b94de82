/*
 * Makes good save files once, then for each case damages one, loads it beside good files of the
 * other records and compares the result with the values Fill wrote. Run owns the loop, the
 * temporary folders and the counts; Mutate makes the damaged bytes; Check loads them and returns
 * the first thing found wrong, or null. Start and Shut put up and take down the save objects
 * around a load. All of this goes through static state (Main, Log,
 * Application.PersistentDataPath), so cases run one after another and the folder must be set
 * before Start.
 */
using System.Diagnostics;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Bench;

/// <summary>
/// Loads thousands of damaged save files (a fixed seed; a few bytes changed, cut short or grown) of
/// every record, plain and encrypted, beside good files of the other records, and checks what a
/// player would lose: nothing escapes the load, the start events come, the other records load whole,
/// a refused file is kept as ".bad" and its record starts from defaults, and the next save and load
/// work. "--save-fuzz [cases] [--keep DIR]"; with --keep, one refused file per reason is written to DIR.
/// </summary>
public static class SaveFuzz
{
    /// <summary>
    /// Key is the record's part of the file name. Encrypted goes only with the player record, the
    /// one Start sets the encryption flag on.
    /// </summary>
    sealed record Target(string Key, bool Encrypted);

    static readonly Target[] s_Targets =
    {
        new("player", false), new("player", true), new("stats", false), new("achievements", false)
    };

    /// <summary>
    /// Returns the process's exit code: 0 when no case failed, otherwise 1. A refused file is not a
    /// failure in itself.
    /// </summary>
    public static int Run(string[] args)
    {
        int cases = 4000;
        string? keep = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--keep" && i + 1 < args.Length) keep = args[++i];
            else if (int.TryParse(args[i], out int n) && n > 0) cases = n;
        }
        if (keep is not null) Directory.CreateDirectory(keep);
        var root = Path.Combine(Path.GetTempPath(), "lettrovia-save-fuzz-" + Guid.NewGuid().ToString("N"));
        // The seed is fixed and the cases draw from it in order, so with the same good files case
        // 57 gets the same damage in a short run as in a long one.
        var rng = new Random(20261227);
        int loaded = 0, refused = 0, failed = 0;
        var reasons = new HashSet<string>(StringComparer.Ordinal);
        var watch = Stopwatch.StartNew();
        bool console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            // the good files of every record, made once
            Directory.CreateDirectory(root);
            var good = new Dictionary<string, byte[]>();
            Application.PersistentDataPath = Path.Combine(root, "good");
            Directory.CreateDirectory(Application.PersistentDataPath);
            foreach (bool enc in new[] { false, true })
            {
                Start(enc);
                Fill();
                Main.SaveDataManager!.SaveGame();
                // The save may still be on its way to the disk, so the writer is flushed before
                // the files are read back.
                BackgroundFileWriter.Flush();
                foreach (var t in new[] { "player", "stats", "achievements" })
                    good[t + (enc ? "+enc" : "")] = File.ReadAllBytes(Path.Combine(Application.PersistentDataPath, "bvsvg01_" + t + ".bvg"));
                Shut();
            }

            for (int c = 0; c < cases; c++)
            {
                // The four targets take turns: case 5 gives 5 % 4 = 1, the encrypted player
                // record.
                var target = s_Targets[c % s_Targets.Length];
                string dir = Path.Combine(root, "c" + c);
                Directory.CreateDirectory(dir);
                Application.PersistentDataPath = dir;
                byte[] bad = Mutate(good[target.Key + (target.Encrypted ? "+enc" : "")], rng);
                foreach (var t in new[] { "player", "stats", "achievements" })
                {
                    var bytes = t == target.Key ? bad : good[t + (target.Encrypted && t == "player" ? "+enc" : "")];
                    File.WriteAllBytes(Path.Combine(dir, "bvsvg01_" + t + ".bvg"), bytes);
                }
                string? problem = Check(target, bad, out bool wasRefused, out string reason);
                if (problem is not null)
                {
                    failed++;
                    if (failed <= 20) Console.WriteLine($"case {c} ({target.Key}{(target.Encrypted ? ", encrypted" : "")}): {problem}");
                }
                else if (wasRefused)
                {
                    refused++;
                    // Add is true only for a reason not met before, and the count then includes
                    // it: the first kept file ends in 01, the next in 02, counted across the
                    // records.
                    if (keep is not null && !target.Encrypted && reasons.Add(target.Key + ": " + reason))
                        File.WriteAllBytes(Path.Combine(keep, $"{target.Key}-{reasons.Count:D2}.bvg"), bad);
                }
                else loaded++;
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }
        finally
        {
            Log.WriteToConsole = console;
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
        Console.WriteLine($"save fuzz: {cases} damaged files in {watch.Elapsed.TotalSeconds:F1} s: {loaded} still loaded, {refused} refused, {failed} failed");
        if (keep is not null) foreach (var r in reasons) Console.WriteLine("  kept: " + r);
        Console.WriteLine($"{cases - failed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Returns null when the case passed, otherwise the text Run prints. refused and reason tell a
    /// properly refused file from one that loaded in spite of its damage; Run uses them only when
    /// the result is null.
    /// </summary>
    static string? Check(Target target, byte[] bad, out bool refused, out string reason)
    {
        refused = false;
        reason = "";
        int loadedEvents = 0, startEvents = 0;
        try
        {
            Log.Reset();
            Start(target.Encrypted, () =>
            {
                cSaveDataManager.OnGameDataLoaded += () => loadedEvents++;
                cSaveDataManager.OnGameDataStart += () => startEvents++;
            });
        }
        catch (Exception e) { return "the load threw " + e.GetType().Name + ": " + e.Message; }
        var log = Log.Recent();
        // The engine can log an exception instead of letting it reach the catch above, so the log
        // is searched as well.
        int escaped = log.FindIndex(e => e.Category == "Exception");
        if (escaped >= 0) return "an exception escaped: " + log[escaped].Message.Split('\n')[0];
        if (loadedEvents != 1 || startEvents != 1) return $"events loaded={loadedEvents} start={startEvents}";
        string file = "bvsvg01_" + target.Key + ".bvg";
        // A refusal is known only by its log line, an error that names the damaged file. If the
        // game's message stops naming the file, refused files count as loaded here.
        int errorAt = log.FindIndex(e => e.Level == LogLevel.Error && e.Message.Contains(file));
        refused = errorAt >= 0;
        if (refused)
        {
            var error = log[errorAt];
            int at = error.Message.IndexOf("failed with: ", StringComparison.Ordinal);
            reason = at < 0 ? error.Message : error.Message[(at + 13)..];
            // one kept file per kind of damage: the message without its names and numbers
            if (reason.StartsWith("WrongClass", StringComparison.Ordinal)) reason = "WrongClass";
            else if (reason.StartsWith("member ", StringComparison.Ordinal)) reason = "member of the wrong type";
            else if (reason.StartsWith("Unable to translate bytes", StringComparison.Ordinal)) reason = "text that is not UTF-8";
            foreach (char d in "0123456789") reason = reason.Replace(d.ToString(), "");
            if (reason.Length > 48) reason = reason[..48];
            string path = Path.Combine(Application.PersistentDataPath, file);
            if (!File.Exists(path + ".bad") || !File.ReadAllBytes(path + ".bad").AsSpan().SequenceEqual(bad)) return "no .bad copy of the refused file";
        }
        // every other record loaded whole; a refused one starts from defaults
        var p = Main.SaveDataPlayer!;
        var s = Main.SaveDataStats!;
        var a = Main.SaveDataAchievements!;
        // A damaged player file that still loaded is not compared, since the damage may sit in a
        // value. An untouched one must hold 2175 coins and the name, a refused one 0 coins; the
        // two checks below follow the same rule.
        if (target.Key != "player" || refused)
        {
            int coins = target.Key == "player" ? 0 : 2175;
            if (p.m_iCurrency != coins || (target.Key != "player" && p.m_PlayerSavedName != "Fuzzy")) return $"player record: {p.m_iCurrency} coins, name {p.m_PlayerSavedName}";
        }
        if (target.Key != "stats" || refused)
        {
            int runs = target.Key == "stats" ? 0 : 5;
            if (s.GetStatAsInt(cSaveDataComponent_Stats.eStats.COMPLETED_RUNS, cSaveDataComponent_Stats.eStatType.ALL_TIME) != runs) return "statistics record not as saved";
        }
        if (target.Key != "achievements" || refused)
        {
            // The 0.5 that Fill sets is held as 50 in entry 1; a refused record has 0 there.
            float progress = target.Key == "achievements" ? 0f : 50f;
            if (a.m_AchievementProgressData is null || a.m_AchievementProgressData[1] != progress) return "achievements record not as saved";
        }
        // the game goes on: what loaded saves, and loads again without an error
        try
        {
            // One coin more makes the new save differ from what was loaded, so a second load that
            // finds old data is noticed: 2175 becomes 2176, or 0 becomes 1 after a refusal.
            p.m_iCurrency += 1;
            Main.SaveDataManager!.SaveGame();
            int coins = p.m_iCurrency;
            Shut();
            Log.Reset();
            Start(target.Encrypted);
            if (Log.ErrorCount > 0) return "the file saved after the load does not load: " + Log.Recent().Find(e => e.Level == LogLevel.Error)!.Message;
            if (Main.SaveDataPlayer!.m_iCurrency != coins) return "the coins saved after the load were lost";
            Shut();
        }
        catch (Exception e) { return "saving after the load threw " + e.GetType().Name + ": " + e.Message; }
        return null;
    }

    /// <summary>
    /// Loads what lies in PersistentDataPath by bringing up the save objects and running one frame.
    /// The engine and the game's statics are reset first, because a case that failed in Check may
    /// have returned without reaching Shut.
    /// </summary>
    static void Start(bool encryptPlayer, Action? listen = null)
    {
        GameLoop.Reset();
        GameStatics.Reset();
        // Listeners are added after the resets and before the object becomes active, so they are
        // in place when the load raises its events.
        listen?.Invoke();
        var go = new GameObject("SaveData");
        // Kept inactive while it is put together, so the components have their keys and the
        // encryption flag before they come to life.
        go.SetActive(false);
        var player = go.AddComponent<cSaveDataComponent_Player>();
        player.m_SaveKey = "player";
        player.m_UseEncryption = encryptPlayer;
        go.AddComponent<cSaveDataComponent_Stats>().m_SaveKey = "stats";
        go.AddComponent<cSaveDataComponent_Achievements>().m_SaveKey = "achievements";
        go.AddComponent<cSaveDataManager>().m_iSecondsBeforeWarning = 0;
        go.SetActive(true);
        GameLoop.RunFrame(1.0 / 60.0);
    }

    static void Shut()
    {
        GameLoop.Shutdown();
        GameLoop.Reset();
        GameStatics.Reset();
    }

    /// <summary>A record of a played game: lists of every element kind, so every reader path is hit.</summary>
    static void Fill()
    {
        var p = Main.SaveDataPlayer!;
        // Check repeats some of these values as literals: the coins, the name, the five completed
        // runs and the achievement's progress. Change one here and Check must change with it, or
        // whole records are reported as lost.
        p.m_iCurrency = 2175;
        p.m_iRuby = 12;
        p.m_Level = 9;
        p.m_PlayerSavedName = "Fuzzy";
        p.m_DailyPlayResetTime = new DateTime(2026, 12, 24, 10, 30, 0, DateTimeKind.Local);
        p.FixQuestionOrder(12);
        p.FixCategoryQuestionOrder("Animals", 5);
        p.m_SpecialCategoryIndices.Add(new CategorySaveData("Sports") { m_CurrentQuestion = 3 });
        p.SetShopItemOwned(4);
        p.m_Flags.Add(new SaveFlagData(0));
        p.m_StoreItemSaves.Add(new cSaveDataComponent_Player.cStoreUnlockSaveData("skin_1") { m_bUnlocked = true });
        p.CheckStoredCollectableCount(13);
        p.GetCollectableAvailableTimer(cCollectableManager.eCollectableTypes.LOCK_AI);
        p.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR);
        p.AddCollectableOfferPurchase(cCollectableManager.eCollectableTypes.BOMB, 3);
        p.m_UnlockedQuestionPacks.Add(2);
        p.m_InstalledDate = 123456789L;
        p.m_FirstSessionTimeStamp = "03/04/2026 05:06:07";
        for (int i = 0; i < 5; i++) Main.SaveDataStats!.IncreaseStat(cSaveDataComponent_Stats.eStats.COMPLETED_RUNS, 1, true);
        Main.SaveDataComponentAchievements!.SetAchievementProgress(cSaveDataComponent_Achievements.cAchievements.eAchievements.ACHIEVEMENT_2, 0.5f, false);
    }

    /// <summary>
    /// Returns a damaged copy and leaves good as it is, since later cases use it again. On average
    /// one case in ten is cut, one grown and eight have bytes changed.
    /// </summary>
    static byte[] Mutate(byte[] good, Random rng)
    {
        var b = (byte[])good.Clone();
        switch (rng.Next(10))
        {
            case 0: // cut short
                // The new length is 0 to Length - 1, so the result is shorter than the good file
                // and may be empty.
                return b[..rng.Next(0, b.Length)];
            case 1: // grown by a few bytes somewhere
            {
                // at may equal the length, which puts the 1 to 4 extra bytes at the end.
                int at = rng.Next(b.Length + 1), n = rng.Next(1, 5);
                var extra = new byte[n];
                rng.NextBytes(extra);
                return [.. b[..at], .. extra, .. b[at..]];
            }
            default: // 1 to 4 bytes changed
            {
                int n = rng.Next(1, 5);
                for (int i = 0; i < n; i++)
                {
                    int at = rng.Next(b.Length);
                    byte v;
                    // Draws again until the value differs from the byte it replaces; otherwise
                    // about one step in 256 would change nothing.
                    do v = (byte)rng.Next(256); while (v == b[at]);
                    b[at] = v;
                }
                return b;
            }
        }
    }
}

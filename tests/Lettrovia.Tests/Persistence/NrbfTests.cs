/*
 * Checks that save records written by NrbfWriter in the .NET binary serialization format come back
 * unchanged through NrbfRecordReader and carry the names and layout the format asks for. One
 * filled sample record feeds most tests: it is written to bytes and then read by the project's
 * reader, decoded by the platform's NrbfDecoder, cut in half, or written repeatedly into one
 * buffer. Another test compares the writer with bytes assembled by hand, so a mistake shared by
 * writer and reader can still be seen.
 */
using System.Formats.Nrbf;
using Lettrovia.Game;

namespace Lettrovia.Tests.Persistence;

public class NrbfTests
{
    /// <summary>
    /// Fills the record with varied kinds of stored value: strings, a null, flags, primitive lists,
    /// lists of objects, enums and dates. One timer holds the current time, so two calls give
    /// different bytes; tests must compare against the instance they wrote.
    /// </summary>
    static cSaveDataComponent_Player.cSaveDataPlayer SamplePlayer()
    {
        var p = new cSaveDataComponent_Player.cSaveDataPlayer();
        p.m_PlayerSettings[4] = true;
        p.m_iCurrency = 1234;
        // Three characters but four bytes in UTF-8, so a length prefix counted in characters would
        // break the stream here.
        p.m_PlayerSavedName = "Zoë";
        p.m_TimeStamp = null;
        p.m_QuestionOrder.AddRange(new[] { 5, 3, 9 });
        p.m_CollectablesUnlocked.Add(true);
        p.m_StoreItemSaves.Add(new cSaveDataComponent_Player.cStoreUnlockSaveData("skin_1") { m_bUnlocked = true, m_iVideosWatched = 2 });
        p.m_ShopItems.Add(new cSaveDataComponent_Player.cShopItemUnlock { m_ID = 7, m_Owned = true });
        p.m_ShopItems.Add(new cSaveDataComponent_Player.cShopItemUnlock { m_ID = 8 });
        p.m_CategoryJumbleStats.Add(new CategoryJumbleStats("Animals", 4));
        p.m_LiveEvents.Add(new cLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR) { m_Lives = 3, m_ShopItemType = cShopItem.eType.HAT });
        p.m_CollectableOfferPurchases.Add(new cSaveDataComponent_Player.cCollectableOfferPurchaseData { m_Type = cCollectableManager.eCollectableTypes.BOMB, m_Count = 2 });
        p.m_DailyPlayResetTime = new DateTime(2026, 12, 24, 10, 30, 0, DateTimeKind.Local);
        p.m_InstalledDate = 123456789L;
        p.m_Flags.Add(new SaveFlagData(0));
        p.m_Flags.Add(new SaveFlagData(4));
        p.m_SpecialCategoryIndices.Add(new CategorySaveData("SportsPackage") { m_CurrentQuestion = 12 });
        p.m_CollectableAvailableTimers.Add(new cSaveDataComponent_Player.cCollectableAvailableTimer { m_Type = cCollectableManager.eCollectableTypes.LOCK_AI, m_OfferTime = DateTime.Now.ToBinary(), m_Available = true });
        p.m_UnlockedQuestionPacks.Add(2);
        p.m_FirstSessionTimeStamp = cSaveDataComponent_Player.cSaveDataPlayer.TimeStampText(new DateTime(2026, 3, 4, 5, 6, 7));
        return p;
    }

    [Fact]
    public void EveryRecordTypeRoundTrips()
    {
        var p = SamplePlayer();
        var back = NrbfRecordReader.Read<cSaveDataComponent_Player.cSaveDataPlayer>(new MemoryStream(NrbfWriter.ToBytes(p)));
        // Lists and nested save objects have no value equality, so both sides are compared as
        // JSON. IncludeFields is needed because the data sits in fields; without it those objects
        // would serialize as empty and match whatever they held.
        foreach (var f in NrbfNames.Members(p.GetType()))
            Assert.Equal(System.Text.Json.JsonSerializer.Serialize(f.GetValue(p), new System.Text.Json.JsonSerializerOptions { IncludeFields = true }),
                         System.Text.Json.JsonSerializer.Serialize(f.GetValue(back), new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));
        Assert.Equal(DateTimeKind.Local, back.m_DailyPlayResetTime.Kind);

        var s = new cSaveDataComponent_Stats.cSaveDataStats();
        s.m_SaveStats[3] = 2.5f;
        var sb = NrbfRecordReader.Read<cSaveDataComponent_Stats.cSaveDataStats>(new MemoryStream(NrbfWriter.ToBytes(s)));
        Assert.Equal(2.5f, sb.m_SaveStats[3]);
        Assert.Equal(50, sb.m_fThisRunStats.Length);

        var a = new cSaveDataComponent_Achievements.cSaveDataAchievements();
        a.m_AchievementProgressData[1] = 100f;
        var ab = NrbfRecordReader.Read<cSaveDataComponent_Achievements.cSaveDataAchievements>(new MemoryStream(NrbfWriter.ToBytes(a)));
        Assert.Equal(100f, ab.m_AchievementProgressData[1]);
    }

    [Fact]
    public void ThePlatformDecoderSeesTheSameNamesAndValues()
    {
        var p = SamplePlayer();
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(NrbfWriter.ToBytes(p)));
        // The stored name leaves out the C# namespace and joins a nested class with a plus sign,
        // while the assembly name is kept beside it.
        Assert.Equal("cSaveDataComponent_Player+cSaveDataPlayer", root.TypeName.FullName);
        Assert.Equal("Lettrovia.Game", root.TypeName.AssemblyName!.Name);
        Assert.Equal(NrbfNames.Members(p.GetType()).Select(f => f.Name), root.MemberNames);
        Assert.Equal(1234, root.GetInt32("m_iCurrency"));
        Assert.Equal("Zoë", root.GetString("m_PlayerSavedName"));
        Assert.Null(root.GetString("m_TimeStamp"));
        var list = root.GetClassRecord("m_QuestionOrder")!;
        Assert.StartsWith("System.Collections.Generic.List`1[[System.Int32", list.TypeName.FullName);
        Assert.Equal(3, list.GetInt32("_size"));
        var items = (SZArrayRecord<int>)list.GetArrayRecord("_items")!;
        // The backing array of a list can be longer than its count, so only the first _size
        // entries are meaningful.
        Assert.Equal(new[] { 5, 3, 9 }, items.GetArray().Take(3));
        var ev = (SZArrayRecord<SerializationRecord>)root.GetClassRecord("m_LiveEvents")!.GetArrayRecord("_items")!;
        var first = (ClassRecord)ev.GetArray()[0]!;
        Assert.Equal("cLiveEvent", first.TypeName.FullName);
        var kind = first.GetClassRecord("m_ShopItemType")!;
        Assert.Equal("cShopItem+eType", kind.TypeName.FullName);
        Assert.Equal(2, kind.GetInt32("value__"));
        // DateTime equality compares ticks and ignores the kind, so this proves the clock time
        // only; the round-trip test asserts the kind.
        Assert.Equal(new DateTime(2026, 12, 24, 10, 30, 0, DateTimeKind.Local), root.GetDateTime("m_DailyPlayResetTime"));
        var ach = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(NrbfWriter.ToBytes(new cSaveDataComponent_Achievements.cSaveDataAchievements())));
        Assert.Equal("Brovane.SaveData.cSaveDataComponent_Achievements+cSaveDataAchievements", ach.TypeName.FullName);
    }

    [Fact]
    public void AHandMadeStreamFollowsThePublishedLayout()
    {
        // header, library 2, class 1 "CategorySaveData" with a string and an int member, string 3, end
        var bytes = new List<byte> { 0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 };
        void I32(int v) => bytes.AddRange(BitConverter.GetBytes(v));
        // The length goes out as a single byte, which matches the format's variable-length prefix
        // only up to 127 bytes, so strings used here must stay that short.
        void Lps(string s) { var b = System.Text.Encoding.UTF8.GetBytes(s); bytes.Add((byte)b.Length); bytes.AddRange(b); }
        bytes.Add(0x0C); I32(2); Lps(NrbfNames.GameLibrary);
        bytes.Add(0x05); I32(1); Lps("CategorySaveData"); I32(2); Lps("m_CategoryName"); Lps("m_CurrentQuestion");
        // Member types first, 1 for a string and 0 for a primitive, then 8 to say that the
        // primitive is an Int32, then the id of the library declared above.
        bytes.Add(1); bytes.Add(0); bytes.Add(8); I32(2);
        bytes.Add(0x06); I32(3); Lps("Sports"); I32(7);
        bytes.Add(0x0B);
        Assert.Equal(bytes.ToArray(), NrbfWriter.ToBytes(new CategorySaveData("Sports") { m_CurrentQuestion = 7 }));
        var back = NrbfRecordReader.Read<CategorySaveData>(new MemoryStream(bytes.ToArray()));
        Assert.Equal("Sports", back.m_CategoryName);
        Assert.Equal(7, back.m_CurrentQuestion);
    }

    [Fact]
    public void BrokenStreamsAreReportedAndForeignClassesRefused()
    {
        var good = NrbfWriter.ToBytes(SamplePlayer());
        Assert.Throws<NrbfRecordReader.FormatError>(() => NrbfRecordReader.Read<cSaveDataComponent_Player.cSaveDataPlayer>(new MemoryStream(good[..(good.Length / 2)])));
        var rnd = new byte[500]; new Random(4).NextBytes(rnd);
        Assert.Throws<NrbfRecordReader.FormatError>(() => NrbfRecordReader.Read<cSaveDataComponent_Player.cSaveDataPlayer>(new MemoryStream(rnd)));
        var stats = NrbfWriter.ToBytes(new cSaveDataComponent_Stats.cSaveDataStats());
        Assert.Throws<NrbfRecordReader.WrongClass>(() => NrbfRecordReader.Read<cSaveDataComponent_Player.cSaveDataPlayer>(new MemoryStream(stats)));
    }

    [Fact]
    public void ASnapshotIntoAReusedBufferAllocatesNothing()
    {
        // the end of a frame that saves writes every record this way: a copied list or a boxed item is garbage in play
        var p = SamplePlayer();
        // Capacity is reserved up front because a growing MemoryStream would allocate a new array
        // and spoil the measurement.
        var buffer = new MemoryStream(64 * 1024);
        NrbfWriter.Write(buffer, p);
        var first = buffer.ToArray();
        long before = 0, after = 0;
        // The first writes may still trigger one-time runtime work, so one clean attempt out of
        // three is enough. When none is clean, the last attempt's difference fails the assertion.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            // Cuts the length and moves the position back to zero but keeps the capacity, so the
            // next write reuses the same array.
            buffer.SetLength(0);
            before = GC.GetAllocatedBytesForCurrentThread();
            NrbfWriter.Write(buffer, p);
            after = GC.GetAllocatedBytesForCurrentThread();
            if (after == before) break;
        }
        Assert.Equal(0, after - before);
        Assert.Equal(first, buffer.ToArray());
        // and after full collections, which may drop the runtime's own per-type reflection caches
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        buffer.SetLength(0);
        // This time there is a single attempt: anything the writer needs must still be held after
        // the collections.
        before = GC.GetAllocatedBytesForCurrentThread();
        NrbfWriter.Write(buffer, p);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(first, buffer.ToArray());
    }
}

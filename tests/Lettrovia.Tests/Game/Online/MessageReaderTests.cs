/*
 * Checks cPVPMessageReader against ReadPayload, the general reader, by passing the same message
 * through both and comparing the records as JSON text. Plain messages must be read by both with
 * equal results; for odd ones the kept-record reader may give null, but not a differing record.
 * Since one reader hands out its records again on later reads, the last test stays on a single
 * instance and checks identity and allocation.
 */
using System.Text;
using Lettrovia.Engine;
using Lettrovia.Game;
using static Lettrovia.Game.cPVPManager;

namespace Lettrovia.Tests.Game.Online;

/// <summary>
/// The kept-record reader of the question messages gives what the general reader gives, refuses what it
/// cannot read the same way, and reads a repeated message without allocating.
/// </summary>
public sealed class MessageReaderTests
{
    /// <summary>The reader's record for the kind, or null when it refuses, and the general reader's, as JSON.</summary>
    static (string? Kept, string? General) Both(cPVPMessageReader reader, string kind, byte[] data)
    {
        // Zero bytes are compared with an empty object, so the kept reader has to treat a message
        // without a payload as one whose members are all left at their defaults.
        string text = data.Length > 0 ? Encoding.UTF8.GetString(data) : "{}";
        // Both switches must pair a kind with the same record type. An unlisted kind falls through
        // to the combined resolution on both sides, so a misspelt one would still pass while
        // testing the wrong message.
        object? kept = kind switch
        {
            "start" => reader.QuestionStart(data),
            "timer" => reader.QuestionTimer(data),
            "over" => reader.QuestionOver(data),
            "final" => reader.FinalAnswers(data),
            _ => reader.Result(data),
        };
        object? general = kind switch
        {
            "start" => ReadPayload<cPVPMessageQuestionStart>(text),
            "timer" => ReadPayload<cPVPMessageQuestionTimer>(text),
            "over" => ReadPayload<cPVPMessageQuestionOver>(text),
            "final" => ReadPayload<cPVPMessageFinalAnswers>(text),
            _ => ReadPayload<cPVPMessageCombinedResolution>(text),
        };
        // Turning the records into text here takes a snapshot, so a later read that refills the
        // same record cannot alter a result already returned.
        return (kept is null ? null : JsonRecords.ToJson(kept), general is null ? null : JsonRecords.ToJson(general));
    }

    [Theory]
    [InlineData("timer", "{\"question\":3,\"timeLeft\":4,\"waterLevel\":2.5,\"answers\":{\"aa\":\"CAT\",\"bb\":\"\"},\"userInfo\":{\"aa\":\"x2Block_True\"}}")]
    [InlineData("start", "{\"question\":0,\"questionCount\":7,\"questionTime\":20,\"waterLevel\":15.703229,\"userInfo\":{\"b\":\"x2Block_False\",\"a\":\"x2Block_True\"}}")]
    [InlineData("start", "{\"waterLevel\":-0.2000001,\"question\":-3}")]
    [InlineData("over", "{\"waterLevel\":3,\"question\":2147483647}")]
    [InlineData("final", "{\"waterLevel\":1.5e1,\"answers\":{\"x\":\"DOG\"},\"answers\":{\"y\":\"EMU\",\"z\":\"OWL\",\"y\":\"ELK\"}}")]
    [InlineData("timer", "{\"extra\":{\"a\":[1,2,{\"b\":null}],\"c\":\"d\"},\"question\":1,\"question\":2,\"more\":[true,null]}")]
    [InlineData("timer", "{\"questio\\u006e\":5,\"answers\":{\"a\\\"b\":\"x\\u0041\\n\"},\"Question\":9}")]
    [InlineData("over", "{\"question\":1, /* a comment */ \"answers\":{\"a\":\"b\",},}")]
    [InlineData("result", "{\"question\":2,\"combinedResolutions\":{\"server\":{\"blocks\":{\"b\":4.75,\"a\":0},\"answers\":{\"b\":\"ANT\"},\"waterLevel\":-0.2},\"a\":{\"blocks\":{},\"answers\":{},\"waterLevel\":1,\"x\":[]},\"server\":{\"waterLevel\":9}}}")]
    [InlineData("result", "")]
    [InlineData("timer", "{}")]
    public void PlainMessagesReadAsTheGeneralReaderReadsThem(string kind, string text)
    {
        var reader = new cPVPMessageReader();
        // twice: the second read reuses the records and texts of the first
        for (int i = 0; i < 2; i++)
        {
            var (kept, general) = Both(reader, kind, Encoding.UTF8.GetBytes(text));
            // Without this check, two refusals would compare as null with null and the case would
            // pass unread.
            Assert.NotNull(kept);
            Assert.Equal(general, kept);
        }
    }

    public static IEnumerable<object[]> OddMessages()
    {
        // Each text is tried as all five kinds, so 25 texts give 125 cases. A member that one kind
        // knows is an unknown one to another: a timeLeft of true is a wrong type for the timer but
        // may be skipped elsewhere.
        string[] texts =
        {
            "{\"question\":3.0}", "{\"question\":1e2}", "{\"question\":99999999999}", "{\"question\":null}", "{\"question\":\"3\"}",
            "{\"timeLeft\":true}", "{\"waterLevel\":\"1\"}", "{\"waterLevel\":1e400}", "{\"answers\":{\"a\":null}}", "{\"answers\":{\"a\":5,\"b\":\"OK\"}}",
            "{\"answers\":[]}", "{\"answers\":null}", "{\"userInfo\":{\"a\":\"x2Block_True\"},\"userInfo\":{\"a\":{}}}",
            "[]", "null", "5", "{} x", " ", "{", "{\"question\":1", "{\"a\":}",
            "{\"combinedResolutions\":{\"a\":null}}", "{\"combinedResolutions\":{\"a\":{\"blocks\":{\"a\":\"high\"}}}}",
            "{\"combinedResolutions\":{\"1\":{},\"2\":{},\"3\":{},\"4\":{},\"5\":{},\"6\":{},\"7\":{},\"8\":{},\"9\":{}}}",
            "{\"combinedResolutions\":[]}",
        };
        foreach (var t in texts)
            foreach (var kind in new[] { "start", "timer", "over", "final", "result" })
                yield return new object[] { kind, Encoding.UTF8.GetBytes(t) };
        // a byte-order mark, and bytes that are not UTF-8 inside a text
        yield return new object[] { "timer", new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' } };
        // The byte is swapped in after encoding because 0xFF cannot occur in valid UTF-8. The
        // general side sees it decoded to the replacement character, so the kept reader must
        // refuse or yield that same character.
        yield return new object[] { "timer", Encoding.UTF8.GetBytes("{\"answers\":{\"a\":\"X\"}}").Select(b => b == (byte)'X' ? (byte)0xFF : b).ToArray() };
    }

    [Theory]
    [MemberData(nameof(OddMessages))]
    public void OddMessagesAreLeftToTheGeneralReaderOrReadTheSame(string kind, byte[] data)
    {
        var (kept, general) = Both(new cPVPMessageReader(), kind, data);
        // A null from the kept reader passes as a refusal. The reverse fails: a record where the
        // general reader gave null is compared with null.
        if (kept is not null) Assert.Equal(general, kept);
    }

    [Fact]
    public void ARepeatedTimerAllocatesNothing()
    {
        var reader = new cPVPMessageReader();
        byte[] timer = Encoding.UTF8.GetBytes("{\"question\":3,\"timeLeft\":4,\"waterLevel\":15.703229,\"answers\":{\"0a1b\":\"ZEBRA\",\"2c3d\":\"\"},\"userInfo\":{\"0a1b\":\"x2Block_True\",\"2c3d\":\"x2Block_False\"}}");
        byte[] result = Encoding.UTF8.GetBytes("{\"question\":3,\"combinedResolutions\":{\"0a1b\":{\"blocks\":{\"0a1b\":4.75,\"2c3d\":3},\"answers\":{\"0a1b\":\"ZEBRA\"},\"waterLevel\":2.5}}}");
        var first = reader.QuestionTimer(timer)!;
        reader.Result(result);
        // The first read of each kind comes before this count, since it may create the records and
        // texts that later reads reuse. The counter belongs to this thread, so tests running in
        // parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            reader.QuestionTimer(timer);
            reader.Result(result);
        }
        // Covers all twenty reads together, so a single new string in any of them fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The very same object comes back, so whoever holds a timer record sees it refilled by the
        // next read and must copy what has to last.
        Assert.Same(first, reader.QuestionTimer(timer));
        Assert.Equal("ZEBRA", first.answers["0a1b"]);
    }
}

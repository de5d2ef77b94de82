/*
 * Pins the static helpers of cPVPManager to literal values: the JSON it sends, the lists and
 * payloads it reads, and the tolerance for comparing water levels. The tests call them directly,
 * with no host or server, so a failure points at the wire form itself.
 */
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Online;

/// <summary>The byte forms of the client's match messages and how it reads the server's lists.</summary>
public sealed class MatchProtocolTests
{
    /// <summary>
    /// Entries that do not parse as an int are dropped and the rest keep their order: x, the empty
    /// entry and 9999999999, which is beyond 2147483647, vanish, while surrounding spaces and a
    /// leading plus are accepted.
    /// </summary>
    [Theory]
    [InlineData("12,x,7", new[] { 12, 7 })]
    [InlineData("", new int[0])]
    [InlineData(" 3 ,-1,+4,,9999999999", new[] { 3, -1, 4 })]
    public void IdListsKeepOnlyWhatParsesAsIntegers(string csv, int[] expected) =>
        Assert.Equal(expected, cPVPManager.ParseIdList(csv));

    [Fact]
    public void TheFixedPayloadsAreExact()
    {
        Assert.Equal("{\"ready\":true}", cPVPManager.ReadyPayload);
        Assert.Equal(14, cPVPManager.ReadyPayload.Length);
        Assert.Equal("{\"answer\":\"SAY \\\"HI\\\" \\\\\"}", cPVPManager.AnswerPayload("SAY \"HI\" \\"));
        Assert.Equal("{\"userInfo\":\"x2Block_True\"}", cPVPManager.UserInfoPayload(true));
        Assert.Equal("{\"userInfo\":\"x2Block_False\"}", cPVPManager.UserInfoPayload(false));
    }

    [Fact]
    public void ServerMessagesReadIntoTheirRecordsInTheirOrder()
    {
        var r = cPVPManager.ReadPayload<cPVPManager.cPVPMessageCombinedResolution>(
            "{\"question\":2,\"combinedResolutions\":{\"server\":{\"blocks\":{\"b\":4.75},\"answers\":{},\"waterLevel\":-0.2},\"a\":{\"blocks\":{},\"answers\":{},\"waterLevel\":1}}}");
        Assert.NotNull(r);
        Assert.Equal(2, r!.question);
        // Compared as a sequence, so the keys must keep the message's order; sorting would put "a"
        // before "server".
        Assert.Equal(new[] { "server", "a" }, r.combinedResolutions.Keys);
        Assert.Equal(-0.2f, r.combinedResolutions["server"].waterLevel);
        Assert.Equal(4.75f, r.combinedResolutions["server"].blocks["b"]);
        var start = cPVPManager.ReadPayload<cPVPManager.cPVPMessagePlayerStart>("{\"questions\":300,\"visuals\":{\"name\":\"ANN\",\"flag\":2,\"skin\":-1,\"hat\":4,\"block\":-1}}");
        Assert.Equal((300, "ANN", 4), (start!.questions, start.visuals.name, start.visuals.hat));
        // Writing the record back must give the same text, which holds member order, spacing and
        // the -1 values in place.
        Assert.Equal("{\"questions\":300,\"visuals\":{\"name\":\"ANN\",\"flag\":2,\"skin\":-1,\"hat\":4,\"block\":-1}}", Lettrovia.Engine.JsonRecords.ToJson(start));
    }

    [Theory]
    [InlineData(15.703229f, 15.703229f, true)]
    [InlineData(15.703229f, 15.2f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(-0.2f, -0.2000001f, true)]
    public void WaterIsInStepWithinAMillionth(float a, float b, bool same) =>
        Assert.Equal(same, cPVPManager.ApproximatelyEqual(a, b));
}

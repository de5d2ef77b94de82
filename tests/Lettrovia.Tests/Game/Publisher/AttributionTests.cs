/*
 * Runs the publisher kit with no backend to check the install attribution it makes locally. The
 * first start creates an id and an organic source, then a replaced clock moves play time forward
 * while focus is lost and regained, and the milestone events are collected. The data folder is
 * copied before that game is disposed, and a second start from the copy must report the same id.
 */
using System.Net;
using System.Net.Sockets;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Publisher;

/// <summary>The kit's start of the install-attribution SDK and its play-time milestones.</summary>
public sealed class AttributionTests
{
    /// <summary>
    /// Binding to port 0 lets the system pick an unused port. Once the listener has stopped,
    /// nothing answers there, so the kit's requests fail to connect.
    /// </summary>
    static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    [Fact]
    public void TheInstallKeepsOneOrganicAttributionAndEachPlayTimeMilestoneIsSentOnceAtAFocusLoss()
    {
        string kept = Path.Combine(Path.GetTempPath(), "lettrovia-attr-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(kept);
        string adid;
        try
        {
            using (var g = new PublisherFixture(null, port: ClosedPort()))
            {
                Assert.True(Attribution.IsStarted);
                Assert.Equal(Attribution.EnvironmentProduction, Attribution.Environment);
                var header = new BaseData();
                g.Core.FillHeader(header);
                adid = header.adid;
                Assert.Matches("^[0-9a-f]{32}$", adid);
                Assert.Equal(Attribution.Organic, header.network_name);

                long start = MarovantCore.NowMs();
                var tokens = new List<string>();
                foreach (int minutes in new[] { 5, 11, 200, 201, 202, 203 })
                {
                    // The minutes count from the fixed start, not from the previous pass. At 200
                    // minutes several milestones are overdue, yet each focus loss sends one: 30
                    // minutes at 200, 60 at 201, two hours at 202 and nothing new at 203.
                    MarovantCore.NowMs = () => start + minutes * 60_000L;
                    // the total is kept in the file: each focus gained reads it back and a new session starts now
                    Application.NotifyFocus(false);
                    g.Host.Step(1);
                    Application.NotifyFocus(true);
                    g.Host.Step(1);
                    tokens.Add(string.Join(",", Attribution.Events));
                }
                // 5 minutes: none yet; then one milestone per focus loss, each once, none after the last
                Assert.Equal(new[] { "", "pt10mn", "pt10mn,pt30mn", "pt10mn,pt30mn,pt60mn", "pt10mn,pt30mn,pt60mn,pt2hrs", "pt10mn,pt30mn,pt60mn,pt2hrs" }, tokens);
                g.Host.CopyDataFolder(kept);
            }
            using (var g = new PublisherFixture(null, port: ClosedPort(), filesFrom: kept))
            {
                var header = new BaseData();
                g.Core.FillHeader(header);
                Assert.Equal(adid, header.adid);
            }
        }
        finally { Directory.Delete(kept, true); }
    }
}

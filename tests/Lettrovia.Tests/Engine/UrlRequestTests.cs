/*
 * Runs UrlRequest against a local HttpListener and against files, checking results, callbacks,
 * errors, time-outs and which files may be read. The constructor starts the test host and the
 * server, and Serve answers on pool threads while the test steps frames on its own thread. A
 * finished request becomes visible only when a frame runs, so the tests step with
 * StepUntilRealtime before reading results. Dispose stops the server before it restores the
 * engine's static state.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

/// <summary>Requests against a small server on the loopback address of this machine.</summary>
public class UrlRequestTests : IDisposable
{
    readonly TestHost m_Host;
    readonly HttpListener m_Server = new();
    readonly CancellationTokenSource m_Stop = new();
    readonly string m_Base;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the path from before the
    /// host starts or a test changes it.
    /// </summary>
    readonly string m_PreviousContent = Application.ContentPath;

    public UrlRequestTests()
    {
        GameLoop.Reset();
        m_Host = TestHost.Start(() => { });
        int port;
        // Port 0 asks the system for a free port. The probe is disposed at the end of this
        // statement, which frees the port for the listener to bind.
        using (var probe = new TcpListener(IPAddress.Loopback, 0)) { probe.Start(); port = ((IPEndPoint)probe.LocalEndpoint).Port; }
        m_Base = $"http://127.0.0.1:{port}/";
        m_Server.Prefixes.Add(m_Base);
        m_Server.Start();
        _ = Task.Run(Serve);
    }

    public void Dispose()
    {
        // Cancelling first ends a pending /slow delay and the serve loop's condition; closing the
        // listener then makes a waiting GetContextAsync throw, which is how Serve returns.
        m_Stop.Cancel();
        m_Server.Close();
        Application.ContentPath = m_PreviousContent;
        m_Host.Dispose();
        GameLoop.Reset();
    }

    async Task Serve()
    {
        while (!m_Stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await m_Server.GetContextAsync(); }
            catch (Exception) { return; }
            // Every request gets its own task, so a /slow reply does not hold up accepting the
            // next one.
            _ = Task.Run(async () =>
            {
                var req = ctx.Request;
                string body = new StreamReader(req.InputStream, Encoding.UTF8).ReadToEnd();
                string reply;
                int status = 200;
                switch (req.Url!.AbsolutePath)
                {
                    case "/hello": reply = "hi"; break;
                    case "/echo": reply = $"{req.HttpMethod}|{req.Headers["X-Game"]}|{req.ContentType}|{body}"; ctx.Response.AddHeader("X-Reply", "yes"); break;
                    // Five seconds is longer than the time-out test is willing to wait, so a
                    // request that ends there cannot have waited for this reply.
                    case "/slow": try { await Task.Delay(5000, m_Stop.Token); } catch (OperationCanceledException) { } reply = "late"; break;
                    default: status = 404; reply = "nope"; break;
                }
                try
                {
                    // The status has to be set before the body is written, because the first write
                    // sends the headers. Writing can throw once the client has given up or the
                    // listener is closed, and the catch keeps that from mattering to the test.
                    ctx.Response.StatusCode = status;
                    var bytes = Encoding.UTF8.GetBytes(reply);
                    ctx.Response.OutputStream.Write(bytes);
                    ctx.Response.Close();
                }
                catch (Exception) { }
            });
        }
    }

    sealed class Fetcher : Component
    {
        public UrlRequest? Request;
        public string? Seen;
        public IEnumerator Fetch(string url)
        {
            // Request is set before the first yield, so the test can read it as soon as
            // StartCoroutine returns. Seen is filled in after the yield and so marks that the
            // coroutine resumed.
            Request = UrlRequest.Get(url).Send();
            yield return Request;
            Seen = Request.Text;
        }
    }

    [Fact]
    public void AGetFinishesOnTheMainThreadAndACoroutineCanWaitForIt()
    {
        var fetcher = new GameObject("f").AddComponent<Fetcher>();
        fetcher.StartCoroutine(fetcher.Fetch(m_Base + "hello"));
        Assert.False(fetcher.Request!.IsDone);

        bool onMain = false;
        int frameAtCallback = -1;
        // This overload sends at once, with no Send call. The callback records the thread, whether
        // a frame was running and the frame number; -1 would mean it was not called.
        var cb = UrlRequest.Get(m_Base + "hello", r => { onMain = MainThread.IsMainThread && GameLoop.InFrame; frameAtCallback = Time.FrameCount; });
        Thread.Sleep(200); // done on the wire, but nothing lands until a frame runs
        Assert.False(cb.IsDone);

        Assert.True(m_Host.StepUntilRealtime(() => fetcher.Seen is not null && cb.IsDone, 10));
        Assert.Equal("hi", fetcher.Seen);
        Assert.True(onMain);
        Assert.True(frameAtCallback > 0);
        Assert.True(cb.IsSuccess);
        Assert.Equal(200, cb.StatusCode);
        Assert.Null(cb.Error);
    }

    [Fact]
    public void APostCarriesHeadersAndBodyAndAnErrorStatusKeepsItsBody()
    {
        var post = UrlRequest.Post(m_Base + "echo", "{\"a\":1}", "application/json").SetHeader("X-Game", "Lettrovia").Send();
        var missing = UrlRequest.Get(m_Base + "missing").Send();
        Assert.True(m_Host.StepUntilRealtime(() => post.IsDone && missing.IsDone, 10));
        // The server echoes method, X-Game header, content type and body, so one comparison covers
        // the four parts and shows that nothing was appended to the content type.
        Assert.Equal("POST|Lettrovia|application/json|{\"a\":1}", post.Text);
        Assert.Equal("yes", post.ResponseHeaders["X-Reply"]);

        // A 404 is a finished request with a reply: it counts as failed and has an error text, yet
        // its status and body stay readable.
        Assert.False(missing.IsSuccess);
        Assert.Equal(404, missing.StatusCode);
        Assert.Contains("404", missing.Error);
        Assert.Equal("nope", missing.Text);
    }

    [Fact]
    public void TimeOutAbortAndResetEndARequestWithoutWaitingForTheServer()
    {
        var timed = UrlRequest.Get(m_Base + "slow").SetTimeout(0.2f).Send();
        var aborted = UrlRequest.Get(m_Base + "slow").Send();
        aborted.Abort();
        // The limit of 3 seconds is below the server's 5, so reaching it in time shows that both
        // requests ended on the client side. No reply arrived, hence the status of 0.
        Assert.True(m_Host.StepUntilRealtime(() => timed.IsDone && aborted.IsDone, 3));
        Assert.True(timed.IsTimeout);
        Assert.Equal(0, timed.StatusCode);
        Assert.Equal("Request timeout", timed.Error);
        Assert.Equal("Request aborted", aborted.Error);
        Assert.False(aborted.IsTimeout);

        bool called = false;
        var dropped = UrlRequest.Get(m_Base + "slow", _ => called = true);
        // Reset drops the request rather than finishing it: the in-flight count is zero at once,
        // the callback is not called and IsDone stays false. The frames below, spread over about
        // 100 ms, give a stray completion the chance to show up.
        GameLoop.Reset();
        Assert.Equal(0, UrlRequest.InFlightCount);
        for (int i = 0; i < 20; i++) { GameLoop.RunFrame(0.016); Thread.Sleep(5); }
        Assert.False(called);
        Assert.False(dropped.IsDone);
    }

    [Fact]
    public void FileUrlsReadPackagedAndDataFilesOnly()
    {
        string content = Path.Combine(m_Host.DataPath, "content");
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, "pack.txt"), "packaged");
        Application.ContentPath = content;
        // The data path must be set before WriteAllText, which stores own.txt beneath it. The
        // content and data folders are siblings, and outside.txt lies next to them, in neither.
        Application.PersistentDataPath = Path.Combine(m_Host.DataPath, "data");
        PersistentData.WriteAllText("own.txt", "mine");
        string outside = Path.Combine(m_Host.DataPath, "outside.txt");
        File.WriteAllText(outside, "private");

        var packaged = UrlRequest.Get(Resources.UrlOf("pack.txt")).Send();
        var own = UrlRequest.Get(new Uri(Path.Combine(Application.PersistentDataPath, "own.txt")).AbsoluteUri).Send();
        var missing = UrlRequest.Get(Resources.UrlOf("nothing.txt")).Send();
        var refused = UrlRequest.Get(new Uri(outside).AbsoluteUri).Send();
        // Joined as plain text so that the parent step is still in the string passed to Get; going
        // through Uri.AbsoluteUri would have folded it away.
        var climbing = UrlRequest.Get("file://" + content + "/../outside.txt").Send();
        var scheme = UrlRequest.Get("ftp://127.0.0.1/x").Send();
        var malformed = UrlRequest.Get("not a url").Send();
        var all = new[] { packaged, own, missing, refused, climbing, scheme, malformed };
        // Bad schemes and malformed addresses must also end as finished requests, since Send is
        // expected not to throw for them.
        Assert.True(m_Host.StepUntilRealtime(() => Array.TrueForAll(all, r => r.IsDone), 5));

        Assert.Equal("packaged", packaged.Text);
        Assert.Equal(200, packaged.StatusCode);
        Assert.Equal("mine", own.Text);
        Assert.Equal(404, missing.StatusCode);
        // The missing packaged file is left out because it reports a 404 status; these four must
        // fail with an error and hand over no bytes.
        foreach (var r in new[] { refused, climbing, scheme, malformed })
        {
            Assert.False(r.IsSuccess);
            Assert.NotNull(r.Error);
            Assert.Empty(r.Bytes);
        }
    }
}

/*
 * Assembles one WebApplication that hosts the HTTP endpoints, the SignalR hub and the Orleans silo
 * in a single process. Build reads the settings into one shared options object, registers it with
 * the stores and keys as singletons, builds the container, prepares the stores and then maps the
 * routes. It returns the app unstarted; the caller starts it, and only then can ListeningAddress
 * report the port really bound.
 */
using System.Net;
using System.Net.Sockets;
using Lettrovia.Server.Accounts;
using Lettrovia.Server.Api;
using Lettrovia.Server.Realtime;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.SignalR;

namespace Lettrovia.Server;

/// <summary>
/// Builds the game server: request API (accounts, sessions, server procedures), the realtime hub and
/// the Orleans silo whose grains hold presence, the matchmaker and matches. Tests and the benchmark
/// build it in-process with their own settings and port 0.
/// </summary>
public static class GameServer
{
    public const string HubPath = "/realtime";
    /// <summary>Where the content folder is served: a root "host:port/content" reaches it.</summary>
    public const string ContentPath = "/content";
    public const string SessionRequestsPolicy = "session-requests";
    /// <summary>Largest request body accepted; every request of the API is small.</summary>
    public const long MaxRequestBodyBytes = 64 * 1024;

    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        // Runs before the options are read, so settings a caller adds here still reach everything
        // below.
        configure?.Invoke(builder);
        var options = builder.Configuration.GetSection(ServerOptions.Section).Get<ServerOptions>() ?? new ServerOptions();
        if (string.IsNullOrWhiteSpace(options.ServerKey))
            throw new InvalidOperationException("Lettrovia:ServerKey is not configured");
        // A relative path is resolved against the working directory, not the content root set
        // above: "data" under /srv becomes /srv/data, while an absolute path stays as it is. The
        // result is written back so that users of the shared options see full paths.
        options.DataDir = Path.GetFullPath(options.DataDir, Directory.GetCurrentDirectory());
        options.ContentDir = Path.GetFullPath(options.ContentDir, Directory.GetCurrentDirectory());
        Directory.CreateDirectory(options.DataDir);
        builder.Services.AddSingleton(options);

        builder.UseOrleans(silo =>
        {
            // Zero or less means any free port. The chosen silo port also ends the cluster id, as
            // in "lettrovia-11111", so servers with different silo ports on one machine form
            // separate clusters.
            int siloPort = options.SiloPort > 0 ? options.SiloPort : FreePort();
            int gatewayPort = options.GatewayPort > 0 ? options.GatewayPort : FreePort();
            silo.UseLocalhostClustering(siloPort, gatewayPort, serviceId: "lettrovia", clusterId: "lettrovia-" + siloPort);
        });

        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = MaxRequestBodyBytes);
        // device sessions per client address: account creation and token guessing stay slow
        builder.Services.AddRateLimiter(r =>
        {
            r.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Each remote address has its own one-minute counter, and requests without an address
            // share "unknown". With a limit of 10, the eleventh request in a window gets 429 at
            // once, because nothing is queued.
            r.AddPolicy(SessionRequestsPolicy, ctx => RateLimitPartition.GetFixedWindowLimiter(
                ctx.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                _ => new FixedWindowRateLimiterOptions { PermitLimit = options.SessionRequestsPerMinute, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 }));
        });

        // Loaded before the container exists because AuthSetup needs the instance during
        // registration; the singleton is that same instance.
        var keys = SigningKeys.Load(options, builder.Logging);
        builder.Services.AddSingleton(keys);
        builder.Services.AddSingleton<AccountStore>();
        builder.Services.AddSingleton<FriendStore>();
        builder.Services.AddSingleton<OnlineWallet>();
        builder.Services.AddSingleton<Publisher.PublisherStore>();
        builder.Services.AddSingleton(sp => Publisher.PublisherKeys.Load(options, sp.GetRequiredService<ILoggerFactory>().CreateLogger(PublisherEndpoints.LogCategory)));
        builder.Services.AddSingleton<TokenService>();
        builder.Services.AddSingleton<RealtimePush>();
        builder.Services.AddSingleton<ServerProcedures>();
        builder.Services.AddSingleton<IUserIdProvider, SubjectUserIdProvider>();
        AuthSetup.Add(builder.Services, keys);
        builder.Services.AddSignalR(o =>
        {
            // larger than any payload we accept, so an oversized payload gets an error reply instead of a dropped connection
            o.MaximumReceiveMessageSize = 64 * 1024;
            o.EnableDetailedErrors = false;
            o.KeepAliveInterval = TimeSpan.FromSeconds(10);
            // Drops a client that has sent nothing for 30 seconds; the 10-second pings above work
            // the other way, keeping the client from timing out the server.
            o.ClientTimeoutInterval = TimeSpan.FromSeconds(30);
        });

        var app = builder.Build();
        app.Services.GetRequiredService<AccountStore>().EnsureCreated();
        app.Services.GetRequiredService<FriendStore>().EnsureCreated();
        app.Services.GetRequiredService<OnlineWallet>().EnsureCreated();
        app.Services.GetRequiredService<Publisher.PublisherStore>().EnsureCreated();
        // Resolving the singleton runs its factory now, so an exception while loading stops Build
        // instead of surfacing at first use.
        app.Services.GetRequiredService<Publisher.PublisherKeys>();
        Content.ContentFiles.Map(app, options.ContentDir);
        // Must precede authorization, which checks the user that authentication sets.
        app.UseAuthentication();
        app.UseAuthorization();
        app.UseRateLimiter();
        app.UseWebSockets();
        AuthEndpoints.Map(app);
        AccountEndpoints.Map(app);
        FriendEndpoints.Map(app);
        RpcEndpoints.Map(app);
        PublisherEndpoints.Map(app);
        app.MapHub<RealtimeHub>(HubPath);
        app.MapGet("/healthcheck", () => Results.Ok(new { ok = true }));
        return app;
    }

    /// <summary>The address Kestrel listens on after start (port 0 resolved).</summary>
    public static Uri ListeningAddress(WebApplication app)
    {
        var server = app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>();
        var addresses = server.Features.Get<Microsoft.AspNetCore.Hosting.Server.Features.IServerAddressesFeature>();
        var first = addresses?.Addresses.FirstOrDefault() ?? throw new InvalidOperationException("the server has no address");
        return new Uri(first);
    }

    static int FreePort()
    {
        // Port 0 makes the system choose, and the number is known only after Start. The listener
        // is stopped before returning so the silo can bind that port.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}

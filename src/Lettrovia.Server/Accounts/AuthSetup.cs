using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.AspNetCore.SignalR;

namespace Lettrovia.Server.Accounts;

/// <summary>Bearer authentication for the request API and the realtime hub.</summary>
public static class AuthSetup
{
    public static void Add(IServiceCollection services, SigningKeys keys)
    {
        services.AddAuthentication(JwtBearerDefaults.AuthenticationScheme).AddJwtBearer(o =>
        {
            o.MapInboundClaims = false;
            o.TokenValidationParameters = TokenService.Validation(keys);
            o.Events = new JwtBearerEvents
            {
                OnMessageReceived = ctx =>
                {
                    // a WebSocket cannot carry headers from a browser-style client: the hub takes the token from the query
                    var token = ctx.Request.Query["access_token"];
                    if (!string.IsNullOrEmpty(token) && ctx.HttpContext.Request.Path.StartsWithSegments(GameServer.HubPath))
                        ctx.Token = token;
                    return Task.CompletedTask;
                },
            };
        });
        services.AddAuthorization();
    }
}

/// <summary>SignalR's user of a connection is the token's subject, the account id.</summary>
public sealed class SubjectUserIdProvider : IUserIdProvider
{
    public string? GetUserId(HubConnectionContext connection) => connection.User?.FindFirst("sub")?.Value;
}

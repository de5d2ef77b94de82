using Microsoft.AspNetCore.SignalR;

namespace Lettrovia.Server.Realtime;

/// <summary>How grains reach connected clients: by connection (session) id through the hub.</summary>
public sealed class RealtimePush
{
    readonly IHubContext<RealtimeHub> m_Hub;

    public RealtimePush(IHubContext<RealtimeHub> hub) => m_Hub = hub;

    public Task ToSession(string sessionId, string eventName, object payload) =>
        m_Hub.Clients.Client(sessionId).SendAsync(eventName, payload);

    public Task ToSessions(IReadOnlyList<string> sessionIds, string eventName, object payload) =>
        sessionIds.Count == 0 ? Task.CompletedTask : m_Hub.Clients.Clients(sessionIds).SendAsync(eventName, payload);

    /// <summary>Every open connection of one user.</summary>
    public Task ToUser(string userId, string eventName, object payload) =>
        m_Hub.Clients.User(userId).SendAsync(eventName, payload);
}

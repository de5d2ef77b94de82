using Lettrovia.Server.Realtime;

namespace Lettrovia.Server.Grains;

/// <summary>
/// A direct-message channel between two users, keyed by <see cref="ChatGrain.DirectChannelId"/>. Only
/// those two users' sessions get in; messages go to the sessions in the channel at that moment (no
/// history is kept). Errors come back as text, null for success.
/// </summary>
public interface IChatGrain : IGrainWithStringKey
{
    /// <param name="heardByOther">false when the other user blocked this one: its joins, messages and the chat request reach only its own sessions</param>
    Task<ChannelJoinResult> Join(PresenceDto who, bool heardByOther);
    Task<string?> Write(string sessionId, string content);
    Task Leave(string sessionId);
}

/*
 * Holds the event names passed to SignalR when the server sends to clients, such as matchState
 * from RealtimeHub and statusPresence from PresenceGrain; clients subscribe by these strings, so
 * changing a value silently cuts off those still listening for the old one.
 */
namespace Lettrovia.Server.Realtime;

/// <summary>Names of the events the hub sends to game clients.</summary>
public static class RealtimeEvents
{
    public const string MatchState = "matchState";
    public const string MatchPresence = "matchPresence";
    public const string MatchmakerMatched = "matchmakerMatched";
    public const string StatusPresence = "statusPresence";
    public const string Party = "party";
    public const string PartyClose = "partyClose";
    public const string PartyData = "partyData";
    public const string PartyJoinRequest = "partyJoinRequest";
    public const string PartyLeader = "partyLeader";
    public const string PartyPresence = "partyPresence";
    public const string ChannelMessage = "channelMessage";
    public const string ChannelPresence = "channelPresence";
    public const string Notification = "notification";
}

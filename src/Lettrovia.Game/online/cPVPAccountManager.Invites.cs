using System.Text.Json;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// Party invites: the invite link the leader hands out, the links the game is opened with or receives
/// while it runs, and the direct-chat invite. A link or an invite never joins a party by itself: the
/// player is asked first, and a party id that is not one is refused with a message before anything
/// reaches the server (which checks the id again when the lobby asks to join).
/// </summary>
public partial class cPVPAccountManager
{
    public const string LinkScheme = "lettrovia:";
    /// <summary>The phone's invite link: this prefix and the party id.</summary>
    public const string m_ShareUrlPrefix = "lettrovia://pvp/invite/";
    /// <summary>The desktop's invite link, the one the invite button copies: this prefix and the party id.</summary>
    public const string PartyLinkPrefix = "lettrovia://party/";
    /// <summary>The host of the branded attribution link that wraps a shared invite (a setting of the studio).</summary>
    public static string m_BrandedLinkHost = "lettrovia.go.link";
    /// <summary>The host of the attribution service's redirect endpoint.</summary>
    public static string m_RedirectHost = "view.adjust.com";
    public const string m_AttributionToken = "kqzm514";

    public const string InviteTitle = "Join my party!";
    public const string JoinQuestion = "YOUR FRIEND INVITES YOU TO THEIR PARTY.\nJOIN IT NOW?";
    public const string BadLinkMessage = "THIS PARTY LINK IS NOT VALID.\nASK YOUR FRIEND FOR A NEW ONE.";
    public const string NoOnlineMessage = "ONLINE PLAY IS NOT AVAILABLE RIGHT NOW, SO THE PARTY LINK CANNOT BE OPENED.";
    public const string InviteCopiedMessage = "INVITE LINK COPIED!\nSEND IT TO YOUR FRIENDS:\n";

    /// <summary>The handler of the platform's link event is subscribed (once per run).</summary>
    public bool m_DeepLinksSetup;
    /// <summary>An invite link waiting for the title screen; "" for none.</summary>
    public string? m_PendingDeepLink = "";
    /// <summary>The link of the last invite this player handed out (the clipboard's text on the desktop).</summary>
    public string m_LastInviteLink = "";
    /// <summary>Users this player sent a chat invite: only their "OK" is answered with another invite.</summary>
    public readonly HashSet<string> m_InvitedUsers = new(StringComparer.Ordinal);
    /// <summary>A join question is showing (one at a time).</summary>
    public bool m_bAskingToJoin;

    /// <summary>The picture the scene gives the invite; the share sheet sends no image.</summary>
    public Texture2D? m_ShareInviteTexture;
    /// <summary>Chat channels kept open by the account layer; the chat invite leaves its channels itself.</summary>
    public readonly List<ChatChannel> m_ConnectedChannels = new();

    /// <summary>Members' comings and goings for whoever listens; the party events keep the lobby current directly.</summary>
    Action<IEnumerable<UserPresence>>? m_OnPresencesJoin, m_OnPresencesLeave;
    public event Action<IEnumerable<UserPresence>>? OnPresencesJoin { add => m_OnPresencesJoin += value; remove => m_OnPresencesJoin -= value; }
    public event Action<IEnumerable<UserPresence>>? OnPresencesLeave { add => m_OnPresencesLeave += value; remove => m_OnPresencesLeave -= value; }

    void TakeLaunchLink() => m_PendingDeepLink = ExtractDeepLink(Application.LaunchLink);

    /// <summary>
    /// A copy of a texture whose pixels can be read and changed: a texture in memory is copied, a render
    /// target read back through the backend. Null when the backend cannot read the target.
    /// </summary>
    public static Texture2D? CreateShareTexture(Texture2D source)
    {
        Texture2D copy;
        if (source is RenderTexture target)
        {
            byte[]? png = Graphics.Backend?.CapturePng(target);
            if (png is null || png.Length == 0) return null;
            var image = PngImage.Decode(png);
            copy = new Texture2D(image.Width, image.Height);
            var px = copy.Pixels;
            for (int i = 0; i < px.Length; i++)
                px[i] = new Color32(image.Rgba[i * 4], image.Rgba[i * 4 + 1], image.Rgba[i * 4 + 2], image.Rgba[i * 4 + 3]);
        }
        else
        {
            copy = new Texture2D(source.Width, source.Height);
            source.Pixels.AsSpan(0, Math.Min(source.Pixels.Length, copy.Pixels.Length)).CopyTo(copy.Pixels);
        }
        copy.Name = source.Name + " (copy)";
        copy.Filter = FilterMode.Bilinear;
        copy.Apply();
        return copy;
    }

    /// <summary>Party ids as the server issues them: 32 lower-case hex digits.</summary>
    public static bool IsPartyId(string? id) =>
        id is { Length: 32 } && id.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    /// <summary>The invite link of a party, as the desktop hands it out.</summary>
    public static string InviteLink(string partyId) => PartyLinkPrefix + partyId;

    /// <summary>The link for the phone's share sheet: the invite link inside the attribution service's redirect.</summary>
    public static string ShareLink(string partyId)
    {
        string branded = "https://" + m_BrandedLinkHost + "/?adjust_t=" + m_AttributionToken
            + "&adjust_deeplink_js=1&adjust_deeplink=" + Uri.EscapeDataString(m_ShareUrlPrefix + partyId);
        return "https://" + m_RedirectHost + "/jsr?url=" + Uri.EscapeDataString(branded);
    }

    /// <summary>
    /// The invite button: copies the party's link to the clipboard and shows it, and hands it to the share
    /// sheet. The callback only hears a refusal (not in a party).
    /// </summary>
    public void SharePartyInvite(Action<eClientResult> onResult)
    {
        if (string.IsNullOrEmpty(PartyID))
        {
            PVPLog(LogLevel.Info, "Error: Not in any party");
            onResult(eClientResult.NOT_IN_PARTY);
            return;
        }
        string link = InviteLink(PartyID);
        m_LastInviteLink = link;
        Clipboard.SetText(link);
        Tessaron.Base.Runtime.PlatformUtils.ShowShareSheet(InviteTitle, Main.BrovApp?.GetAppName() ?? Application.ProductName, (byte[]?)null, link);
        Main.PrototypeGameManager?.MarovantPVPJoin("pvp_invite_friends");
        Main.InfoPopup?.Show(InviteCopiedMessage + link);
    }

    /// <summary>Reduces an incoming link to an invite link, or "" when it carries none.</summary>
    public static string ExtractDeepLink(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        text = text.Trim();
        if (HasInvitePrefix(text)) return text;
        try
        {
            var uri = new Uri(text, UriKind.Absolute);
            string value = QueryValue(uri.Query, "adjust_deeplink");
            return string.IsNullOrEmpty(value) ? "" : value;
        }
        catch (UriFormatException)
        {
            Log.Warning("PVP", "Failed to parse incoming: " + text);
            return "";
        }
    }

    static bool HasInvitePrefix(string link) =>
        link.StartsWith(m_ShareUrlPrefix, StringComparison.OrdinalIgnoreCase) || link.StartsWith(PartyLinkPrefix, StringComparison.OrdinalIgnoreCase);

    /// <summary>The unescaped value of a key of a URI's query ("" when it is absent).</summary>
    static string QueryValue(string query, string key)
    {
        foreach (var part in query.TrimStart('?').Split('&'))
        {
            int eq = part.IndexOf('=');
            string name = eq < 0 ? part : part[..eq];
            if (!string.Equals(Uri.UnescapeDataString(name.Replace('+', ' ')), key, StringComparison.Ordinal)) continue;
            return eq < 0 ? "" : Uri.UnescapeDataString(part[(eq + 1)..].Replace('+', ' '));
        }
        return "";
    }

    /// <summary>A link reported after installation waits for the title screen as the launch link does.</summary>
    public void SetDeferredDeepLink(string text) => m_PendingDeepLink = ExtractDeepLink(text);

    /// <summary>
    /// The title screen's hand-off of the pending link: true when a link is being handled (the title
    /// skips its other pop-ups). While the match client's session is still on its way the link waits
    /// for it; without online play the player is told the link cannot be opened.
    /// </summary>
    public bool HandleDeepLinks()
    {
        // a first start's privacy page (or another message) comes first: the question waits until it has closed
        if (!string.IsNullOrEmpty(m_PendingDeepLink) && TitleIsCovered())
        {
            if (!m_bLinkWaiting) { m_bLinkWaiting = true; HandleWhenTitleIsFree(); }
            return true;
        }
        string link = m_PendingDeepLink ?? "";
        m_PendingDeepLink = null;
        // links that reach the running game are heard from the first title on, session or not: such a link
        // waits for the session as the launch link does, or is told that online play is off
        SubscribeDeepLinks();
        var pvp = Main.PVPManager;
        if (pvp?.Session is null)
        {
            if (link.Length == 0) return false;
            if (pvp is null || !pvp.IsPVPOn())
            {
                Main.InfoPopup?.Show(NoOnlineMessage);
                return true;
            }
            _ = HandleLinkAfterSession(pvp, link);
            return true;
        }
        return link.Length > 0 && AutoJoinFromDeepLink(link, _ => { });
    }

    public bool m_bLinkWaiting;

    static bool TitleIsCovered()
    {
        var ui = Main.UIManager;
        return ui is not null && (ui.IsPageActive(cPage.ePage.PRIVACY_SCREEN) || ui.IsPageActive(cPage.ePage.INFO_POPUP_SCREEN));
    }

    Action? m_CheckTitle;

    /// <summary>Looks each frame whether the title screen is free for the link's question.</summary>
    void HandleWhenTitleIsFree()
    {
        m_CheckTitle ??= () =>
        {
            if (Main.PVPAccountManager != this || string.IsNullOrEmpty(m_PendingDeepLink)) { m_bLinkWaiting = false; return; }
            var ui = Main.UIManager;
            if (ui is null || ui.IsTransitioning() || !ui.IsPageActive(cPage.ePage.TITLE_SCREEN) || TitleIsCovered())
            {
                MainThread.NextFrame(m_CheckTitle!);
                return;
            }
            m_bLinkWaiting = false;
            HandleDeepLinks();
        };
        MainThread.NextFrame(m_CheckTitle);
    }

    async Task HandleLinkAfterSession(cPVPManager pvp, string link)
    {
        try { await pvp.StartSession(null); }
        catch (Exception e) { PVPLog(LogLevel.Warning, "Error starting the session for a link: " + e.Message); }
        if (Main.PVPManager != pvp) return;
        if (pvp.Session is null)
        {
            Main.InfoPopup?.Show(NoOnlineMessage);
            return;
        }
        AutoJoinFromDeepLink(link, _ => { });
    }

    void SubscribeDeepLinks()
    {
        if (m_DeepLinksSetup) return;
        Application.DeepLinkActivated += OnDeepLinkActivated;
        m_DeepLinksSetup = true;
    }

    /// <summary>A link that reaches the running app: handled only on the title screen, outside a transition.</summary>
    public void OnDeepLinkActivated(string text)
    {
        string link = ExtractDeepLink(text);
        var ui = Main.UIManager;
        if (link.Length == 0 || ui is null || ui.IsTransitioning() || !ui.IsPageActive(cPage.ePage.TITLE_SCREEN) || TitleIsCovered())
        {
            PVPLog(LogLevel.Info, "A link reached the game away from the title screen: ignored");
            return;
        }
        var pvp = Main.PVPManager;
        if (pvp?.Session is null)
        {
            if (pvp is null || !pvp.IsPVPOn()) Main.InfoPopup?.Show(NoOnlineMessage);
            else _ = HandleLinkAfterSession(pvp, link);
            return;
        }
        AutoJoinFromDeepLink(link, _ => { });
    }

    /// <summary>
    /// Reads the party id out of an invite link and asks the player whether to join; a yes opens the
    /// connecting page, which opens the lobby with that party. False when the link is refused.
    /// </summary>
    public bool AutoJoinFromDeepLink(string link, Action<eClientResult> onResult)
    {
        PVPLog(LogLevel.Info, "Processing new deeplink: " + link);
        // an offline client passes: the connecting page connects it
        if (!PartyOperationCheck(ePartyState.NOT_IN_PARTY, onResult, IsDeepLink: true)) return false;
        string text;
        try { text = Uri.UnescapeDataString(link ?? ""); }
        catch (UriFormatException) { text = link ?? ""; }
        if (!HasInvitePrefix(text)) return false;
        string id = PartyIdOf(text);
        if (!IsPartyId(id))
        {
            PVPLog(LogLevel.Warning, "Refused a party link with a malformed party id");
            Main.InfoPopup?.Show(BadLinkMessage);
            onResult(eClientResult.UNKNOWN_ERROR);
            return false;
        }
        return AskToJoin(id);
    }

    /// <summary>The text after the link's prefix, cut before any query.</summary>
    static string PartyIdOf(string link)
    {
        string rest = link.StartsWith(PartyLinkPrefix, StringComparison.OrdinalIgnoreCase) ? link[PartyLinkPrefix.Length..] : link[m_ShareUrlPrefix.Length..];
        int q = rest.IndexOfAny(new[] { '?', '#' });
        if (q >= 0) rest = rest[..q];
        return rest.Trim().TrimEnd('/');
    }

    /// <summary>The join question; only a yes opens the way into the party.</summary>
    bool AskToJoin(string partyId)
    {
        if (m_bAskingToJoin) return false;
        var popup = Main.InfoPopup;
        if (popup is null) return false;
        m_bAskingToJoin = true;
        popup.Show(JoinQuestion, () => { m_bAskingToJoin = false; StartJoin(partyId); }, () => m_bAskingToJoin = false);
        return true;
    }

    /// <summary>The player said yes: the connecting page connects when needed and opens the lobby with the party.</summary>
    void StartJoin(string partyId)
    {
        if (!string.IsNullOrEmpty(PartyID)) return;
        var ui = Main.UIManager;
        ui?.HidePage(cPage.ePage.TITLE_SCREEN);
        if (Main.PVPJoinScreen is { } lobby) lobby.m_IsPartyCostPaid = true;
        if (Main.PVPSocketConnectingScreen is { } connecting) connecting.Show(partyId);
        else ui?.ShowPage(cPage.ePage.TITLE_SCREEN);
    }

    // ---- the direct-chat invite ----------------------------------------------------------------

    /// <summary>Writes a chat invite to the party into a direct channel with a friend.</summary>
    public async Task InviteToParty(string userId, Action<eClientResult> onResult)
    {
        var pvp = Main.PVPManager;
        if (pvp is null || !PartyOperationCheck(ePartyState.IN_PARTY, onResult)) return;
        m_PartyBusy = true;
        try
        {
            var channel = await pvp.Socket!.JoinChatAsync(userId, false, false);
            m_InvitedUsers.Add(userId);
            await pvp.Socket.WriteChatMessageAsync(channel.Id, JsonSerializer.Serialize(new Dictionary<string, string> { ["message"] = InviteTitle, ["partyId"] = PartyID! }));
            m_PartyBusy = false;
            PVPLog(LogLevel.Info, "Invited " + userId + " to party");
            onResult(eClientResult.OK);
        }
        catch (Exception e)
        {
            m_PartyBusy = false;
            PVPLog(LogLevel.Error, "Error inviting " + userId + " to party: " + e.Message);
            onResult(eClientResult.UNKNOWN_ERROR);
        }
    }

    bool IsMe(string? userId) => !string.IsNullOrEmpty(userId) && userId == MyId;

    /// <summary>Someone opened a direct chat with the player: answered with "OK", so an inviter sends its invite again.</summary>
    void OnNotification(GameNotification n)
    {
        Count("notification");
        if (IsMe(n.SenderId)) { PVPLog(LogLevel.Warning, "Self: OnNotification: " + JsonSerializer.Serialize(n)); return; }
        PVPLog(LogLevel.Warning, "OnNotification: " + JsonSerializer.Serialize(n));
        if (n.Code != -1 || !IsChatUser(n.SenderId)) return;
        _ = AnswerChat(n.SenderId);
    }

    static bool IsChatUser(string? userId) => userId is { Length: > 0 and <= 64 };

    static async Task AnswerChat(string senderId)
    {
        try
        {
            await MainThread.Delay(100);
            if (Main.PVPManager?.Socket is not { } socket) return;
            var channel = await socket.JoinChatAsync(senderId, false, false);
            await socket.WriteChatMessageAsync(channel.Id, "{\"message\":\"OK\"}");
        }
        catch (Exception) { /* the friend asks again */ }
    }

    /// <summary>
    /// A chat message: an invite (a "partyId") asks the player whether to join; an "OK" from a user this
    /// player invited is answered with the invite again; anything else is ignored.
    /// </summary>
    void OnChannelMessage(ChannelMessage m)
    {
        Count("channel message");
        if (IsMe(m.SenderId)) { PVPLog(LogLevel.Warning, "Self: OnChannelMessage: " + m.Content); return; }
        PVPLog(LogLevel.Warning, "OnChannelMessage: " + m.Content);
        var values = TextMembers(m.Content);
        if (values is null) return;
        if (values.TryGetValue("partyId", out var partyId))
        {
            if (!string.IsNullOrEmpty(PartyID) || m_PartyBusy) return;
            if (!IsPartyId(partyId)) { PVPLog(LogLevel.Warning, "Chat invite with a malformed party id ignored"); return; }
            // asked only where a yes can lead into the lobby: not in the middle of a match
            if (!TitleOrLobbyFree()) { PVPLog(LogLevel.Warning, "Chat invite while the title and the lobby are not showing: ignored"); return; }
            AskToJoin(partyId);
            return;
        }
        if (values.TryGetValue("message", out var message) && message == "OK")
        {
            // an "OK" only answers an invite this player sent
            if (!m_InvitedUsers.Contains(m.SenderId)) { PVPLog(LogLevel.Warning, "OK from " + m.SenderId + " who was not invited: ignored"); return; }
            string sender = m.SenderId;
            _ = Reinvite(sender);
        }
    }

    static bool TitleOrLobbyFree()
    {
        var ui = Main.UIManager;
        return ui is not null && !ui.IsTransitioning() && !TitleIsCovered()
            && (ui.IsPageActive(cPage.ePage.TITLE_SCREEN) || ui.IsPageActive(cPage.ePage.P_V_P_JOIN_SCREEN));
    }

    async Task Reinvite(string sender)
    {
        await MainThread.Delay(100);
        if (Main.PVPAccountManager != this) return;
        await InviteToParty(sender, r => PVPLog(LogLevel.Info, "Reinvited " + sender + " with result: " + r));
    }

    /// <summary>A JSON object's text members, or null when the text is not such an object.</summary>
    static Dictionary<string, string>? TextMembers(string? json)
    {
        if (string.IsNullOrEmpty(json) || json.Length > 4096) return null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) return null;
                values[p.Name] = p.Value.GetString() ?? "";
            }
            return values;
        }
        catch (JsonException) { return null; }
    }

    /// <summary>Someone left a direct channel: the player leaves it too.</summary>
    void OnChannelPresence(ChannelPresenceEvent e)
    {
        Count("channel presence");
        PVPLog(LogLevel.Warning, "OnChannelPresence: " + JsonSerializer.Serialize(e));
        if (e.Leaves.Count == 0 || Main.PVPManager?.Socket is not { } socket) return;
        _ = LeaveChannel(socket, e.ChannelId);
    }

    static async Task LeaveChannel(IGameSocket socket, string channelId)
    {
        try { await socket.LeaveChatAsync(channelId); }
        catch (Exception) { /* nothing more to do with it */ }
    }
}

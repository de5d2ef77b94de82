using System.Text.Json;
using Lettrovia.Server.Grains;

namespace Lettrovia.Server.Api;

/// <summary>
/// The server procedures a client may call by id. Each answers its text, "" when it refuses the
/// request; an unknown id answers null.
/// </summary>
public sealed class ServerProcedures
{
    public const string CreatePartyMatch = "create_party_match_rpc";

    readonly IGrainFactory m_Grains;
    readonly Dictionary<string, Func<string, string, Task<string>>> m_Procedures;

    public ServerProcedures(IGrainFactory grains)
    {
        m_Grains = grains;
        m_Procedures = new(StringComparer.Ordinal) { [CreatePartyMatch] = CreatePartyMatchAsync };
    }

    public async Task<string?> Call(string id, string userId, string payload) =>
        m_Procedures.TryGetValue(id ?? "", out var p) ? await p(userId, payload) : null;

    /// <summary>The members of the party the user leads (the newest, when it leads several); null when it leads none.</summary>
    async Task<string[]?> MembersOfLedParty(string userId)
    {
        var parties = await m_Grains.GetGrain<IPresenceGrain>(userId).Parties();
        for (int i = parties.Length - 1; i >= 0; i--)
            if (await m_Grains.GetGrain<IPartyGrain>(parties[i]).MembersIfLedBy(userId) is { } members) return members;
        return null;
    }

    /// <summary>{"invites":"n"} from a party's leader: opens a match for n players and answers its id as a JSON string.</summary>
    async Task<string> CreatePartyMatchAsync(string userId, string payload)
    {
        int players;
        try
        {
            using var doc = JsonDocument.Parse(payload, new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("invites", out var v)) return "";
            string? text = v.ValueKind == JsonValueKind.String ? v.GetString() : v.ValueKind == JsonValueKind.Number ? v.GetRawText() : null;
            if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out players)) return "";
        }
        catch (JsonException) { return ""; }
        if (players < 1 || players > MatchGrain.MaxPlayers) return "";
        // only a party's leader makes its match, pays the party's entry, and only its members may enter
        if (await MembersOfLedParty(userId) is not { } members) return "";
        string matchId = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        await m_Grains.GetGrain<IMatchGrain>(matchId).OpenForParty(players, userId, members);
        return JsonSerializer.Serialize(matchId);
    }
}

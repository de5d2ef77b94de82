namespace Lettrovia.Game;

/// <summary>
/// Keys the game reads that have no tunable field: they still get a table entry (0, 0.0 or empty),
/// so every key a reader names is in the tables and a remote value for it is read like any other.
/// </summary>
public partial class cGameplayConfiguration
{
    static readonly string[] s_IntKeysWithoutField =
    {
        "challenge_mode_active_when_default_level_index", "daily_play_v2", "iap_offer_on_v2", "jackpot_enabled_v2",
        "live_events_v2_enabled", "no_ads_popup_title_visits", "power_active", "pvp_friends_cost", "pvp_pool_cost", "rush_hour_on_v2"
    };

    /// <summary>the few of those keys that are on unless remote configuration says otherwise</summary>
    static readonly Dictionary<string, int> s_IntKeyDefaults = new(StringComparer.Ordinal)
    {
        ["daily_play_v2"] = 1,
        ["jackpot_enabled_v2"] = 1,
        ["no_ads_popup_title_visits"] = 3,
        // the worn skin's power acts in every mode
        ["power_active"] = 1,
        // challenge mode is offered from the fifth level on
        ["challenge_mode_active_when_default_level_index"] = 5,
    };

    /// <summary>challenge mode's timings: the water's speed factor, the experience bar's pause and the wait before the water rises</summary>
    static readonly Dictionary<string, float> s_FloatKeyDefaults = new(StringComparer.Ordinal)
    {
        ["challenge_mode_water_raise_speed"] = 1f, ["challenge_mode_exp_bar_wait_time"] = 0.13f, ["challenge_mode_water_raise_delay"] = 1f,
    };

    static readonly string[] s_FloatKeysWithoutField =
    {
        "challenge_mode_water_raise_speed", "challenge_mode_exp_bar_wait_time", "challenge_mode_water_raise_delay"
    };

    static readonly string[] s_StringKeysWithoutField =
    {
        "challenge_mode_claims_list", "cm_cup1", "cm_cup2", "cm_cup3", "cm_cup4", "guess_popular_answer_fail_text",
        "player_level_experience_values", "challenge_mode_water_settings"
    };


    void AddKeysWithoutField()
    {
        var ints = new List<cRemoteDataIntVariable>(m_IntVariables);
        foreach (var k in s_IntKeysWithoutField)
            if (GetRemoteDataIntVariable(k, cRemoteDataVariable.eAccessor.REMOTE) is null)
                ints.Add(new cRemoteDataIntVariable { m_RemoteKey = k, m_DefaultValue = s_IntKeyDefaults.TryGetValue(k, out int d) ? d : 0 });
        m_IntVariables = ints.ToArray();
        var floats = new List<cRemoteDataFloatVariable>(m_FloatVariables);
        foreach (var k in s_FloatKeysWithoutField)
            if (GetRemoteDataFloatVariable(k, cRemoteDataVariable.eAccessor.REMOTE) is null) floats.Add(new cRemoteDataFloatVariable { m_RemoteKey = k, m_DefaultValue = s_FloatKeyDefaults.TryGetValue(k, out float f) ? f : 0f });
        m_FloatVariables = floats.ToArray();
        var strings = new List<cRemoteDataStringVariable>(m_StringVariables);
        foreach (var k in s_StringKeysWithoutField)
            if (GetRemoteDataStringVariable(k, cRemoteDataVariable.eAccessor.REMOTE) is null) strings.Add(new cRemoteDataStringVariable { m_RemoteKey = k });
        // each known question bank can be replaced by a remote copy under its own key
        foreach (var bank in cQuestionReader.m_KnownBanks) strings.Add(new cRemoteDataStringVariable { m_RemoteKey = cQuestionReader.ConvertLocalFileNameToRC(bank) });
        m_StringVariables = strings.ToArray();
    }
}

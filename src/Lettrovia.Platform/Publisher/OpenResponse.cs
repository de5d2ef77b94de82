/*
 * Holds the shapes of the backend's answers as plain classes with public fields and, apart from
 * the AdConfig holder, no logic. System.Text.Json ignores fields unless IncludeFields is set, as
 * in MarovantPoster's options, and matches names by exact case by default, so renaming a field
 * breaks its link to the wire. An absent value leaves the field at its default: null, false or 0.
 * OpenResponse is the root that gathers the identity, settings, ad and compliance records.
 */
namespace Lettrovia.Platform;

#pragma warning disable IDE1006 // member names are the backend's wire names

/// <summary>The backend's open answer.</summary>
public sealed class OpenResponse
{
    public string? user_id;
    public string? player_id;
    public PlayerIdentity? qupPlayer;
    /// <summary>
    /// Not nullable, so an absent flag reads the same as one sent as false.
    /// </summary>
    public bool consent_required;
    public bool consent_status;
    /// <summary>
    /// Kept as JSON text inside a string, so it takes a second parse to read its values.
    /// </summary>
    public string? remote_config_json;
    public AdConfig? ad_config;
    public InternalConfig? internal_config;
    public List<BaseData.MirrorData>? mirror_data;
    public Compliance? compliance;
    public string? hash;
}

/// <summary>The player-identity record.</summary>
public sealed class PlayerIdentity
{
    public string? QupPlayerId;
    public string? player_id;
    public string? app_id;
    public string? qup_json;
}

/// <summary>The SDK's internal settings of the open answer.</summary>
public sealed class InternalConfig
{
    public bool monitoring_enabled, crash_log_enabled, low_memory_logging_enabled, idfa_consent_enabled;
    public int idfa_consent_type, idfa_consent_delay, idfa_consent_position;
    public string? consent_text_body, consent_text_action_body, consent_text_action_button, terms_of_service_text, terms_of_service_url,
        privacy_policy_text, privacy_policy_url, min_app_version;
    public float focus_interval;
    public bool request_logic_enabled, reachability_check_enabled, memory_usage_enabled;
}

/// <summary>The SDK's ad configuration, overwritten from the open answer.</summary>
public sealed class AdConfig
{
    /// <summary>
    /// Null until first use or after a reset; GetInstance then fills it with defaults.
    /// </summary>
    static AdConfig? s_Instance;
    public static AdConfig GetInstance() => s_Instance ??= new AdConfig();
    /// <summary>
    /// Swaps the whole object, so a reference taken earlier keeps the old values; null installs
    /// defaults instead of keeping the previous configuration.
    /// </summary>
    internal static void Replace(AdConfig? config) => s_Instance = config ?? new AdConfig();
    public static void ResetInstance() => s_Instance = null;

    public bool ad_callback_logs;
}

/// <summary>The compliance records of the open answer; each may be absent.</summary>
public sealed class Compliance
{
    public ComplianceTosResponse? tos;
    public ComplianceCcpaResponse? ccpa;
    /// <summary>
    /// Shares the CCPA record's type, so a field added there appears here too.
    /// </summary>
    public ComplianceCcpaResponse? gdpr_ad_consent;
    public ComplianceBlockedResponse? blocked;
}

public class ComplianceBaseResponse
{
    public bool required;
    public string? title, content, privacy_policy_text, privacy_policy_url, terms_of_service_text, terms_of_service_url;
}

public sealed class ComplianceTosResponse : ComplianceBaseResponse
{
    public string? consent_text_action_button;
}

public sealed class ComplianceCcpaResponse : ComplianceBaseResponse
{
    public string? agree_text_action_button, decline_text_action_button, back_to_game_text_action_button;
}

/// <summary>
/// Stands outside ComplianceBaseResponse: it has is_blocked in place of required, and no policy or
/// terms links.
/// </summary>
public sealed class ComplianceBlockedResponse
{
    public bool is_blocked;
    public string? title, content, warning_text, button_text;
}

/// <summary>The data-request answer.</summary>
public sealed class Pin
{
    public string? content, data_request_text, data_request_url, privacy_policy_text, privacy_policy_url, terms_of_service_text, terms_of_service_url;
}

public sealed class HealthCheckResponse
{
    /// <summary>
    /// Both stay 0 when absent, so a retry loop must cope with zero.
    /// </summary>
    public int retry_period, retry_count;
}

/// <summary>The purchase-barred answer.</summary>
public sealed class IapStatusResponse
{
    public bool is_banned;
    public string? message, link;
}

/// <summary>The settings view's content: its actions.</summary>
public sealed class SettingsResponse
{
    public List<SettingsAction>? actions;

    public sealed class SettingsAction
    {
        public string? title, action, payload;
    }
}
#pragma warning restore IDE1006

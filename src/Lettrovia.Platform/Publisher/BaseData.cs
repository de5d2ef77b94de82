/*
 * Holds the records that are turned into JSON for the publisher's backend: a common header class
 * and derived records that add the members of one kind of message. They are plain mutable fields,
 * and System.Text.Json leaves fields out by default, so the serializer options must include them.
 * Header members keep the default order 0 and derived members carry order 1, which puts the header
 * first. EventData also has logic: its Fill method flattens a parameter bag into fixed slots
 * before the record is queued.
 */
using System.Text.Json.Serialization;

namespace Lettrovia.Platform;

#pragma warning disable IDE1006 // member names are the backend's wire names

/// <summary>
/// The header every record sent to the publisher's backend starts with. Derived records put their own
/// members after the header (the backend reads them in this order).
/// </summary>
public class BaseData
{
    /// <summary>
    /// BaseData is also sent on its own, as the body of the purchase-status and settings requests,
    /// so it must stay a class that can be created directly.
    /// </summary>
    public string platform = "android";
    public string idfa = "";
    public string idfv = "";
    public string bundle = "";
    public string lang = "";
    public string app_version = "";
    public string build_number = "";
    public string device_cpu_arch = "";
    public string os_version = "";
    public string sdk_version = "";
    public string vostrel_version = "";
    public string device_model = "";
    public string user_tag = "NOT_TAGGED";
    public long create_date;
    public long session_id;
    public long real_session_id;
    public float real_time_since_start_up;
    public long first_install_time;
    public long install_time;
    public string timezone_offset = "";
    public string user_id = "";
    public string client_id = "";
    public string consent_status = "";
    public int order;
    /// <summary>
    /// Each record gets its own list, so entries can be added without a null check and are not
    /// shared between records.
    /// </summary>
    public List<MirrorData> mirror_data = new();
    public string adid = "";
    public string network_name = "";
    public string campaign_name = "";
    public string adgroup_name = "";
    public string creative_name = "";
    public double ua_cost;

    public sealed class MirrorData
    {
        public string key = "";
        public string value = "";
    }
}

/// <summary>A custom or level event.</summary>
public sealed class EventData : BaseData
{
    /// <summary>
    /// A new member here needs the order attribute too; without it the member falls back to order 0
    /// and is no longer kept behind the header.
    /// </summary>
    [JsonPropertyOrder(1)] public string type = "";
    /// <summary>
    /// Ad events sent without a level carry -1 here, and so do relayed events before any level has
    /// started.
    /// </summary>
    [JsonPropertyOrder(1)] public int level;
    [JsonPropertyOrder(1)] public string level_id = "";
    /// <summary>
    /// Milliseconds since the level started, filled in for completed and failed levels; the other
    /// events leave it 0.
    /// </summary>
    [JsonPropertyOrder(1)] public long level_time;
    /// <summary>
    /// One attribute covers all eight fields of this declaration. A null key marks an unused slot.
    /// </summary>
    [JsonPropertyOrder(1)] public string? key_string1, value_string1, key_string2, value_string2, key_string3, value_string3, key_string4, value_string4;
    /// <summary>
    /// The value is not nullable, so an unused slot still holds 0; only the null key tells it from
    /// a real 0.
    /// </summary>
    [JsonPropertyOrder(1)] public string? key_int1; [JsonPropertyOrder(1)] public int value_int1;
    [JsonPropertyOrder(1)] public string? key_int2; [JsonPropertyOrder(1)] public int value_int2;
    [JsonPropertyOrder(1)] public string? key_int3; [JsonPropertyOrder(1)] public int value_int3;
    [JsonPropertyOrder(1)] public string? key_int4; [JsonPropertyOrder(1)] public int value_int4;
    [JsonPropertyOrder(1)] public string? key_double1; [JsonPropertyOrder(1)] public double value_double1;
    [JsonPropertyOrder(1)] public string? key_double2; [JsonPropertyOrder(1)] public double value_double2;
    [JsonPropertyOrder(1)] public string? key_double3; [JsonPropertyOrder(1)] public double value_double3;
    [JsonPropertyOrder(1)] public string? key_double4; [JsonPropertyOrder(1)] public double value_double4;
    [JsonPropertyOrder(1)] public string? custom_data;

    /// <summary>Puts the bag's values into the numbered slots in insertion order; the fifth and later are left out.</summary>
    public void Fill(Params? bag)
    {
        // Without a bag every slot and custom_data keep their initial values.
        if (bag is null) return;
        // Copied apart from the slots, so a bag holding only a custom string, as the ad callbacks
        // build, still delivers it.
        custom_data = bag.customData;
        var s = bag.Strings;
        // Each slot checks the count for itself: two strings fill slots 1 and 2 and leave 3 and 4
        // untouched. Nothing is cleared, so Fill expects a fresh record.
        if (s.Count > 0) { key_string1 = s[0].Key; value_string1 = s[0].Value; }
        if (s.Count > 1) { key_string2 = s[1].Key; value_string2 = s[1].Value; }
        if (s.Count > 2) { key_string3 = s[2].Key; value_string3 = s[2].Value; }
        if (s.Count > 3) { key_string4 = s[3].Key; value_string4 = s[3].Value; }
        var n = bag.Ints;
        if (n.Count > 0) { key_int1 = n[0].Key; value_int1 = n[0].Value; }
        if (n.Count > 1) { key_int2 = n[1].Key; value_int2 = n[1].Value; }
        if (n.Count > 2) { key_int3 = n[2].Key; value_int3 = n[2].Value; }
        if (n.Count > 3) { key_int4 = n[3].Key; value_int4 = n[3].Value; }
        // The bag's floats go into the double slots.
        var d = bag.Floats;
        if (d.Count > 0) { key_double1 = d[0].Key; value_double1 = d[0].Value; }
        if (d.Count > 1) { key_double2 = d[1].Key; value_double2 = d[1].Value; }
        if (d.Count > 2) { key_double3 = d[2].Key; value_double3 = d[2].Value; }
        if (d.Count > 3) { key_double4 = d[3].Key; value_double4 = d[3].Value; }
    }
}

/// <summary>A currency transaction.</summary>
public sealed class TransactionData : BaseData
{
    [JsonPropertyOrder(1)] public string type = "";
    /// <summary>
    /// Both amounts stay 64-bit in the record; the int casts in Marovant.Transaction apply to its
    /// journal entry.
    /// </summary>
    [JsonPropertyOrder(1)] public long amount;
    [JsonPropertyOrder(1)] public long final_amount;
    [JsonPropertyOrder(1)] public string source = "";
    [JsonPropertyOrder(1)] public int level;
}

/// <summary>One session: from focus gained to focus lost.</summary>
public sealed class SessionData : BaseData
{
    [JsonPropertyOrder(1)] public long start_time;
    /// <summary>
    /// Stays 0 until the end of the session is set.
    /// </summary>
    [JsonPropertyOrder(1)] public long end_time;
}

/// <summary>Frame rates and levels sampled while the app had focus.</summary>
public sealed class MonitoringData : BaseData
{
    [JsonPropertyOrder(1)] public List<double> fpsLogs = new();
    [JsonPropertyOrder(1)] public List<int> currentLevelLog = new();
    [JsonPropertyOrder(1)] public int systemMemory;
    [JsonPropertyOrder(1)] public int memoryUsage;
    [JsonPropertyOrder(1)] public int memoryUsagePercentage;
}

/// <summary>The open request's record.</summary>
public sealed class OpenData : BaseData
{
    [JsonPropertyOrder(1)] public bool is_old_user;
    [JsonPropertyOrder(1)] public bool gdpr_supported;
    [JsonPropertyOrder(1)] public string hash = "";
}

/// <summary>An advertising-consent answer (CCPA or GDPR).</summary>
public sealed class CcpaGdprStatusRequestData : BaseData
{
    /// <summary>
    /// Starts as false, so a record sent without setting it reads as a refusal.
    /// </summary>
    [JsonPropertyOrder(1)] public bool accepted;
}

/// <summary>The new-user and player-identity requests.</summary>
public sealed class NewUserRequest : BaseData
{
    [JsonPropertyOrder(1)] public string locale = "";
}
#pragma warning restore IDE1006

using System.Text.Json;
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// Stand-in for the push-notification SDK on the desktop. A desktop game has no push channel and no
/// system permission prompt: notifications meant for this install are left in an inbox file of the
/// data folder (<see cref="InboxFile"/>, a JSON list of {header, subtitle, text}), which the SDK reads
/// while the game runs, so a notice sent while the game was closed shows at the next start. The
/// permission is the player's own switch: granted on the first prompt (desktops let an app show its
/// own notices), turned off or on again by the player; while it is off, inbox notices are dropped.
/// </summary>
public static class PushNotifications
{
    public enum PermissionState { NotDetermined = 0, Denied = 1, Authorized = 2 }

    public sealed record Notification(string Header, string Subtitle, string Text);

    public const string InboxFile = "push_inbox.json";
    public const string SubscriptionFile = "PUSH_SUBSCRIPTION_ID";
    public const string PermissionKey = "Push/Permission";
    const long MaxInboxBytes = 64 * 1024;
    const int MaxPerRead = 5;
    const int MaxTextLength = 400;

    public static bool IsInitialized { get; private set; }
    public static string AppId { get; private set; } = "";
    /// <summary>The install's subscription id; empty until the SDK is initialised.</summary>
    public static string SubscriptionId { get; private set; } = "";

    /// <summary>A notice arrived while notices are allowed (shown by the game).</summary>
    public static event Action<Notification>? NotificationReceived;
    /// <summary>The player opened a notice (the phone's tap).</summary>
    public static event Action<Notification>? NotificationOpened;
    /// <summary>The permission changed: (current, previous).</summary>
    public static event Action<PermissionState, PermissionState>? PermissionChanged;

    public static PermissionState Permission
    {
        get
        {
            int v = PlayerPrefs.GetInt(PermissionKey, 0);
            return v is >= 0 and <= 2 ? (PermissionState)v : PermissionState.NotDetermined;
        }
    }

    public static void Initialize(string appId)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        AppId = appId ?? "";
        SubscriptionId = KeptId();
    }

    /// <summary>The permission prompt: answers at once; the first answer on a desktop is a grant.</summary>
    public static void PromptForPushNotificationsWithUserResponse(Action<bool>? response)
    {
        if (Permission == PermissionState.NotDetermined) SetPermission(PermissionState.Authorized);
        response?.Invoke(Permission == PermissionState.Authorized);
    }

    /// <summary>The player's switch; raises the change when it is one.</summary>
    public static void SetPermission(PermissionState state)
    {
        var before = Permission;
        if (before == state) return;
        PlayerPrefs.SetInt(PermissionKey, (int)state);
        PlayerPrefs.Save();
        PermissionChanged?.Invoke(state, before);
    }

    /// <summary>Reads the inbox (a few notices at a time, the rest wait) and raises each allowed notice.</summary>
    public static void CheckInbox()
    {
        if (!IsInitialized) return;
        string path = Path.Combine(Application.PersistentDataPath, InboxFile);
        if (!File.Exists(path)) return;
        List<Notification> notices;
        try
        {
            notices = Parse(SafeFile.ReadAllBytes(path, MaxInboxBytes));
            var rest = notices.Count > MaxPerRead ? notices.GetRange(MaxPerRead, notices.Count - MaxPerRead) : new List<Notification>();
            if (rest.Count == 0) File.Delete(path);
            else AtomicFile.WriteAllText(path, JsonSerializer.Serialize(rest.ConvertAll(n => new Dictionary<string, string> { ["header"] = n.Header, ["subtitle"] = n.Subtitle, ["text"] = n.Text })));
            if (notices.Count > MaxPerRead) notices.RemoveRange(MaxPerRead, notices.Count - MaxPerRead);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning("Push", InboxFile + " could not be read; it is set aside: " + e.Message);
            try { File.Move(path, path + ".bad", true); } catch (Exception m) when (m is IOException or UnauthorizedAccessException) { }
            return;
        }
        if (Permission != PermissionState.Authorized) return; // notices are off: dropped, as a phone drops them
        foreach (var n in notices) NotificationReceived?.Invoke(n);
    }

    static List<Notification> Parse(byte[] bytes)
    {
        var list = new List<Notification>();
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("not a list");
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) continue;
            var n = new Notification(Field(e, "header"), Field(e, "subtitle"), Field(e, "text"));
            if (n.Header.Length + n.Subtitle.Length + n.Text.Length > 0) list.Add(n);
        }
        return list;
    }

    static string Field(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String) return "";
        string s = v.GetString()!.Trim();
        return s.Length > MaxTextLength ? s[..MaxTextLength] : s;
    }

    /// <summary>The player opened a shown notice.</summary>
    public static void Open(Notification n) => NotificationOpened?.Invoke(n);

    static string KeptId()
    {
        string path = Path.Combine(Application.PersistentDataPath, SubscriptionFile);
        try
        {
            if (File.Exists(path))
            {
                string kept = File.ReadAllText(path).Trim();
                if (Ulid.IsValid(kept)) return kept;
            }
            string id = Ulid.New();
            AtomicFile.WriteAllText(path, id);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Push", "the subscription id could not be kept: " + e.Message);
            return "";
        }
    }

    public static void Reset()
    {
        IsInitialized = false;
        AppId = "";
        SubscriptionId = "";
        NotificationReceived = null;
        NotificationOpened = null;
        PermissionChanged = null;
    }
}

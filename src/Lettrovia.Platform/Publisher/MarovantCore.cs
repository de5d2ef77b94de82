using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>The publisher SDK's core object: the user id it gives this install, kept in preferences.</summary>
public sealed class MarovantCore
{
    const string UserIdKey = "Marovant/UserId";
    static MarovantCore? s_Instance;

    public static MarovantCore Instance => s_Instance ??= new MarovantCore();

    string? m_UserId;

    /// <summary>Created on first use as a GUID without hyphens; the same for the install's lifetime.</summary>
    public string userId
    {
        get
        {
            if (m_UserId is not null) return m_UserId;
            var stored = PlayerPrefs.GetString(UserIdKey, "");
            if (stored.Length != 32 || !IsHex(stored))
            {
                stored = Guid.NewGuid().ToString("N");
                PlayerPrefs.SetString(UserIdKey, stored);
                PlayerPrefs.Save();
            }
            return m_UserId = stored;
        }
    }

    static bool IsHex(string s)
    {
        foreach (char c in s) if (!Uri.IsHexDigit(c)) return false;
        return true;
    }

    public static void ResetInstance() => s_Instance = null;
}

namespace Lettrovia.Server.Api;

/// <summary>Checks shared by the request API and the realtime hub.</summary>
public static class Validation
{
    public const int MaxDeviceIdLength = 128, MinDeviceIdLength = 10;

    public static bool IsDeviceId(string? id) =>
        id is not null && id.Length is >= MinDeviceIdLength and <= MaxDeviceIdLength && id.All(c => c > ' ' && c < 127);

    /// <summary>Letters, digits and . _ - only, 1 to 32 characters.</summary>
    public static bool IsUsername(string? name) =>
        name is not null && name.Length is >= 1 and <= Accounts.AccountStore.MaxUsernameLength
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-');

    /// <summary>A display name as plain text: control characters and markup brackets removed, length capped.</summary>
    public static string CleanDisplayName(string name)
    {
        var chars = name.Where(c => !char.IsControl(c) && c is not '<' and not '>').ToArray();
        var s = new string(chars).Trim();
        return s.Length > Accounts.AccountStore.MaxDisplayNameLength ? s[..Accounts.AccountStore.MaxDisplayNameLength] : s;
    }

    /// <summary>Account ids as the store issues them: 32 lower-case hex digits.</summary>
    public static bool IsUserId(string? id) =>
        id is not null && id.Length == 32 && id.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}

using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Whether the developer tools may open: a local switch on this machine (the --dev option, or the file
/// <see cref="SwitchFileName"/> in the data folder) and the remote "admin_mode_on" together. Remote values
/// come from outside (and a cached configuration can be edited), so they alone never open the tools.
/// </summary>
public static class cDeveloperAccess
{
    public const string SwitchFileName = "developer_mode";

    static bool? s_LocalSwitch;

    /// <summary>The local half, read once per run.</summary>
    public static bool LocalSwitchOn
    {
        get
        {
            s_LocalSwitch ??= HostOptions.Current.Developer || SwitchFileExists();
            return s_LocalSwitch.Value;
        }
    }

    static bool SwitchFileExists()
    {
        try
        {
            var dir = Application.PersistentDataPath;
            return !string.IsNullOrEmpty(dir) && File.Exists(Path.Combine(dir, SwitchFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The remote value, or 0 without a configuration.</summary>
    public static int RemoteValue => Main.Config?.GetRemoteDataInt("admin_mode_on") ?? 0;

    /// <summary>The admin menu, the debugger overlay and the debug pages may open.</summary>
    public static bool IsOpen => RemoteValue != 0 && LocalSwitchOn;

    /// <summary>The admin menu's level display switches act (the remote value exactly 1).</summary>
    public static bool DisplaySwitchesAct => RemoteValue == 1 && LocalSwitchOn;

    public static void ResetStatics() => s_LocalSwitch = null;
}

using System.Text;
using Lettrovia.Engine;
using Tessaron.Base.Helpers;

namespace Tessaron.Base.Runtime;

/// <summary>Derives the game key of encrypted files from the application identifier, and the install id.</summary>
public static class TessaronMain
{
    static string? _uniqueGameID;

    /// <summary>Where the analytics service hands its app-instance id to one listener.</summary>
    public static Outlet<IAppInstanceIdConsumer> AppInstanceIdOutlet { get; private set; } = new();
    /// <summary>Where new remote configuration is announced to one listener.</summary>
    public static Outlet<IRemoteConfigConsumer> RemoteConfigOutlet { get; private set; } = new();
    /// <summary>Where the social-network SDK hands the app link the game was opened with.</summary>
    public static Outlet<IAppLinkConsumer> AppLinkOutlet { get; private set; } = new();

    /// <summary>Base64 text of the 32-byte game key; the same on every install of the app.</summary>
    public static string GetUniqueGameID()
    {
        if (string.IsNullOrEmpty(_uniqueGameID)) SetUniqueGameIDFor(Application.Identifier);
        return _uniqueGameID!;
    }

    public static byte[] GetUniqueGameKey() => Convert.FromBase64String(GetUniqueGameID());

    public static void SetUniqueGameIDFor(string bundleIdentifier)
    {
        uint crc = new Crc32().ComputeChecksum(Encoding.ASCII.GetBytes(bundleIdentifier ?? ""));
        var rng = new RandomNumberGenerator(unchecked((int)crc));
        var key = new byte[32];
        for (int i = 0; i < key.Length; i++) key[i] = (byte)((rng.Random() >> 5) & 0xFF);
        _uniqueGameID = Convert.ToBase64String(key);
    }

    /// <summary>The install id kept in "bauid.txt" in the data folder, created when missing or unreadable.</summary>
    public static string GetUniqueIdentifier()
    {
        string path = Path.Combine(Application.PersistentDataPath, "bauid.txt");
        string? id = null;
        try
        {
            if (File.Exists(path))
            {
                string? line;
                using (var r = new StreamReader(path)) line = r.ReadLine();
                if (line is not null && Guid.TryParse(line.Trim(), out var g)) id = g.ToString("D");
                else File.Delete(path);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        id ??= Guid.NewGuid().ToString("D");
        try
        {
            if (!File.Exists(path)) File.WriteAllText(path, id + "\n");
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return id;
    }

    internal static void ResetCache()
    {
        _uniqueGameID = null;
        AppInstanceIdOutlet = new();
        RemoteConfigOutlet = new();
        AppLinkOutlet = new();
    }
}

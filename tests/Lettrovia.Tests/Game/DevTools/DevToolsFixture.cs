using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.DevTools;

/// <summary>The real game at its title, with the remote "admin_mode_on" and this machine's developer switch as given.</summary>
public sealed class DevToolsFixture : IDisposable
{
    public ScreensFixture Screens { get; }
    readonly string m_Data;

    public DevToolsFixture(int remote = 1, bool localSwitch = true, params (string key, string value)[] more)
    {
        m_Data = Path.Combine(Path.GetTempPath(), "lettrovia-dev-" + Guid.NewGuid().ToString("N").Substring(0, 12));
        Directory.CreateDirectory(m_Data);
        if (localSwitch) File.WriteAllText(Path.Combine(m_Data, cDeveloperAccess.SwitchFileName), "");
        Screens = new ScreensFixture(() =>
        {
            var r = RemoteConfig.GetInstance();
            r.Set("admin_mode_on", remote.ToString(System.Globalization.CultureInfo.InvariantCulture));
            foreach (var (k, v) in more) r.Set(k, v);
        }, m_Data);
    }

    public cUIManager UI => Screens.UI;

    /// <summary>Presses the admin button on the title and waits for the page.</summary>
    public cAdminMenuScreen OpenAdminMenu()
    {
        Screens.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.ADMIN_MENU_OPEN).ButtonPressed();
        Screens.Settle();
        return Main.AdminMenuScreen!;
    }

    public void Dispose()
    {
        Screens.Dispose();
        try { Directory.Delete(m_Data, true); } catch (IOException) { }
    }
}

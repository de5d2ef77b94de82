using Lettrovia.Engine;
using Tessaron.Base.Runtime;

namespace Lettrovia.Game;

/// <summary>Shows the device-shape mask for the whole run when the display has a cut-out.</summary>
public class cDeviceMaskScreen : Component
{
    protected override void Start() => Refresh();

    public void Refresh()
    {
        var ui = Main.UIManager;
        if (ui is null) return;
        if (PlatformUtils.DisplayHasCutout) ui.ShowPage(cPage.ePage.IPHONEX_MASK_SCREEN);
        else ui.HidePage(cPage.ePage.IPHONEX_MASK_SCREEN);
    }
}

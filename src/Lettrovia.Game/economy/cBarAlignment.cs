using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The currency bars sit level with the HUD's tournament panel while it is on screen.</summary>
public static class cBarAlignment
{
    /// <summary>The holder keeps its x and takes the panel's height on screen.</summary>
    public static void AlignToHUD(RectTransform? holder)
    {
        var panel = Main.HUD?.m_TournamentHolder;
        if (holder is null || panel is null || panel.IsDestroyed || !panel.ActiveInHierarchy) return;
        var p = holder.Position;
        float y = panel.Transform.Position.Y;
        if (p.Y == y) return;
        holder.Position = new Vector3(p.X, y, p.Z);
    }

    /// <summary>The round screen is up (the ruby bar gives its corner to the tournament panel then).</summary>
    public static bool HUDShown()
    {
        var page = Main.UIManager?.TryGetPage(cPage.ePage.HUD_SCREEN);
        return page is not null && page.IsPageActive();
    }
}

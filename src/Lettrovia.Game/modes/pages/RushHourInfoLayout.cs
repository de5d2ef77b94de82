/*
 * Builds the rush-hour info popup in code and returns its finished root object. Build opens a
 * ScreenKit for the page id, puts a cRushHourInfoScreen on the card, then creates the controls and
 * binds them to that component's methods and fields. The component has to exist before the
 * buttons, because their listeners and the two button fields refer to it. Nothing is kept here
 * between calls.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The rush-hour page: the rules in three lines, the prize table and the play button (free or by video).</summary>
public static class RushHourInfoLayout
{
    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.RUSH_HOUR_INFO_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(920f, 1240f), PageArt.Card);
        var p = panel.Transform;
        var page = panel.GameObject.AddComponent<cRushHourInfoScreen>();
        PageArt.Heading(p, "RUSH HOUR", UIBuild.Berry);

        var rules = UIBuild.Label("Rules", p, "Everybody gets the same question.\nAnswer fast: every second left on the clock is one block!\nThe hidden word shows one answer.",
            44, UIBuild.Ink, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(800f, 300f));
        rules.SupportRichText = false;

        string[] places = { "1st", "2nd", "3rd", "4th" };
        for (int i = 0; i < places.Length; i++)
        {
            // Rows step down by 104 units: -560, -664, -768 and -872 for the four places. Only the
            // first gets the gold tint.
            var row = PageArt.BreakdownRow(p, "Prize" + (i + 1), places[i] + " place", -560f - i * 104f, i == 0 ? PageArt.Gold.WithAlpha(0.55f) : UIBuild.Sea.WithAlpha(0.18f), 48);
            // The prize falls by 100 per place: i = 0 gives 500 and i = 3 gives 200. A fifth place
            // would show 100 and a sixth 0.
            row.Value = cMarkup.Number(600 - 100 * (i + 1));
        }

        var free = PageArt.Pill("PlayFree", p, UIBuild.Leaf, "PLAY", new Vector2(0.5f, 0f), new Vector2(0f, 140f), 600f, 160f, 64);
        free.OnClick.AddListener(page.JoinRushHour);
        PageArt.Breathe(free.GameObject);
        page.m_EnterFreeButton = free.GameObject;

        // This pill has the same anchor, offset and size as the free one, so the two cover each
        // other when both are active. The page receives both objects to choose between them.
        var rw = PageArt.Pill("PlayVideo", p, UIBuild.Coral, "PLAY", new Vector2(0.5f, 0f), new Vector2(0f, 140f), 600f, 160f, 64);
        PageArt.VideoMark(rw.Transform, 80f);
        rw.GameObject.AddComponent<cRewardButtonVisuals>();
        var video = rw.GameObject.AddComponent<cRewardVideoButton>();
        video.m_Type = cRewardVideoButton.eType.ENTER_RUSH_HOUR;
        video.m_Location = "rush_hour";
        rw.OnClick.AddListener(video.OnButtonPressed);
        page.m_EnterRWButton = rw.GameObject;

        var close = ScreenKit.CloseButton(p);
        close.OnClick.AddListener(page.Close);
        // Ties the back key to this same button, so both ways out run page.Close.
        close.GameObject.AddComponent<cBackKeyButton>().m_Button = close;
        return kit.Finish();
    }
}

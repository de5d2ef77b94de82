using System.Text;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game;

/// <summary>
/// The start-up builds the main scene and its screens ahead, while the loading page holds still, and wakes
/// them when the scene loads: the game must come up exactly as when everything is built in place.
/// </summary>
public class PagesBuiltAheadTests
{
    static Dictionary<cPage.ePage, string> ScreensAfterTheTitle(bool buildAhead, out int prepared)
    {
        var dumps = new Dictionary<cPage.ePage, string>();
        using var f = new ScreensFixture(buildAhead: buildAhead, consentAnswered: false);
        prepared = f.PreparedScreens;
        // every one built ahead was taken
        foreach (var id in Screens.DrawOrder()) Assert.Equal(0, Templates.PreparedCount(Screens.TemplatePrefix + id));
        foreach (var page in f.UI.m_PageList)
        {
            var sb = new StringBuilder();
            Dump(page.Transform, sb, 0);
            dumps[page.m_Page] = sb.ToString();
        }
        Assert.Null(GameObject.Find(cUIManager.PreparedHolderName));
        Assert.Equal(0, Log.ErrorCount);
        return dumps;
    }

    static void Dump(Transform t, StringBuilder sb, int depth)
    {
        var go = t.GameObject;
        sb.Append(' ', depth).Append(go.Name).Append(go.ActiveSelf ? "" : " (off)");
        foreach (var c in go.Components)
        {
            sb.Append(' ').Append(c.GetType().Name);
            if (!c.Enabled) sb.Append("(off)");
            if (c is Text text) sb.Append(" \"").Append(text.Value).Append('"');
            if (c is Graphic g) sb.Append(' ').Append(g.Color);
        }
        if (t is RectTransform rt) sb.Append(' ').Append(rt.AnchorMin).Append(rt.AnchorMax).Append(rt.SizeDelta).Append(rt.AnchoredPosition);
        sb.Append(' ').Append(t.GetSiblingIndex()).AppendLine();
        for (int i = 0; i < t.ChildCount; i++) Dump(t.GetChild(i), sb, depth + 1);
    }

    [Fact]
    public void ScreensBuiltAheadComeUpAsScreensBuiltInPlace()
    {
        var inPlace = ScreensAfterTheTitle(false, out _);
        var ahead = ScreensAfterTheTitle(true, out int prepared);
        Assert.True(prepared > 90, "only " + prepared + " screens are built ahead");
        Assert.Equal(inPlace.Keys.OrderBy(k => k), ahead.Keys.OrderBy(k => k));
        var differ = new List<string>();
        foreach (var (id, dump) in inPlace)
            if (dump != ahead[id]) differ.Add(id + ":\n" + FirstDifference(dump, ahead[id]));
        Assert.True(differ.Count == 0, string.Join("\n", differ));
    }

    static string FirstDifference(string a, string b)
    {
        var la = a.Split('\n');
        var lb = b.Split('\n');
        for (int i = 0; i < Math.Max(la.Length, lb.Length); i++)
        {
            string x = i < la.Length ? la[i] : "(none)", y = i < lb.Length ? lb[i] : "(none)";
            if (x != y) return "  in place: " + x.Trim() + "\n  ahead:    " + y.Trim();
        }
        return "";
    }
}

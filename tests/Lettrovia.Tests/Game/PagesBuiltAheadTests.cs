/*
 * Starts the game twice, once with everything built in place and once with screens, pool copies
 * and tower blocks built ahead, and compares text dumps of the resulting object trees.
 * ScreensAfterTheTitle checks that the prepared stock has been used up, then has Dump write one
 * text per page and one for the managers. The test compares the texts key by key, and
 * FirstDifference picks the line to report. Only what Dump writes is compared, so a new kind of
 * state must be added there to be covered.
 */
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
        // Checks both directions: the run built ahead must have more than 50 pool copies, the run
        // built in place must not.
        Assert.Equal(buildAhead, f.PreparedPoolCopies > 50);
        // every one built ahead was taken
        foreach (var id in Screens.DrawOrder()) Assert.Equal(0, Templates.PreparedCount(Screens.TemplatePrefix + id));
        Assert.Null(Main.PoolManager!.Transform.Root.Find("PreparedPoolCopies"));
        // the start's tower blocks: copied ahead, then taken a slice a frame under the title
        Assert.Equal(buildAhead ? 320 : 0, f.PreparedBlockCopies);
        // The blocks are taken over several frames, so a dump made earlier would catch them half
        // moved, and the holder checked next would still be there.
        Assert.True(f.Host.StepUntil(() => Main.TowerBlockManager!.IsPrewarmed, 5f));
        Assert.Null(Main.PoolManager!.Transform.Root.Find(cTowerBlockManager.PreparedHolderName));
        foreach (var page in f.UI.m_PageList)
        {
            var sb = new StringBuilder();
            Dump(page.Transform, sb, 0);
            dumps[page.m_Page] = sb.ToString();
        }
        // the pools' copies and the free tower blocks live beside the other managers
        var managers = new StringBuilder();
        Dump(Main.PoolManager!.Transform, managers, 0);
        // NOT_SET serves as the key for the managers' dump, which belongs to no page.
        dumps[cPage.ePage.NOT_SET] = managers.ToString();
        Assert.Null(GameObject.Find(cUIManager.PreparedHolderName));
        Assert.Equal(0, Log.ErrorCount);
        return dumps;
    }

    /// <summary>
    /// Writes one line per object, parents before children, indented by depth. The sibling index is
    /// included so that a changed drawing order shows up as well.
    /// </summary>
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
            // Only fields whose text shows their value are written; references to other objects
            // are left out.
            foreach (var field in c.GetType().GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
                if (field.FieldType.IsPrimitive || field.FieldType.IsEnum || field.FieldType == typeof(string) || field.FieldType == typeof(Color)
                    || field.FieldType == typeof(System.Numerics.Vector3) || field.FieldType == typeof(System.Numerics.Vector2))
                    sb.Append(' ').Append(field.Name).Append('=').Append(field.GetValue(c));
        }
        if (t is not RectTransform) sb.Append(' ').Append(t.LocalPosition).Append(t.LocalRotation).Append(t.LocalScale);
        if (t is RectTransform rt) sb.Append(' ').Append(rt.AnchorMin).Append(rt.AnchorMax).Append(rt.SizeDelta).Append(rt.AnchoredPosition);
        sb.Append(' ').Append(t.GetSiblingIndex()).AppendLine();
        for (int i = 0; i < t.ChildCount; i++) Dump(t.GetChild(i), sb, depth + 1);
    }

    [Fact]
    public void ScreensAndPoolCopiesBuiltAheadComeUpAsThoseBuiltInPlace()
    {
        var inPlace = ScreensAfterTheTitle(false, out _);
        var ahead = ScreensAfterTheTitle(true, out int prepared);
        Assert.True(prepared > 90, "only " + prepared + " screens are built ahead");
        // Makes sure the managers' dump really holds pool copies, as two dumps lacking them would
        // agree without proving anything.
        Assert.Contains("SharkKill", ahead[cPage.ePage.NOT_SET]);
        // Sorted because the order of dictionary keys is not guaranteed. Equal key sets also let
        // the loop below look up each id in the second run.
        Assert.Equal(inPlace.Keys.OrderBy(k => k), ahead.Keys.OrderBy(k => k));
        // Differences are collected first, so one failure names every page that differs.
        var differ = new List<string>();
        foreach (var (id, dump) in inPlace)
            if (dump != ahead[id]) differ.Add(id + ":\n" + FirstDifference(dump, ahead[id]));
        Assert.True(differ.Count == 0, string.Join("\n", differ));
    }

    /// <summary>
    /// The shorter text is padded with "(none)": against 2 lines, a third line is reported as
    /// missing. Equal texts give an empty string.
    /// </summary>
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

/*
 * Serves several challenge pop-ups with one class, which differ only by the screen id given to
 * Build. The id picks the heading and buttons while the card is built, and is kept in m_Screen so
 * that UIUpdate can pick the body text later. Each button runs a private handler that closes the
 * pop-up first, stops if Close refuses, and then returns to the climb, opens the leaderboard or
 * continues the turn.
 */
using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;

namespace Lettrovia.Game;

/// <summary>
/// The plain form of the challenge pop-ups: the gold block pays its coins, the exit pop-up leaves or goes
/// on, the revive pop-up ends the run on the leaderboard, and the chest, power and category pop-ups say
/// their rewards are coming and let the climb go on.
/// </summary>
public class UICMStandInPopup : UICMPopupBase
{
    /// <summary>
    /// Set by Build straight after the component is added; UIUpdate depends on it to choose the
    /// body text.
    /// </summary>
    public UIScreenNames m_Screen;
    public Text? m_Title, m_Body;

    public static GameObject Build(Transform? parent, UIScreenNames id)
    {
        var root = ChallengeScreens.Root("Popup_" + id, parent);
        var popup = root.AddComponent<UICMStandInPopup>();
        popup.m_Screen = id;
        UIBuild.Panel("Backdrop", root.Transform, UIBuild.Shade, Vector2.Zero, Vector2.One).RaycastTarget = true;
        var panel = UIBuild.Panel("Panel", root.Transform, new Color(1f, 0.98f, 0.94f, 0.97f), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 120f), new Vector2(900f, 760f), 64f);
        UIBuild.Lift(panel, 18f);
        var (title, colour) = TitleOf(id);
        popup.m_Title = ScreenKit.Heading(panel.Transform, title, colour);
        popup.m_Body = UIBuild.Label("Body", panel.Transform, "", 56, UIBuild.Ink, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 60f), new Vector2(780f, 340f));
        // Shrinking between 60 and 32 lets a short coin count and a whole sentence about the next
        // goal share one box.
        popup.m_Body.BestFit = true;
        popup.m_Body.MinSize = 32;
        popup.m_Body.MaxSize = 60;
        // Only exit offers two choices. An id without a case of its own gets CONTINUE, so a new
        // screen still has a way out.
        switch (id)
        {
            case UIScreenNames.CMExit:
                Button(panel.Transform, "KEEP CLIMBING", UIBuild.Leaf, new Vector2(-200f, -250f), popup.KeepClimbing);
                Button(panel.Transform, "EXIT", UIBuild.Berry, new Vector2(200f, -250f), popup.ExitRun);
                break;
            case UIScreenNames.CMRevive:
                Button(panel.Transform, "FINISH", UIBuild.Berry, new Vector2(0f, -250f), popup.FinishRun);
                break;
            case UIScreenNames.CMGold:
                Button(panel.Transform, "COLLECT", UIBuild.Sunny, new Vector2(0f, -250f), popup.CollectGold);
                break;
            default:
                Button(panel.Transform, "CONTINUE", UIBuild.Sea, new Vector2(0f, -250f), popup.Continue);
                break;
        }
        return root;
    }

    /// <summary>
    /// At 360 wide, a pair placed at x -200 and 200 keeps a gap of 40.
    /// </summary>
    static void Button(Transform panel, string label, Color colour, Vector2 at, Action press) =>
        UIBuild.Button(label.Replace(' ', '_'), panel, colour, label, 50, UIBuild.Centre, at, new Vector2(360f, 130f)).OnClick.AddListener(press);

    /// <summary>
    /// Two category ids share one heading, and any id not listed is headed as a chest.
    /// </summary>
    static (string, Color) TitleOf(UIScreenNames id) => id switch
    {
        UIScreenNames.CMGold => ("GOLD!", UIBuild.Sunny),
        UIScreenNames.CMExit => ("LEAVE THE CLIMB?", UIBuild.Berry),
        UIScreenNames.CMRevive => ("SPLASH!", UIBuild.Sea),
        UIScreenNames.CMPowerSelection => ("LEVEL UP!", UIBuild.Grape),
        UIScreenNames.CMCategoryChange or UIScreenNames.CMClaimCategorySelect => ("NEW CATEGORY", UIBuild.Grape),
        _ => ("CHEST!", UIBuild.Coral),
    };

    public override void UIUpdate()
    {
        // The text is worked out afresh on each call, so it follows the rules' current gold and
        // goal.
        if (m_Body is null) return;
        var rules = Rules;
        m_Body.Value = m_Screen switch
        {
            UIScreenNames.CMGold => "+" + (rules?.OfferedGold ?? 0).ToString(CultureInfo.InvariantCulture) + " COINS",
            UIScreenNames.CMExit or UIScreenNames.CMRevive => NextGoalText(rules),
            _ => "Coming soon",
        };
    }

    /// <summary>"5 BLOCKS TO THE NEXT SAVE POINT", or to the cup when no save point is left.</summary>
    public static string NextGoalText(cChallengeModeManager? rules)
    {
        if (rules is null) return "";
        var (isCup, blocks) = rules.GetNextSavePointIndex();
        // A negative distance is shown as 0. For example, (false, 1) gives "1 BLOCK TO THE NEXT
        // SAVE POINT" and (true, 5) gives "5 BLOCKS TO THE CUP".
        int n = Math.Max(0, blocks);
        string unit = n == 1 ? " BLOCK" : " BLOCKS";
        return n.ToString(CultureInfo.InvariantCulture) + unit + (isCup ? " TO THE CUP" : " TO THE NEXT SAVE POINT");
    }

    void KeepClimbing()
    {
        // The HUD is brought back before the keyboard, and neither happens if the close is
        // refused.
        if (!Close()) return;
        HUD?.ReturnFromExitUI();
        Main.Keyboard?.Show();
    }

    void ExitRun()
    {
        if (!Close()) return;
        OpenLeaderboard();
    }

    void FinishRun()
    {
        if (!Close()) return;
        OpenLeaderboard();
    }

    void CollectGold()
    {
        if (!Close()) return;
        // Read after Close, so closing must leave the rules' OfferedGold in place. The successful
        // Close also keeps a second press from paying again.
        int gold = Rules?.OfferedGold ?? 0;
        var economy = Main.EconomyManager;
        if (economy is not null && gold > 0)
        {
            // Storing must come first: the next call takes no amount, only a multiplier, here 1,
            // and a label for the source.
            economy.StoreEarnedMoney(gold, false, true);
            economy.EarnMultipliedStoredMoney(1f, "cm_gold_block");
        }
        // Outside the payment test, so the turn goes on even with no gold or no economy manager.
        ContinueTurn();
    }

    void Continue()
    {
        if (!Close()) return;
        ContinueTurn();
    }
}

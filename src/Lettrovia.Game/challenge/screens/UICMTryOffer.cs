using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;

namespace Lettrovia.Game;

/// <summary>
/// The one-time invitation after a tournament, once the player has reached challenge mode's level:
/// try the climb now, or go on with the tournament's usual next page.
/// </summary>
public class UICMTryOffer : UICMPopupBase
{
    public static GameObject Build(Transform? parent)
    {
        var (root, panel) = CMPopupKit.Shell<UICMTryOffer>("UICMTryOffer", parent, "NEW MODE!", UIBuild.Grape, 1100f, out var p);
        var badge = UIBuild.Panel("Badge", panel, cTitleScreen.CupColours[2], UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 270f), new Vector2(240f, 240f), 120f);
        badge.RaycastTarget = false;
        UIBuild.Lift(badge, 10f);
        ChallengeScreens.Trophy(badge.Transform, 180f, Color.White);
        CMPopupKit.Text(panel, "Mode", 72, UIBuild.Grape, new Vector2(0f, 85f), new Vector2(840f, 100f)).Value = "CHALLENGE MODE";
        CMPopupKit.Text(panel, "Pitch", 44, UIBuild.Ink, new Vector2(0f, -45f), new Vector2(760f, 130f)).Value =
            "Climb your own tower, gain powers and win all four cups!";
        CMPopupKit.Button(panel, "TRY IT!", UIBuild.Leaf, new Vector2(0f, -235f), p.SetTryButton, 460f);
        CMPopupKit.Button(panel, "LATER", UIBuild.Berry, new Vector2(0f, -385f), p.SetTryLaterButton, 360f);
        return root;
    }

    // made ahead on the title when the coming tournament's end may offer it (shown once, then it waits closed)
    public override bool KeptOnClose => true;

    // shown over the standard game: there is no challenge question to hide or bring back
    public override void OnEnableUI() => Main.Keyboard?.Hide();
    public override void OnDisableUI() { }

    /// <summary>The offer is on screen: it never comes again, whatever the player picks.</summary>
    protected override void Start() => Rules?.SetTryOfferPopup();

    public void SetTryButton()
    {
        if (!Close()) return;
        if (Rules is { } rules) rules.StartChallengeModeForUI(afterRound: true);
        else RoundPages.WipeToReset();
    }

    /// <summary>On to what the tournament's end would have shown; the offer is marked, so it does not open again.</summary>
    public void SetTryLaterButton()
    {
        if (!Close()) return;
        if (Main.TournamentEndScreen is { } end) end.InterstitialFinished();
        else RoundPages.RouteAfterTournament(true);
    }
}

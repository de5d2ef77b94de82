/*
 * Builds the page that asks for consent to analytics, with a link to the policy and two answers.
 * Everything except the dimmer sits in a fixed-size content group, which cPrivacyScreen receives
 * so that the card can be scaled as one piece. The policy link and ACCEPT act through button ids,
 * while the refuse button is handed to the screen itself. Finish must come last, as it wakes the
 * finished tree.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The privacy page: a card laid out on a 640 x 1136 screen that the page scales up to the canvas.</summary>
public static class PrivacyLayout
{
    public const string Text =
        "Lettrovia would like to collect analytics about how you play: the rounds you play, what you buy and the words you type. " +
        "It helps us make better questions and a better game.\n\nNothing is sent unless you agree, and you can change your mind in the settings at any time.";

    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.PRIVACY_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop(new Color(0.03f, 0.06f, 0.15f, 0.8f));
        // Positions and sizes below are in this group's own 640 x 1136 units, not the canvas's.
        // The backdrop stays outside, so scaling the group does not resize the dimmer.
        var content = UIBuild.Group("Content", kit.Page);
        UIBuild.Place(UIBuild.Rect(content), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(640f, 1136f));

        var card = UIBuild.Panel("Panel", content.Transform, new Color(1f, 0.98f, 0.94f, 0.98f), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(580f, 800f), 38f);
        UIBuild.Lift(card, 10f, new Color(0.03f, 0.05f, 0.14f, 0.4f));
        var band = UIBuild.Panel("Heading", card.Transform, UIBuild.Sea, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(450f, 88f), 44f);
        UIBuild.Lift(band, 6f);
        var title = UIBuild.Label("Title", band.Transform, "YOUR PRIVACY", 40, Color.White, Vector2.Zero, Vector2.One);
        title.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -3f);

        // a shield with a tick, drawn from panels
        var shield = UIBuild.Panel("Shield", card.Transform, UIBuild.Leaf, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(96f, 110f), 40f);
        shield.RaycastTarget = false;
        UIBuild.Panel("Keyhole", shield.Transform, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 8f), new Vector2(30f, 30f), 15f).RaycastTarget = false;
        UIBuild.Panel("Slot", shield.Transform, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -18f), new Vector2(14f, 36f), 7f).RaycastTarget = false;

        var body = UIBuild.Label("Description", card.Transform, Text, 26, UIBuild.Ink, Vector2.Zero, Vector2.One, default, default, TextAnchor.UpperCenter);
        // The text gets the space between the shield and the policy link: 800 - 220 - 300 = 280
        // high and 580 - 80 = 500 wide.
        body.RectTransform.OffsetMin = new Vector2(40f, 300f);
        body.RectTransform.OffsetMax = new Vector2(-40f, -220f);
        // Longer wording shrinks to fit that space, but not below 18.
        body.BestFit = true; body.MinSize = 18; body.MaxSize = 26;

        // A fully clear button with an empty caption: only the label added below shows, so it
        // reads as a text link yet keeps a 300 x 50 press area.
        var policy = UIBuild.Button("PolicyButton", card.Transform, new Color(1f, 1f, 1f, 0f), "", 0, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(300f, 50f), 12f);
        UIBuild.Label("Label", policy.Transform, "Read our Privacy Policy", 24, UIBuild.Sea, Vector2.Zero, Vector2.One);
        UIBuild.Id(policy, cButton.eButton.SHOW_PRIVACY_POLICY);

        var accept = UIBuild.Button("AcceptButton", card.Transform, UIBuild.Leaf, "ACCEPT", 34, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(420f, 88f), 44f);
        UIBuild.Id(accept, cButton.eButton.ACCEPT_PRIVACY);
        // The shadow loop below passes true because the tree is still inactive here and its
        // objects would otherwise be skipped; the button's own shadow stays on.
        var refuse = UIBuild.Button("RefuseButton", card.Transform, new Color(0.9f, 0.91f, 0.95f), "NO, THANKS", 30, new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(420f, 76f), 38f, UIBuild.Ink);
        // dark text on a pale button: no light shadow under it
        foreach (var sh in refuse.GetComponentsInChildren<Shadow>(true)) if (sh.GameObject != refuse.GameObject) sh.Enabled = false;

        var screen = kit.Root.AddComponent<cPrivacyScreen>();
        screen.m_Content = UIBuild.Rect(content);
        screen.m_RefuseButton = refuse;
        return kit.Finish();
    }
}

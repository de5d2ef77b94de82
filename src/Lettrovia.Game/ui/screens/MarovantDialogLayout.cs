/*
 * Builds the dialog's canvas, card and a fixed set of link and action buttons, then hands them to
 * a MarovantController. Nothing is created per message: titles, labels and texts start empty, and
 * the controller gets arrays whose indexes match, so a button, its label and its image share one
 * number. The canvas stays inactive from its creation until the controller has its references.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The publisher kit's dialog card: its own canvas above every screen and alert, kept across scene loads.</summary>
public static class MarovantDialogLayout
{
    /// <summary>
    /// Derived from the alert's order, so the dialog stays above native alerts even if the screens'
    /// base order changes.
    /// </summary>
    public const int SortingOrder = NativeAlertLayout.SortingOrder + 10;
    public const int MaxActions = 5, MaxLinks = 3;

    public static MarovantController Build()
    {
        var canvas = UIBuild.Canvas("MarovantDialogs", SortingOrder);
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Canvas.DefaultReferenceResolution;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var go = canvas.GameObject;
        EngineObject.DontDestroyOnLoad(go);
        go.SetActive(false);

        var root = UIBuild.Group("Dialog", go.Transform);
        // the backdrop catches every tap meant for what lies under the dialog
        UIBuild.Panel("Backdrop", root.Transform, new Color(0.03f, 0.06f, 0.14f, 0.72f), Vector2.Zero, Vector2.One);
        var card = UIBuild.Panel("Card", root.Transform, UIBuild.Cream, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(940f, 900f), 36f);
        UIBuild.Lift(card, 16f, new Color(0f, 0f, 0f, 0.4f));
        var band = UIBuild.Panel("Band", card.Transform, UIBuild.Sea, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(160f, 12f), 6f);
        band.RaycastTarget = false;

        // With anchors at both sides the width is relative: 940 less 100 leaves 840 for the title.
        var title = UIBuild.Label("Title", card.Transform, "", 60, UIBuild.Deep, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -95f), new Vector2(-100f, 100f));
        title.BestFit = true; title.MinSize = 36; title.MaxSize = 60;
        var message = UIBuild.Label("Message", card.Transform, "", 42, UIBuild.Ink, Vector2.Zero, Vector2.One, default, default, TextAnchor.UpperLeft);
        // The offsets are insets from the card's edges: 820 wide, and 900 less 300 and 170 gives
        // 430 high.
        message.RectTransform.OffsetMin = new Vector2(60f, 300f);
        message.LineSpacing = 1.1f;
        message.RectTransform.OffsetMax = new Vector2(-60f, -170f);
        message.BestFit = true; message.MinSize = 26; message.MaxSize = 42;

        var linkRow = UIBuild.Group("Links", card.Transform);
        UIBuild.Place(UIBuild.Rect(linkRow), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(860f, 90f));
        var links = new Button[MaxLinks];
        var linkLabels = new Text[MaxLinks];
        for (int i = 0; i < MaxLinks; i++)
        {
            // Centres fall at -290, 0 and 290; at 280 wide they leave gaps of 10 and fill the 860
            // row exactly. The 1 is the middle index of three, so changing MaxLinks means changing
            // this sum.
            var b = UIBuild.Button("Link" + i, linkRow.Transform, new Color(1f, 1f, 1f, 0f), "", 0, UIBuild.Centre, new Vector2((i - 1) * 290f, 0f), new Vector2(280f, 80f), 20f);
            linkLabels[i] = UIBuild.Label("Label", b.Transform, "", 32, UIBuild.Sea, Vector2.Zero, Vector2.One);
            linkLabels[i].BestFit = true; linkLabels[i].MinSize = 20; linkLabels[i].MaxSize = 32;
            links[i] = b;
        }

        var actions = new Button[MaxActions];
        var actionLabels = new Text[MaxActions];
        var actionImages = new Image[MaxActions];
        for (int i = 0; i < MaxActions; i++)
        {
            // Actions stack upwards from index 0 at 110, then 260, 410 and so on; at 124 high,
            // neighbours are 26 apart.
            var b = UIBuild.Button("Action" + i, card.Transform, UIBuild.Leaf, "", 0, new Vector2(0.5f, 0f), new Vector2(0f, 110f + i * 150f), new Vector2(720f, 124f));
            actionLabels[i] = UIBuild.Label("Label", b.Transform, "", 46, Color.White, Vector2.Zero, Vector2.One);
            actionLabels[i].BestFit = true; actionLabels[i].MinSize = 28; actionLabels[i].MaxSize = 46;
            actions[i] = b;
            // Relies on UIBuild.Button using an Image as its target graphic; another graphic type
            // would make the cast throw.
            actionImages[i] = (Image)b.TargetGraphic!;
        }

        var c = go.AddComponent<MarovantController>();
        c.m_Root = root;
        c.m_Card = card.RectTransform;
        c.m_LinkRow = UIBuild.Rect(linkRow);
        c.m_Title = title;
        c.m_Message = message;
        c.m_Links = links;
        c.m_LinkLabels = linkLabels;
        c.m_Actions = actions;
        c.m_ActionLabels = actionLabels;
        c.m_ActionImages = actionImages;
        // Comes last so that the controller does not become active with fields still unset.
        go.SetActive(true);
        return c;
    }
}

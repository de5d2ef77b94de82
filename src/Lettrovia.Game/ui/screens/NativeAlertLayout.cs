/*
 * Builds the alert's canvas, backdrop, card, two texts and two buttons, and returns the
 * cNativeAlertDialog that holds them. The texts and button labels start empty and are reached
 * through the dialog's fields. The canvas is inactive while it is put together and is switched on
 * once those fields are assigned.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The native alert dialog: its own canvas above every screen, a dimmed backdrop and a plain card.</summary>
public static class NativeAlertLayout
{
    /// <summary>Above the screens' canvas and everything on it.</summary>
    public const int SortingOrder = Screens.CanvasSortingOrder + 1000;

    static readonly Color CardColour = new(0.98f, 0.98f, 0.99f, 1f);
    static readonly Color Accent = Color.FromBytes(0x1A, 0x73, 0xE8);

    public static cNativeAlertDialog Build(Transform parent)
    {
        var canvas = UIBuild.Canvas("NativeAlerts", SortingOrder, parent);
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Canvas.DefaultReferenceResolution;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var go = canvas.GameObject;
        // Keeps the dialog component, added further down, from being active before it has its
        // references.
        go.SetActive(false);

        var root = UIBuild.Group("Dialog", go.Transform);
        // Sits on the dialog's root and not on the card, so it covers the backdrop and the card as
        // one.
        var group = root.AddComponent<CanvasGroup>();
        // the backdrop catches every tap meant for what lies under the dialog
        UIBuild.Panel("Backdrop", root.Transform, new Color(0f, 0f, 0f, 0.6f), Vector2.Zero, Vector2.One);
        var card = UIBuild.Panel("Card", root.Transform, CardColour, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(900f, 580f), 28f);
        UIBuild.Lift(card, 14f, new Color(0f, 0f, 0f, 0.35f));

        // Stretched across the card, so -110 is a reduction: 900 less 110 leaves 790.
        var title = UIBuild.Label("Title", card.Transform, "", 58, UIBuild.Ink, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -80f), new Vector2(-110f, 90f), TextAnchor.MiddleLeft);
        var message = UIBuild.Label("Message", card.Transform, "", 44, new Color(0.25f, 0.27f, 0.33f), Vector2.Zero, Vector2.One, default, default, TextAnchor.UpperLeft);
        // The side insets of 55 give the message the title's width of 790; 580 less 190 and 150
        // leaves 240 of height, clear of the buttons below.
        message.RectTransform.OffsetMin = new Vector2(55f, 190f);
        message.RectTransform.OffsetMax = new Vector2(-55f, -150f);

        // A radius of 60 on a height of 120 gives fully rounded ends. The built-in label is empty
        // with size 0, as the next line adds a separate one that the dialog can fill.
        var cancel = UIBuild.Button("CancelButton", card.Transform, new Color(0.92f, 0.93f, 0.96f), "", 0, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(360f, 120f), 60f);
        var cancelLabel = UIBuild.Label("Label", cancel.Transform, "", 46, Accent, Vector2.Zero, Vector2.One);
        var other = UIBuild.Button("OtherButton", card.Transform, Accent, "", 0, new Vector2(0.5f, 0f), new Vector2(200f, 100f), new Vector2(360f, 120f), 60f);
        var otherLabel = UIBuild.Label("Label", other.Transform, "", 46, Color.White, Vector2.Zero, Vector2.One);

        var dialog = go.AddComponent<cNativeAlertDialog>();
        dialog.m_Root = root;
        dialog.m_Group = group;
        dialog.m_Card = card.RectTransform;
        dialog.m_Title = title;
        dialog.m_Message = message;
        dialog.m_CancelButton = cancel;
        dialog.m_CancelLabel = cancelLabel;
        dialog.m_OtherButton = other;
        dialog.m_OtherLabel = otherLabel;
        // Must stay after the assignments above; it activates the canvas, and the dialog's root is
        // active beneath it.
        go.SetActive(true);
        return dialog;
    }
}

/*
 * Builds the card that offers an item in return for a video. Labels start empty and optional parts
 * start inactive, and cItemUnlockScreen reaches them through the fields assigned here. The watch
 * button is handled by a cRewardVideoButton on the same object, while the other button calls the
 * screen's Continue.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The item unlock card: the offered look turning in its studio, its name, a video button and "No thanks".</summary>
public static class ItemUnlockLayout
{
    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.ITEM__UNLOCK_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(900f, 1250f), new Color(0.08f, 0.22f, 0.45f, 0.97f));
        var p = panel.Transform;
        ScreenKit.Heading(p, "New Look!", UIBuild.Grape);
        var screen = kit.Root.AddComponent<cItemUnlockScreen>();

        var preview = PageArt.ItemStage(p, new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(620f, 620f));
        var stage = preview.Transform;
        // The radius of 130 is half the 260 side, which makes the panel a disc. It is a child of
        // the stage, so it moves with the preview.
        var coins = UIBuild.Panel("Coins", stage, UIBuild.Sunny, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(260f, 260f), 130f);
        coins.GameObject.SetActive(false);
        preview.m_Coins = coins.GameObject;
        screen.m_ItemPreview = preview;

        screen.m_NameText = UIBuild.Label("Name", p, "", 60, UIBuild.Sunny, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -840f), new Vector2(820f, 90f));
        var power = UIBuild.Panel("PowerInfo", p, new Color(0.05f, 0.12f, 0.3f, 0.9f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -920f), new Vector2(800f, 64f), 32f);
        screen.PowerInfoText = UIBuild.Label("Text", power.Transform, "", 34, UIBuild.Cream, Vector2.Zero, Vector2.One);
        // The text is a child of this panel, so switching the panel on or off shows or hides both.
        // Setting PowerInfoText alone leaves them hidden.
        screen.PowerInfoBG = power.GameObject;
        power.GameObject.SetActive(false);

        var watch = UIBuild.Button("Watch", p, UIBuild.Leaf, "WATCH VIDEO TO UNLOCK", 44, new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(760f, 150f), 50f);
        var rv = watch.GameObject.AddComponent<cRewardVideoButton>();
        // The type and location mark this button's request as the item unlock one.
        rv.m_Type = cRewardVideoButton.eType.ITEM_UNLOCK;
        rv.m_Location = "item_unlock";
        watch.OnClick.AddListener(rv.OnButtonPressed);
        var close = UIBuild.Button("Close", p, new Color(0.4f, 0.45f, 0.55f), "NO THANKS", 40, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(460f, 100f), 50f);
        close.OnClick.AddListener(screen.Continue);
        return kit.Finish();
    }
}

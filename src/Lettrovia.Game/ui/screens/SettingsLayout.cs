/*
 * Builds the settings sheet as rows on one panel and hands the parts that change to
 * cSettingsScreen, which sits on the page object. Row places each strip by its index, SwitchRow
 * and QualityRow fill the strips, and Build sets the remaining buttons at offsets from a shared y
 * below them. Presses go out through button ids, except where a button carries its own component
 * or listener. The screen's fields are filled before Finish wakes the tree.
 */
using System.Numerics;
using Brovane.UI;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The settings sheet: switch rows for music, sound, haptics and the battery saver (each with an "OFF"
/// marker the screen shows while the setting is off), the graphics-quality slider with its apply button,
/// the platform rows and the user id.
/// </summary>
public static class SettingsLayout
{
    static readonly Color SheetColour = new(0.08f, 0.22f, 0.45f, 0.94f);
    static readonly Color RowColour = new(1f, 1f, 1f, 0.1f);
    static readonly Color OffColour = Color.FromBytes(0xE0, 0x4F, 0x4F);
    /// <summary>
    /// Row n is centred at FirstRow - n * RowStep, measured from the panel's top edge: row 0 at
    /// -250, row 3 at -706. The step exceeds the height by 22, which is the gap between rows.
    /// </summary>
    const float RowWidth = 860f, RowHeight = 130f, RowStep = 152f, FirstRow = -250f;

    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.SETTINGS_SCREEN, parent, PageAnimations.Sheet);
        kit.Backdrop();
        // With stretched anchors the size is added to the anchored area, so -80 and -60 make the
        // sheet smaller than the full width and 90% of the height.
        var panel = kit.Panel(new Vector2(0f, 0f), new Vector2(1f, 0.9f), new Vector2(-80f, -60f), SheetColour);
        ScreenKit.Heading(panel.Transform, "Settings", UIBuild.Grape);
        UIBuild.Id(ScreenKit.CloseButton(panel.Transform), cButton.eButton.SETTINGS_SCREEN_LEAVE, backKey: true);

        var screen = kit.Page.GameObject.AddComponent<cSettingsScreen>();
        var t = panel.Transform;
        // The out arguments write each OFF marker straight into the screen's fields. Only the
        // music row is kept as an object as well; the other return values are dropped.
        screen.m_MusicHolder = SwitchRow(t, "Music", "Music", 0, cButton.eButton.TOGGLE_MUSIC, out screen.m_MusicDisabledHolder);
        SwitchRow(t, "Sound", "Sound Effects", 1, cButton.eButton.TOGGLE_SFX, out screen.m_SoundDisabledHolder);
        SwitchRow(t, "Haptics", "Vibration", 2, cButton.eButton.SETTINGS_HAPTICS_TOGGLE, out screen.m_HapticDisabledHolder);
        SwitchRow(t, "BatterySaver", "Battery Saver", 3, cButton.eButton.SETTINGS_TOGGLE_BATTERY_SAVER, out screen.m_BatterySaverDisabledHolder);
        QualityRow(t, 4, screen);

        // This is -250 - 5.9 * 152 = -1146.8. The factor is above 5 because the quality row is
        // taller: its lower edge is at -1043, and the 120 high buttons here begin at -1086.8. Two
        // more lines of buttons follow, 150 and 300 lower.
        float y = FirstRow - 5.9f * RowStep;
        // the row shows only with the platform's game services: its button hides itself once without them
        var servicesRow = UIBuild.Group("GameServicesRow", t);
        // Stretched over the panel, the holder lets y mean the same as for buttons placed directly
        // on the panel.
        UIBuild.Stretch(UIBuild.Rect(servicesRow));
        var services = UIBuild.Button("GameServices", servicesRow.Transform, UIBuild.Sea, "Game Services", 46, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(860f, 120f));
        UIBuild.Id(services, cButton.eButton.NATIVE_SERVICE_LOGIN);
        services.GameObject.AddComponent<cDisableWithoutNativeSocial>().m_DisableWithoutGooglePlay = true;
        // The screen gets the holder, not the button, so switching the row stays separate from the
        // button hiding itself.
        screen.m_GooglePlayButton = servicesRow;
        // the restore row shares the services' place: the store restores by itself here, so the row stays hidden
        var restore = UIBuild.Button("RestorePurchases", t, UIBuild.Sea, "Restore Purchases", 46, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(860f, 120f));
        UIBuild.Id(restore, cButton.eButton.RESTORE_PURCHASE);
        screen.m_RestorePurchasesHolder = restore.GameObject;
        var privacy = UIBuild.Button("Privacy", t, UIBuild.Deep, "Privacy Policy", 44, new Vector2(0.5f, 1f), new Vector2(-220f, y - 150f), new Vector2(420f, 120f));
        UIBuild.Id(privacy, cButton.eButton.SHOW_PRIVACY_POLICY);
        var credits = UIBuild.Button("Credits", t, UIBuild.Deep, "Credits", 44, new Vector2(0.5f, 1f), new Vector2(220f, y - 150f), new Vector2(420f, 120f));
        UIBuild.Id(credits, cButton.eButton.CREDITS_SCREEN_ENTER);
        var consent = UIBuild.Button("AnalyticsConsent", t, UIBuild.Deep, "", 0, new Vector2(0.5f, 1f), new Vector2(-220f, y - 300f), new Vector2(420f, 120f));
        consent.GameObject.AddComponent<cAnalyticsConsentButton>().m_Label = UIBuild.Label("Label", consent.Transform, "Analytics: Off", 44, Color.White, Vector2.Zero, Vector2.One);
        var kitSettings = UIBuild.Button("PrivacySettings", t, UIBuild.Deep, "Your Data", 44, new Vector2(0.5f, 1f), new Vector2(220f, y - 300f), new Vector2(420f, 120f));
        kitSettings.GameObject.AddComponent<cPrivacyButton>();

        var id = UIBuild.Label("UserID", t, "User ID:", 30, UIBuild.Cream.WithAlpha(0.7f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(900f, 50f));
        id.BestFit = true;
        id.MinSize = 18;
        id.MaxSize = 30;
        screen.m_UserID = id;
        return kit.Finish();
    }

    static Image Row(Transform panel, string name, int index, float height = RowHeight)
    {
        // A taller row grows downwards only: its centre moves by half the extra height, so the top
        // edge stays put. The quality row, index 4 and height 250, gets -250 - 608 - 60 = -918 and
        // a top at -793, the same as a 130 high row.
        float y = FirstRow - index * RowStep - (height - RowHeight) * 0.5f;
        var row = UIBuild.Panel(name + "Row", panel, RowColour, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(RowWidth, height), 40f);
        row.RaycastTarget = false;
        return row;
    }

    static Text RowLabel(Transform row, string text, float top = 0f)
    {
        var l = UIBuild.Label("Label", row, text, 52, UIBuild.Cream, new Vector2(0f, 0f), new Vector2(0.62f, 1f), Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        l.RectTransform.OffsetMin = new Vector2(48f, 0f);
        l.RectTransform.OffsetMax = new Vector2(0f, -top);
        l.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -3f);
        return l;
    }

    /// <summary>A labelled switch: a green "ON" button covered by a red "OFF" marker while the setting is off.</summary>
    static GameObject SwitchRow(Transform panel, string name, string label, int index, cButton.eButton id, out GameObject? offMarker)
    {
        var row = Row(panel, name, index);
        RowLabel(row.Transform, label);
        var button = UIBuild.Button(name + "Toggle", row.Transform, UIBuild.Leaf, "ON", 48, new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(210f, 100f));
        UIBuild.Id(button, id);
        // Zero size on stretched anchors makes the marker cover the button exactly. It takes no
        // touches, so a tap on OFF still reaches the button beneath.
        var off = UIBuild.Panel("Off", button.Transform, OffColour, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 50f);
        off.RaycastTarget = false;
        var offText = UIBuild.Label("Label", off.Transform, "OFF", 48, Color.White, Vector2.Zero, Vector2.One);
        offText.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -4f);
        // Hidden at first, so the row reads ON until the marker is shown.
        off.GameObject.SetActive(false);
        offMarker = off.GameObject;
        return row.GameObject;
    }

    /// <summary>The quality slider (LOW, MEDIUM, HIGH), the chosen tier's name and the button that applies it.</summary>
    static void QualityRow(Transform panel, int index, cSettingsScreen screen)
    {
        var row = Row(panel, "Quality", index, 250f);
        // Raising the lower anchor keeps the label in the row's upper half, above the slider.
        RowLabel(row.Transform, "Graphics", 0f).RectTransform.AnchorMin = new Vector2(0f, 0.5f);

        var track = UIBuild.Panel("QualitySlider", row.Transform, new Color(0f, 0f, 0f, 0.3f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(330f, -62f), new Vector2(540f, 34f), 17f);
        // The track carries the Slider, so it must take touches, unlike the fill.
        track.RaycastTarget = true;
        var fillArea = UIBuild.Group("Fill Area", track.Transform);
        var fill = UIBuild.Panel("Fill", fillArea.Transform, UIBuild.Sunny, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 17f);
        fill.RaycastTarget = false;
        var handleArea = UIBuild.Group("Handle Slide Area", track.Transform);
        var handle = UIBuild.Panel("Handle", handleArea.Transform, Color.White, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(70f, 70f), 35f);
        UIBuild.Lift(handle, 6f);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // Whole steps from 0 to 2 give three stops, one for each tier; 1 is half way along the
        // track.
        slider.MinValue = 0f;
        slider.MaxValue = 2f;
        slider.WholeNumbers = true;
        var tag = track.GameObject.AddComponent<cSlider>();
        tag.m_Slider = cSlider.eSlider.GRAPHICS_QUALITY;
        tag.m_SliderComponent = slider;
        screen.m_QualitySlider = slider;

        var name = UIBuild.Label("QualityName", row.Transform, "MEDIUM", 42, UIBuild.Sunny, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(470f, 62f), new Vector2(280f, 70f));
        screen.m_QualityName = name;

        var apply = UIBuild.Button("ApplyQuality", row.Transform, UIBuild.Coral, "APPLY", 44, new Vector2(1f, 0.5f), new Vector2(-130f, -5f), new Vector2(210f, 100f));
        UIBuild.Id(apply, cButton.eButton.QUALITY_SETTINGS_LEAVE);
        // A press runs this listener as well as carrying the id above. Moving the slider is not
        // wired to it here.
        apply.OnClick.AddListener(screen.TryApplyQualityChanges);
    }
}

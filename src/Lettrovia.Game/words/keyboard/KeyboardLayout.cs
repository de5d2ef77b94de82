/*
 * Builds the keyboard page's object tree in code and hands its parts to cKeyboard. Build makes the
 * panel, then three pairs of letter and number rows in the same places, the bottom row, the lock
 * overlay and the bomb area, and fills the component's references before finishing the page. Row
 * and Key set the common geometry and look, which LetterRow, LetterKey and ControlKey build on.
 * Bombs are not part of the page as built: BuildBomb is registered as a template under
 * BombTemplate.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The keyboard page as authored: a QWERTY sheet across the bottom of the 9:16 area with rounded keys,
/// letter rows and number rows, the caps, switch, delete, space and return keys, the lock overlay and
/// the area the attack bombs float in. Key presses lift a bubble with the letter above the finger.
/// </summary>
public static class KeyboardLayout
{
    public const string BombTemplate = "KeyboardBomb";
    /// <summary>
    /// Must hold the top padding, four rows and three gaps: 30 + 4 * 128 + 3 * 20 = 602, which
    /// leaves 38 below the last row. A change to the key height or the gaps has to be checked
    /// against this.
    /// </summary>
    public const float Height = 640f;
    public const float KeyHeight = 128f;
    public const float KeyWidth = 94f;
    /// <summary>
    /// With ten keys the widest row takes 10 * 94 + 9 * 12 = 1048, plus 12 of padding at either
    /// end.
    /// </summary>
    public const float Spacing = 12f;
    const float RowGap = 20f;
    const float TopPad = 30f;

    public static readonly Color PanelColour = new(0.09f, 0.14f, 0.28f, 0.97f);
    public static readonly Color KeyColour = new(1f, 0.985f, 0.95f);
    public static readonly Color ControlKeyColour = new(0.42f, 0.52f, 0.72f);
    public static readonly Color ReturnColour = UIBuild.Leaf;
    public static readonly Color ReturnAlternativeColour = UIBuild.Coral;
    static readonly Color LipColour = new(0.02f, 0.04f, 0.12f, 0.55f);

    /// <summary>
    /// One key is made per character, in this order from left to right. Build walks both tables
    /// with the same index, so each needs three rows, and the third is the one that gets the
    /// control keys.
    /// </summary>
    static readonly string[] s_LetterRows = { "qwertyuiop", "asdfghjkl", "zxcvbnm" };
    static readonly string[] s_NumberRows = { "1234567890", "-'&.,?!@#", "%+=/:;" };

    public static GameObject Build(Transform? parent)
    {
        RegisterBomb();
        var kit = ScreenKit.Begin(cPage.ePage.KEYBOARD_SCREEN, parent, PageAnimations.Sheet);
        // Added before its keys exist; the references are set by the assignments at the end of
        // Build, so a new part of the page needs its line there too.
        var keyboard = kit.Page.GameObject.AddComponent<cKeyboard>();

        var panel = UIBuild.Panel("Panel", kit.Page, PanelColour, new Vector2(0f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, Height), 48f);
        // the keys stay above a home bar and a bottom banner
        var safe = panel.GameObject.AddComponent<cSafeRegionHelper>();
        safe.m_HelperType = cSafeRegionHelper.eHelperType.BOTTOM;
        safe.m_RespectEdges = cSafeRegionHelper.eHelperRespectType.BOTTOM;
        // The pivot goes to the bottom edge, where the anchors are, so that the sheet stands on it
        // and rises by its full height. With a centred pivot, half of it, 320, would hang below.
        panel.RectTransform.Pivot = new Vector2(0.5f, 0f);
        panel.RectTransform.AnchoredPosition = Vector2.Zero;
        UIBuild.Lift(panel, 14f, new Color(0.02f, 0.03f, 0.1f, 0.45f));
        // a lighter band along the top edge gives the sheet some depth
        UIBuild.Panel("Edge", panel.Transform, new Color(0.2f, 0.3f, 0.52f, 1f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -6f), new Vector2(-60f, 8f), 4f).RaycastTarget = false;

        var letters = new List<cKeyboardLetterKey>(32);
        var alphabetRows = new List<GameObject>(3);
        var numberRows = new List<GameObject>(3);
        for (int r = 0; r < 3; r++)
        {
            alphabetRows.Add(LetterRow("LetterRow" + (r + 1), panel.Transform, r, s_LetterRows[r], r == 2, letters));
            // Passing null for the list keeps these keys out of m_AlphabetLetters and leaves out
            // the shift key.
            var numbers = LetterRow("NumberRow" + (r + 1), panel.Transform, r, s_NumberRows[r], r == 2, null);
            // Both rows of a pair take the same index and so the same place; only the letters
            // start visible.
            numbers.SetActive(false);
            numberRows.Add(numbers);
        }

        var bottom = Row("BottomRow", panel.Transform, 3);
        var sw = ControlKey<cKeyboardSwitchKey>("SwitchKey", bottom.Transform, 176f, cKeyboardKey.eType.SWITCH);
        sw.m_Text = KeyLabel(sw.Transform, "123", 46, Color.White);
        var space = Key<cKeyboardSpaceKey>("SpaceKey", bottom.Transform, 520f, KeyColour, cKeyboardKey.eType.SPACE);
        KeyLabel(space.Transform, "space", 40, new Color(0.5f, 0.52f, 0.6f));
        var ret = Key<cKeyboardKey>("ReturnKey", bottom.Transform, 252f, ReturnColour, cKeyboardKey.eType.RETURN);
        var retLabel = KeyLabel(ret.Transform, cKeyboard.ReturnDefaultText, 48, Color.White);
        retLabel.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -3f);
        ret.m_ButtonText = retLabel;

        // the key faces paint their part of the sheet whole: the sheet leaves it out
        var faces = new List<Image>(48);
        // Runs after the last key is made, since a key added later would be missing from the
        // array. Keys built by Key have their face in m_Image; bubbles and icons are not
        // collected.
        foreach (var k in panel.GetComponentsInChildren<cKeyboardKey>(true))
            if (k.m_Image is not null) faces.Add(k.m_Image);
        panel.DrawnOver = faces.ToArray();

        // Anchored to all four corners with no size of its own, so it covers the whole sheet. It
        // starts hidden, with an empty text that is reached through m_LockedText.
        var locked = UIBuild.Panel("Locked", panel.Transform, new Color(0.04f, 0.06f, 0.15f, 0.86f), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 48f);
        var padlock = UIBuild.Panel("Padlock", locked.Transform, UIBuild.Sunny, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(190f, 190f));
        padlock.Sprite = KeyboardArt.Padlock;
        padlock.RaycastTarget = false;
        var lockedText = UIBuild.Label("LockedText", locked.Transform, "", 54, Color.White, new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1000f, 140f));
        lockedText.BestFit = true;
        lockedText.MinSize = 30;
        lockedText.MaxSize = 54;
        lockedText.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -4f);
        locked.GameObject.SetActive(false);

        var bombs = GameObject.CreateUI("Bombs", panel.Transform);
        // The negative size insets the area from the sheet: 85 on either side, a little more than
        // half a bomb's width of 150. In height it loses 190 and sits 10 lower, which leaves 105
        // free above and 85 below.
        UIBuild.Place(UIBuild.Rect(bombs), Vector2.Zero, Vector2.One, new Vector2(0f, -10f), new Vector2(-170f, -190f));
        var generator = bombs.AddComponent<cKeyboardBombGenerator>();

        keyboard.m_AlphabetLetters = letters.ToArray();
        keyboard.m_AlphabetRows = alphabetRows.ToArray();
        keyboard.m_NumberRows = numberRows.ToArray();
        // The first entry equals the colour the return key is built with, so index 0 is its
        // starting look.
        keyboard.m_ReturnColours = new[] { ReturnColour, ReturnAlternativeColour };
        keyboard.m_ReturnButton = ret;
        keyboard.m_Locked = locked.GameObject;
        keyboard.m_LockedText = lockedText;
        keyboard.m_KeyboardBombGenerator = generator;
        return kit.Finish();
    }

    // ---- rows and keys ---------------------------------------------------------------------------

    static GameObject Row(string name, Transform parent, int index)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = UIBuild.Rect(go);
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, KeyHeight);
        // Measured down from the sheet's top edge, so the offset is negative. Each row adds 128 +
        // 20: index 0 sits at -30 and index 3 at -474.
        rt.AnchoredPosition = new Vector2(0f, -(TopPad + index * (KeyHeight + RowGap)));
        var layout = go.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = Spacing;
        layout.Padding = new RectOffset(12f, 12f, 0f, 0f);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The group places the keys but leaves their sizes alone, so the widths given to Key hold.
        // Without stretching, a shorter row stays centred: nine letters take 942 of the width.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return go;
    }

    static GameObject LetterRow(string name, Transform parent, int index, string keys, bool withControls, List<cKeyboardLetterKey>? letters)
    {
        var row = Row(name, parent, index);
        // The layout follows the order of creation, so shift is made before the characters and
        // back after them. A number row gets a back key of its own, because the one in the letter
        // row is hidden along with that row.
        if (withControls)
        {
            if (letters is not null)
            {
                var shift = ControlKey<cKeyboardShiftKey>("ShiftKey", row.Transform, 142f, cKeyboardKey.eType.SHIFT);
                shift.m_CapsImage = Icon(shift.Transform, KeyboardArt.ShiftOff, 70f);
                shift.m_CapsOffSprite = KeyboardArt.ShiftOff;
                shift.m_CapsOnSprite = KeyboardArt.ShiftOn;
            }
        }
        foreach (char c in keys)
        {
            var key = LetterKey(row.Transform, c.ToString());
            letters?.Add(key);
        }
        if (withControls)
        {
            var back = ControlKey<cKeyboardBackKey>("BackKey", row.Transform, 142f, cKeyboardKey.eType.BACK);
            Icon(back.Transform, KeyboardArt.Back, 78f);
        }
        return row;
    }

    static cKeyboardLetterKey LetterKey(Transform row, string letter)
    {
        var key = Key<cKeyboardLetterKey>("Key_" + letter, row, KeyWidth, KeyColour, cKeyboardKey.eType.LETTER);
        key.m_Letter = letter;
        key.m_LetterText = KeyLabel(key.Transform, letter, 62, UIBuild.Ink);

        // the bubble above the finger: the letter stays readable while it is covered
        var bubble = UIBuild.Panel("Pressed", key.Transform, Color.White, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(KeyWidth + 40f, 156f), 34f);
        // Bottom pivot on an anchor at the key's top edge: the bubble begins 8 above the key and
        // grows upwards. It is 134 wide and so reaches 20 past the key on either side, over the
        // neighbours' edges.
        bubble.RectTransform.Pivot = new Vector2(0.5f, 0f);
        bubble.RectTransform.AnchoredPosition = new Vector2(0f, 8f);
        // The bubble must not catch the touch that belongs to the keys beneath it.
        bubble.RaycastTarget = false;
        UIBuild.Lift(bubble, 8f, new Color(0.02f, 0.04f, 0.12f, 0.45f));
        key.m_PressedText = UIBuild.Label("PressedText", bubble.Transform, letter, 92, UIBuild.Deep, Vector2.Zero, Vector2.One);
        bubble.GameObject.SetActive(false);
        key.m_Pressed = bubble.GameObject;
        return key;
    }

    static T ControlKey<T>(string name, Transform row, float width, cKeyboardKey.eType type) where T : cKeyboardKey, new()
        => Key<T>(name, row, width, ControlKeyColour, type);

    static T Key<T>(string name, Transform row, float width, Color colour, cKeyboardKey.eType type) where T : cKeyboardKey, new()
    {
        var go = GameObject.CreateUI(name, row);
        var rt = UIBuild.Rect(go);
        rt.SizeDelta = new Vector2(width, KeyHeight);
        var img = go.AddComponent<Image>();
        img.Color = colour;
        img.CornerRadius = 24f;
        var lip = go.AddComponent<Shadow>();
        lip.EffectColor = LipColour;
        lip.EffectDistance = new Vector2(0f, -7f);
        var key = go.AddComponent<T>();
        key.m_Type = type;
        key.m_Image = img;
        // The built colour is kept beside the image's current one, so a key whose colour is
        // changed for good needs both set.
        key.m_ImageColour = colour;
        return key;
    }

    static Text KeyLabel(Transform key, string text, int size, Color colour)
    {
        var t = UIBuild.Label("Label", key, text, size, colour, Vector2.Zero, Vector2.One, new Vector2(0f, 4f));
        return t;
    }

    static Image Icon(Transform key, Sprite sprite, float size)
    {
        var img = UIBuild.Panel("Icon", key, Color.White, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(size, size));
        img.Sprite = sprite;
        // Touches pass through the picture to the key face behind it.
        img.RaycastTarget = false;
        return img;
    }

    // ---- the bomb ----------------------------------------------------------------------------------

    static void RegisterBomb()
    {
        // The page may be built more than once; the template registered first stays in use.
        if (Templates.Has(BombTemplate)) return;
        Templates.Register(BombTemplate, BuildBomb);
    }

    /// <summary>One floating bomb: the bomb picture, a flickering spark on its fuse and its explosion.</summary>
    public static GameObject BuildBomb(Transform? parent)
    {
        var go = GameObject.CreateUI("Bomb", parent);
        // Kept inactive while it is put together, so that its components do not start running
        // before cBomb has its references; the last step switches it on.
        go.SetActive(false);
        var rt = UIBuild.Rect(go);
        rt.SizeDelta = new Vector2(150f, 150f);
        var img = go.AddComponent<Image>();
        img.Sprite = KeyboardArt.Bomb;
        img.Color = Color.White;
        var tap = go.AddComponent<cBombTapReceiver>();

        // The offset puts the spark on the end of the fuse drawn by KeyboardArt. That end is at
        // (0.82, 0.06) in the picture, which at a size of 150 is 48 right of the centre and 66
        // above it. Moving the fuse or resizing the bomb means changing this too.
        var spark = UIBuild.Panel("Spark", go.Transform, new Color(1f, 0.82f, 0.25f), UIBuild.Centre, UIBuild.Centre, new Vector2(48f, 67f), new Vector2(58f, 58f));
        spark.Sprite = KeyboardArt.Spark;
        spark.RaycastTarget = false;

        var burstGo = GameObject.CreateUI("Explosion", go.Transform);
        UIBuild.Place(UIBuild.Rect(burstGo), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(10f, 10f));
        var colours = new[] { UIBuild.Sunny, UIBuild.Coral, new Color(1f, 0.35f, 0.2f), Color.White };
        var pieces = new Image[14];
        for (int i = 0; i < pieces.Length; i++)
        {
            // The colours repeat every four pieces, so piece 4 has the first one again. A corner
            // radius of 35 on a size of 70 makes each piece a disc.
            var piece = UIBuild.Panel("Piece" + i, burstGo.Transform, colours[i % colours.Length], UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(70f, 70f), 35f);
            piece.RaycastTarget = false;
            pieces[i] = piece;
        }
        var burst = burstGo.AddComponent<cUIBurst>();
        burst.m_Pieces = pieces;

        var bomb = go.AddComponent<cBomb>();
        bomb.m_EventTrigger = tap;
        bomb.m_SpriteRenderer = img;
        bomb.m_ParticleSystem = burst;
        bomb.m_Spark = spark.RectTransform;
        go.SetActive(true);
        return go;
    }
}

/*
 * Supplies the building blocks that the page layouts share: coins, shadowed text, pills, stars,
 * looping animations, claim buttons and the item preview. The methods are static and keep no
 * state; they create objects under the given parent and return the piece a caller may need to fill
 * or wire, or nothing for pure decoration. Larger pieces are put together from smaller ones, so a
 * change to Coin, Pill, Shout or Breathe shows up in the claim buttons and on the pages alike. The
 * animations run on unscaled time, so they go on while the game is paused.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Shared pieces of the round pages' layouts: coin rows, big numbers, pill buttons and small animations.</summary>
public static class PageArt
{
    public static readonly Color Card = new(1f, 0.98f, 0.94f, 0.97f);
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xB8, 0x1C);

    /// <summary>A curve through the given (time, value) keys.</summary>
    public static AnimationCurve Curve(params (float t, float v)[] keys)
    {
        var c = new AnimationCurve();
        foreach (var (t, v) in keys) c.AddKey(new Keyframe(t, v));
        return c;
    }

    /// <summary>A round coin with a shine, as on the coin bar.</summary>
    public static Image Coin(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        // The measures are fractions of the size, so a coin looks the same at any scale. A size of
        // 60 gives a radius of 30, which makes the square a circle, a lift of 3.6 and a shine
        // about 20 wide, set up and to the left.
        var coin = UIBuild.Panel("Coin", parent, UIBuild.Sunny, anchor, anchor, position, new Vector2(size, size), size * 0.5f);
        // Coins are placed inside buttons as well, where a graphic that caught raycasts would take
        // the tap meant for the pill.
        coin.RaycastTarget = false;
        UIBuild.Lift(coin, size * 0.06f);
        var shine = UIBuild.Panel("Shine", coin.Transform, new Color(1f, 1f, 1f, 0.4f), UIBuild.Centre, UIBuild.Centre,
            new Vector2(-size * 0.14f, size * 0.16f), new Vector2(size * 0.34f, size * 0.34f), size * 0.17f);
        shine.RaycastTarget = false;
        return coin;
    }

    /// <summary>A label with a drop shadow, for numbers and headlines over colour.</summary>
    public static Text Shout(string name, Transform parent, string text, int size, Color colour, Vector2 anchor, Vector2 position, Vector2 rect)
    {
        var t = UIBuild.Label(name, parent, text, size, colour, anchor, anchor, position, rect);
        // The shadow drops by 7% of the font size, so it stays in proportion: a 130-point number
        // gets an offset of 9.1 units.
        t.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -size * 0.07f);
        return t;
    }

    /// <summary>A row of the money breakdown: caption on the left, coin and amount on the right.</summary>
    public static Text BreakdownRow(Transform parent, string name, string caption, float y, Color band, int size = 50)
    {
        var row = UIBuild.Panel(name, parent, band, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(720f, 92f), 46f);
        row.RaycastTarget = false;
        // The caption is set 6 points smaller than the amount, 44 against the default 50, so very
        // small sizes would leave it unreadable.
        UIBuild.Label("Caption", row.Transform, caption, size - 6, UIBuild.Ink, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(400f, 80f), TextAnchor.MiddleLeft);
        Coin(row.Transform, new Vector2(1f, 0.5f), new Vector2(-60f, 0f), 60f);
        // Returns the amount label and not the row, since the number is what callers update. It is
        // aligned right, so digits line up from row to row and grow away from the coin.
        return UIBuild.Label("Amount", row.Transform, "0", size, UIBuild.Ink, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-230f, 0f), new Vector2(260f, 80f), TextAnchor.MiddleRight);
    }

    /// <summary>A wide pill button.</summary>
    public static Button Pill(string name, Transform parent, Color colour, string label, Vector2 anchor, Vector2 position, float width = 620f, float height = 150f, int font = 60)
        => UIBuild.Button(name, parent, colour, label, font, anchor, position, new Vector2(width, height), height * 0.5f);

    /// <summary>A small triangle "play" mark of a video button, drawn as three stacked bars.</summary>
    public static GameObject VideoMark(Transform button, float x)
    {
        var disc = UIBuild.Panel("VideoMark", button, new Color(1f, 1f, 1f, 0.92f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(84f, 84f), 42f);
        disc.RaycastTarget = false;
        for (int i = 0; i < 3; i++)
        {
            // The bars are 36, 24 and 12 high at x -8, 3 and 14. The step of 11 equals the bar
            // width, so they touch and read as a triangle pointing right.
            float h = 36f - i * 12f;
            var bar = UIBuild.Panel("Tri" + i, disc.Transform, UIBuild.Coral, UIBuild.Centre, UIBuild.Centre, new Vector2(-8f + i * 11f, 0f), new Vector2(11f, h), 2f);
            bar.RaycastTarget = false;
        }
        return disc.GameObject;
    }

    /// <summary>A slow breathing scale, for the element that invites the next tap.</summary>
    public static void Breathe(GameObject go, float amount = 0.05f, float period = 1.4f)
    {
        var anim = go.AddComponent<SimpleAnimation>();
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // The curve starts and ends at 1, so the loop has no jump. With the defaults it peaks at
        // 1.05 after 0.7 s. An amount of 0 leaves the scale at 1.
        anim.Clip = new AnimationClip("Breathe", loop: true, length: period)
            .SetUniformScale("", Curve((0f, 1f), (period * 0.5f, 1f + amount), (period, 1f)));
    }

    /// <summary>A gentle swing about the z axis (a trophy, a badge).</summary>
    public static void Swing(GameObject go, float degrees = 6f, float period = 2.2f)
    {
        var anim = go.AddComponent<SimpleAnimation>();
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Starts and ends at -degrees, so the loop closes without a jump, and passes upright
        // between the extremes. The object is therefore already tilted when the animation begins.
        anim.Clip = new AnimationClip("Swing", loop: true, length: period)
            .SetLocalEuler("", null, null, Curve((0f, -degrees), (period * 0.5f, degrees), (period, -degrees)));
    }

    /// <summary>A row of gold stars, the middle one larger and raised.</summary>
    public static void Stars(Transform parent, Vector2 anchor, Vector2 position, int count, float size)
    {
        for (int i = 0; i < count; i++)
        {
            // Spreads the stars evenly around the position: for 3 stars of size 120 the x values
            // are -132, 0 and 132. A count of 0 draws nothing.
            float x = (i - (count - 1) * 0.5f) * size * 1.1f;
            // Just an odd count has a middle star: with 3 it is index 1, drawn at 156 and raised
            // by 30 for a size of 120. With an even count the stars stay equal and level.
            bool middle = count % 2 == 1 && i == count / 2;
            float s = middle ? size * 1.3f : size;
            var go = GameObject.CreateUI("Star" + i, parent);
            UIBuild.Place(UIBuild.Rect(go), anchor, anchor, position + new Vector2(x, middle ? size * 0.25f : 0f), new Vector2(s, s));
            var star = go.AddComponent<cStarGraphic>();
            star.Color = UIBuild.Sunny;
            star.RaycastTarget = false;
            UIBuild.Lift(star, s * 0.06f, new Color(0.6f, 0.35f, 0f, 0.45f));
            // Fans the row out by 8 degrees per step from the centre: of 3 stars the left one
            // turns +8 and leans left, the middle stays upright and the right one turns -8.
            go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathUtil.Deg2Rad * (i - (count - 1) * 0.5f) * -8f);
        }
    }

    /// <summary>The claim-by-video pill: play mark, "CLAIM x3", and the multiplied amount.</summary>
    public static cCurrencyEarnerVideoButton VideoClaim(Transform parent, Vector2 position, string location, Action claimed)
    {
        // The pill's own label is empty because its face is made up of separate children: the
        // mark, the word, the multiplier, a coin and the amount.
        var video = Pill("ClaimVideo", parent, UIBuild.Coral, "", new Vector2(0.5f, 0f), position, 700f, 160f);
        VideoMark(video.Transform, 80f);
        var visuals = video.GameObject.AddComponent<cRewardButtonVisuals>();
        var b = video.GameObject.AddComponent<cCurrencyEarnerVideoButton>();
        b.m_ButtonVisuals = visuals;
        b.m_Location = location;
        UIBuild.Label("Claim", video.Transform, "CLAIM", 54, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(-100f, 0f), new Vector2(200f, 80f));
        // The component keeps this label, so "x3" is a starting text that it can replace.
        b.m_RewardMultiplierText = Shout("Multiplier", video.Transform, "x3", 60, Color.White, UIBuild.Centre, new Vector2(45f, 0f), new Vector2(110f, 90f));
        Coin(video.Transform, UIBuild.Centre, new Vector2(150f, 0f), 56f);
        b.m_RewardValue = cCurrencyTextShowner.ForText(UIBuild.Label("VideoReward", video.Transform, "0", 50, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(255f, 0f), new Vector2(150f, 80f), TextAnchor.MiddleLeft));
        // A tap goes to the earner component, not to the callback. The claimed action hangs on the
        // component's own event, so it runs when the component raises that event; attaching it to
        // OnClick would skip that step.
        video.OnClick.AddListener(b.OnButtonPressed);
        b.m_Event.AddListener(claimed);
        Breathe(video.GameObject, 0.04f);
        return b;
    }

    /// <summary>The plain claim pill: "CLAIM", a coin and the pot.</summary>
    public static cStoredCurrencyButton Claim(Transform parent, Vector2 position, string location, Action claimed)
    {
        var claim = Pill("ClaimButton", parent, UIBuild.Leaf, "", new Vector2(0.5f, 0f), position, 560f, 140f);
        var b = claim.GameObject.AddComponent<cStoredCurrencyButton>();
        b.m_Location = location;
        UIBuild.Label("Claim", claim.Transform, "CLAIM", 54, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(-80f, 0f), new Vector2(200f, 80f));
        Coin(claim.Transform, UIBuild.Centre, new Vector2(60f, 0f), 56f);
        // Here the component takes the plain label, whereas VideoClaim wraps its label with
        // ForText first.
        b.m_RewardValue = UIBuild.Label("ClaimReward", claim.Transform, "0", 54, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(170f, 0f), new Vector2(160f, 80f), TextAnchor.MiddleLeft);
        // As in VideoClaim, the click goes through the component, and the caller's action waits
        // for the component's event.
        claim.OnClick.AddListener(b.Clicked);
        b.m_Event.AddListener(claimed);
        return b;
    }

    /// <summary>A light stage with the single-item preview in it: the item turns in its own studio image.</summary>
    public static cShopItemPreview ItemStage(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var stage = UIBuild.Panel("PreviewBG", parent, new Color(0.86f, 0.93f, 1f, 1f), anchor, anchor, position, size, 48f);
        var preview = stage.GameObject.AddComponent<cShopItemPreview>();
        var img = GameObject.CreateUI("Item", stage.Transform);
        // The image is 20 units smaller than the stage in both directions, which leaves a 10-unit
        // margin on all sides, so the stage must be larger than 20 each way.
        UIBuild.Place(UIBuild.Rect(img), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, size - new Vector2(20f, 20f));
        var raw = img.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        var slot = img.AddComponent<cShopPreviewSlot>();
        // The slot needs the image it shows its picture in, and the preview needs the slot;
        // callers get just the preview and reach the item through it.
        slot.m_Image = raw;
        slot.m_Size = 512;
        preview.m_Slot = slot;
        return preview;
    }

    /// <summary>The panel's title ribbon, wider than the plain screens' so the longer headlines fit.</summary>
    public static Text Heading(Transform panel, string title, Color ribbon, float width = 860f)
    {
        var t = ScreenKit.Heading(panel, title, ribbon);
        // The ribbon is the text's parent. Its width is replaced and its height kept; if the
        // parent isn't a RectTransform, the widening is skipped without an error and the ribbon
        // keeps its standard width.
        if (t.Transform.Parent is RectTransform band) band.SizeDelta = new Vector2(width, band.SizeDelta.Y);
        // Insets the text by 30 units on the left and right, so long titles stay off the ribbon's
        // ends. This follows the ribbon's width because the offsets are relative to the anchors.
        t.RectTransform.OffsetMin = new Vector2(30f, 0f);
        t.RectTransform.OffsetMax = new Vector2(-30f, 0f);
        return t;
    }
}

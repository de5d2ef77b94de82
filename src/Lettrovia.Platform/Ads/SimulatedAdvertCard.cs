/*
 * Builds the simulated advert's canvas once, shows it on demand, counts down in unscaled time and
 * tells the owning SimulatedAdMediation how the showing ended. Create leaves the body inactive;
 * Begin fills in the look for one kind and activates it. From then on Update runs the clock and
 * reports either End(false) for a press on the close button or End(true) when the time is up.
 * Hiding is a separate step, done by Close, and the hierarchy stays alive for the next Begin. The
 * static Panel and Label helpers also build the banner view.
 */
using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// The simulated advert on screen: a card titled "Advert" (a rewarded video) or "Sponsored" (an
/// interstitial) over a dark veil, with a countdown, a progress strip and a close button. It sits on its own canvas above everything. While an advert is
/// up the game switches its UI event system off, so the card reads the pointer itself.
/// </summary>
public sealed class SimulatedAdvertCard : Component
{
    /// <summary>
    /// Higher than the banner's 31000 and the debug overlay's 70, so the advert covers both.
    /// </summary>
    public const int SortingOrder = 32000;

    public enum Kind { Rewarded, Interstitial }

    SimulatedAdMediation? m_Owner;
    GameObject? m_Body;
    Text? m_Countdown;
    Text? m_Title;
    Text? m_Pitch;
    Image? m_Art;
    Kind m_Kind;
    Image? m_Progress;
    RectTransform? m_Close;
    /// <summary>
    /// Begin sets both to the same length; only m_Left then falls, stopping at 0, while m_Duration
    /// stays as the divisor for the progress strip.
    /// </summary>
    float m_Duration, m_Left;
    /// <summary>
    /// The second whose text is on the label; -1 matches no second and so forces the next write.
    /// </summary>
    int m_ShownSecond = -1;
    /// <summary>
    /// Countdown lines indexed by whole seconds left, built in Begin so that the running countdown
    /// only picks a ready string.
    /// </summary>
    string[] m_CountdownTexts = Array.Empty<string>();
    Kind m_TextsKind;

    /// <summary>Seconds left on the countdown (0 when no advert is up).</summary>
    public float SecondsLeft => m_Left;

    /// <summary>The close button (tests press it through the pointer).</summary>
    public RectTransform? CloseButton => m_Close;

    public Text? CountdownText => m_Countdown;

    /// <summary>
    /// The component is added after its children exist and gets its references afterwards, which is
    /// why the methods below check them for null.
    /// </summary>
    internal static SimulatedAdvertCard Create(SimulatedAdMediation owner)
    {
        var root = GameObject.CreateUI("SimulatedAdvert", null);
        DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Canvas.DefaultReferenceResolution;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;

        // Everything visible hangs under this child, so hiding it leaves the root and its
        // component active.
        var body = GameObject.CreateUI("Body", root.Transform);
        Stretch((RectTransform)body.Transform);
        var veil = Panel("Veil", body.Transform, new Color(0.02f, 0.02f, 0.06f, 0.88f), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 0f);
        // Panel switches raycasts off, so the veil has to opt back in.
        veil.RaycastTarget = true;

        var card = Panel("Card", body.Transform, new Color(0.15f, 0.11f, 0.3f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880f, 1180f), 64f);
        var title = Label("Title", card.Transform, "Advert", 96, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(700f, 130f));
        var art = Panel("Art", card.Transform, new Color(1f, 0.78f, 0.24f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(620f, 480f), 48f);
        Panel("Sun", art.Transform, new Color(1f, 0.48f, 0.18f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(220f, 220f), 110f);
        var pitch = Label("Pitch", art.Transform, "Your ad here", 60, new Color(0.17f, 0.18f, 0.29f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(600f, 90f));
        var countdown = Label("Countdown", card.Transform, "", 58, new Color(1f, 0.97f, 0.9f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(760f, 90f));
        var track = Panel("Track", card.Transform, new Color(1f, 1f, 1f, 0.18f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(700f, 36f), 18f);
        var fill = Panel("Fill", track.Transform, new Color(0.3f, 0.76f, 0.35f, 1f), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 18f);
        fill.Type = Image.ImageType.Filled;
        fill.Method = Image.FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // Anchored to the card's top right corner by its centre: 30 units in with a half size of
        // 60 lets the button stick out 30 units past both edges.
        var close = Panel("Close", card.Transform, new Color(0.91f, 0.29f, 0.48f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(120f, 120f), 60f);
        Label("X", close.Transform, "X", 64, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));

        var c = root.AddComponent<SimulatedAdvertCard>();
        c.m_Owner = owner;
        c.m_Body = body;
        c.m_Countdown = countdown;
        c.m_Title = title;
        c.m_Pitch = pitch;
        c.m_Art = art;
        c.m_Progress = fill;
        c.m_Close = close.RectTransform;
        body.SetActive(false);
        return c;
    }

    /// <summary>What the card shows now.</summary>
    public Kind ShownKind => m_Kind;

    /// <summary>
    /// Restarts the card for one showing; the earlier showing's look, time and text are all
    /// replaced before the body becomes visible.
    /// </summary>
    internal void Begin(Kind kind, float seconds)
    {
        m_Kind = kind;
        m_Duration = m_Left = seconds;
        int whole = (int)MathF.Ceiling(seconds);
        // Rebuilt only when the length or the wording changes. For 4.2 seconds whole is 5, giving
        // six lines for 5 down to 0; a repeat of the same kind and length reuses them.
        if (m_CountdownTexts.Length != whole + 1 || m_TextsKind != kind)
        {
            m_TextsKind = kind;
            m_CountdownTexts = new string[whole + 1];
            string lead = kind == Kind.Rewarded ? "Reward in " : "Closes in ";
            for (int i = 0; i <= whole; i++) m_CountdownTexts[i] = lead + i.ToString(CultureInfo.InvariantCulture);
        }
        bool rewarded = kind == Kind.Rewarded;
        if (m_Title is not null) m_Title.Value = rewarded ? "Advert" : "Sponsored";
        if (m_Pitch is not null) m_Pitch.Value = rewarded ? "Your ad here" : "Word games daily";
        if (m_Art is not null) m_Art.Color = rewarded ? new Color(1f, 0.78f, 0.24f, 1f) : new Color(0.45f, 0.82f, 0.95f, 1f);
        // Without this, a showing that starts on the second last displayed would keep the old
        // label, even if the wording has changed.
        m_ShownSecond = -1;
        ShowTime();
        m_Body?.SetActive(true);
    }

    /// <summary>
    /// Only hides and zeroes the clock; it does not report to the owner, and ShownKind keeps its
    /// last value.
    /// </summary>
    internal void Close()
    {
        m_Left = 0f;
        m_Body?.SetActive(false);
    }

    protected override void Update()
    {
        // An inactive body means no advert is up, so neither the pointer nor the clock is looked
        // at.
        if (m_Body is null || !m_Body.ActiveSelf || m_Owner is null) return;
        // Checked before the clock moves, so a press in the very frame the time would run out
        // still ends the advert as closed early. The return keeps that frame from reporting twice.
        if (m_Close is not null && Input.GetMouseButtonDown(0) && RectTransformUtility.RectangleContainsScreenPoint(m_Close, Input.MousePosition))
        {
            m_Owner.End(false);
            return;
        }
        // One frame takes off at most 0.1 s, so a two-second stall does not swallow two seconds of
        // the advert.
        m_Left = Math.Max(0f, m_Left - Math.Min(Time.UnscaledDeltaTime, 0.1f));
        ShowTime();
        // The body has to be inactive by the next Update, or the end would be reported again.
        if (m_Left <= 0f) m_Owner.End(true);
    }

    void ShowTime()
    {
        // The strip fills as time passes: 2 s left of 5 gives 0.6. A zero duration counts as full
        // and avoids dividing by zero.
        if (m_Progress is not null) m_Progress.FillAmount = m_Duration > 0f ? 1f - m_Left / m_Duration : 1f;
        // Rounded up, so 4.2 s left reads 5 and 0 appears only when the time is over. An empty
        // table gives -1, which the next line rejects.
        int second = Math.Min((int)MathF.Ceiling(m_Left), m_CountdownTexts.Length - 1);
        if (second == m_ShownSecond || m_Countdown is null || second < 0) return;
        m_ShownSecond = second;
        m_Countdown.Value = m_CountdownTexts[second];
    }

    internal static RectTransform Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// With both anchors at one point, size is the panel's own size; with anchors spread apart it
    /// is added to the span between them, so zero fills the parent and -24 leaves it 24 units
    /// narrower.
    /// </summary>
    internal static Image Panel(string name, Transform parent, Color colour, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, float radius)
    {
        var go = GameObject.CreateUI(name, parent);
        var img = go.AddComponent<Image>();
        img.Color = colour;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return img;
    }

    /// <summary>
    /// Uses a single anchor point, so rectSize is the real size of the box in which the text is
    /// centred. Raycasts are off, so a caption does not take the pointer from what lies behind it.
    /// </summary>
    internal static Text Label(string name, Transform parent, string text, int size, Color colour, Vector2 anchor, Vector2 position, Vector2 rectSize)
    {
        var go = GameObject.CreateUI(name, parent);
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = colour;
        t.Alignment = TextAnchor.MiddleCenter;
        t.RaycastTarget = false;
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = rectSize;
        return t;
    }
}

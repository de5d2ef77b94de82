/*
 * Turns an options object into a debugging panel by reflection, with one row for each suitable
 * member, and adds a page of system figures. Init subscribes to the object's PropertyChanged and
 * builds the whole hierarchy, hidden except for the small tab button. While building, each
 * property row stores a refresh action under the property's name in s_Refreshers; a change notice
 * runs the matching one, and opening the panel runs them all. Reset undoes the subscription, the
 * objects and the table, after which Init can start again.
 */
using System.ComponentModel;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// The runtime debugger overlay: a small tab at the screen's right edge that opens a panel with an
/// options tab (the game's options object: switches, steppers, texts and buttons) and a system tab.
/// Started once; before that nothing of it exists.
/// </summary>
public static class DebugOverlay
{
    public const int SortingOrder = 70;
    public const string RootName = "DebugOverlay";

    static readonly Color PanelColour = new(0.05f, 0.06f, 0.1f, 0.98f);
    static readonly Color Accent = Color.FromBytes(0x1F, 0xA3, 0xD6);
    static readonly Color OnColour = Color.FromBytes(0x4C, 0xC2, 0x5A), OffColour = Color.FromBytes(0xE8, 0x4A, 0x7A);

    static GameObject? s_Root, s_Panel, s_OptionsTab, s_SystemTab;
    static Text? s_SystemText;
    /// <summary>
    /// Keyed by the exact, case-sensitive property name, since PropertyChanged notices are matched
    /// against it.
    /// </summary>
    static readonly Dictionary<string, Action> s_Refreshers = new(StringComparer.Ordinal);

    /// <summary>
    /// The static reference can outlive the engine object, so a destroyed root counts as not
    /// started and Init may build again.
    /// </summary>
    public static bool IsStarted => s_Root is not null && !s_Root.IsDestroyed;
    public static DebugOverlayOptionsBase? Options { get; private set; }
    public static bool IsOpen => s_Panel is not null && !s_Panel.IsDestroyed && s_Panel.ActiveSelf;

    /// <summary>Starts the overlay with the game's options (a second call does nothing).</summary>
    public static void Init(DebugOverlayOptionsBase options)
    {
        if (IsStarted) return;
        Options = options;
        // Must come before Build, which fills the table; leftover actions would point at labels of
        // an earlier panel.
        s_Refreshers.Clear();
        options.PropertyChanged += OnPropertyChanged;
        Build(options);
        Log.Info("Debug", "Runtime debugger overlay started");
    }

    /// <summary>
    /// The handler is removed while Options still refers to the object; otherwise that object would
    /// go on calling into this class. Destroying the root takes the canvas, panel and tabs with it,
    /// as they are all its descendants.
    /// </summary>
    public static void Reset()
    {
        if (Options is not null) Options.PropertyChanged -= OnPropertyChanged;
        Options = null;
        if (IsStarted) EngineObject.Destroy(s_Root);
        s_Root = s_Panel = s_OptionsTab = s_SystemTab = null;
        s_SystemText = null;
        s_Refreshers.Clear();
    }

    static void OnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        // Notices without a name, or for a property that has no row, are ignored.
        if (e.PropertyName is { } name && s_Refreshers.TryGetValue(name, out var refresh)) refresh();
    }

    public static void Open() => SetOpen(true);
    public static void Close() => SetOpen(false);

    static void SetOpen(bool open)
    {
        if (s_Panel is null || s_Panel.IsDestroyed) return;
        s_Panel.SetActive(open);
        if (open)
        {
            // Values may have changed without a PropertyChanged notice, so all rows are read again
            // on opening.
            foreach (var r in s_Refreshers.Values) r();
            RefreshSystem();
        }
    }

    /// <summary>
    /// Shows one page and hides the other. The system text is filled at this moment, not every
    /// frame.
    /// </summary>
    static void ShowTab(bool options)
    {
        s_OptionsTab?.SetActive(options);
        s_SystemTab?.SetActive(!options);
        if (!options) RefreshSystem();
    }

    /// <summary>
    /// Takes a snapshot, so the figures stand still until the panel is opened or the System tab is
    /// pressed again. Memory is divided as whole numbers, so 1.9 MB reads as 1, and it is measured
    /// without forcing a collection.
    /// </summary>
    static void RefreshSystem()
    {
        if (s_SystemText is null) return;
        var ci = CultureInfo.InvariantCulture;
        s_SystemText.Value = string.Format(ci,
            "Version {0}\nScreen {1} x {2}\nTarget frame rate {3}\nFrame {4:F1} ms\nDraw calls {5}, triangles {6}\nManaged memory {7} MB\nErrors {8}, warnings {9}\n{10}",
            Application.Version, Screen.Width, Screen.Height, Application.TargetFrameRate, Time.UnscaledDeltaTime * 1000f,
            Graphics.DrawCallsLastFrame, Graphics.TrianglesLastFrame, GC.GetTotalMemory(false) / (1024 * 1024), Log.ErrorCount, Log.WarningCount,
            Environment.OSVersion.VersionString);
    }

    // ---- building --------------------------------------------------------------------------------

    static void Build(DebugOverlayOptionsBase options)
    {
        s_Root = new GameObject(RootName);
        // the overlay outlives scene changes, as the package's own panel does
        EngineObject.DontDestroyOnLoad(s_Root);
        var canvasGo = GameObject.CreateUI("Canvas", s_Root.Transform);
        canvasGo.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Canvas.DefaultReferenceResolution;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var c = canvasGo.Transform;

        var tab = MakeButton("Tab", c, Accent.WithAlpha(0.7f), "DBG", 24, new Vector2(1f, 0.5f), new Vector2(-36f, 40f), new Vector2(72f, 72f));
        // IsOpen is read at each press, so the same button opens and closes the panel.
        tab.OnClick.AddListener(() => SetOpen(!IsOpen));

        s_Panel = Panel("Panel", c, PanelColour, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(940f, 1300f), 40f).GameObject;
        var p = s_Panel.Transform;
        Label("Title", p, "Debugger", 48, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(600f, 70f));
        MakeButton("Close", p, OffColour, "X", 44, new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(90f, 90f)).OnClick.AddListener(Close);
        MakeButton("OptionsTab", p, Accent, "Options", 32, new Vector2(0.5f, 1f), new Vector2(-160f, -150f), new Vector2(300f, 76f)).OnClick.AddListener(() => ShowTab(true));
        MakeButton("SystemTab", p, Accent, "System", 32, new Vector2(0.5f, 1f), new Vector2(160f, -150f), new Vector2(300f, 76f)).OnClick.AddListener(() => ShowTab(false));

        s_OptionsTab = Group("Options", p);
        BuildOptions(options, s_OptionsTab.Transform);
        s_SystemTab = Group("System", p);
        s_SystemText = Label("Info", s_SystemTab.Transform, "", 32, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -480f), new Vector2(840f, 560f));
        // Only the system page is switched off here; the options page stays active inside the
        // hidden panel and is what the first opening shows. Later openings keep the page last
        // chosen.
        s_SystemTab.SetActive(false);
        s_Panel.SetActive(false);
    }

    /// <summary>One row per declared public property (a switch, a stepper or a text) and per parameterless operation (a button).</summary>
    static void BuildOptions(DebugOverlayOptionsBase options, Transform tab)
    {
        // The runtime type is read with DeclaredOnly, so members inherited from its base classes
        // get no row.
        var type = options.GetType();
        // Shared by both loops, so the buttons continue below the properties. It grows only after
        // a member passes the filter, leaving no gaps: row 0 sits at -250, row 3 at -550.
        int row = 0;
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var prop in type.GetProperties(Declared))
        {
            // An indexer needs an argument and a write-only property has nothing to show, so both
            // are skipped.
            if (prop.GetIndexParameters().Length > 0 || !prop.CanRead) continue;
            var y = new Vector2(0f, -250f - row++ * 100f);
            Label(prop.Name + "Name", tab, prop.Name, 32, Color.White, new Vector2(0.5f, 1f), y + new Vector2(-230f, 0f), new Vector2(400f, 80f), TextAnchor.MiddleLeft);
            var p = prop;
            if (p.PropertyType == typeof(bool))
            {
                var b = MakeButton(p.Name, tab, OnColour, "ON", 30, new Vector2(0.5f, 1f), y + new Vector2(300f, 0f), new Vector2(200f, 76f));
                // Relies on MakeButton adding its caption as the first child; another child put
                // before it would break this lookup.
                var text = b.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
                // Reads the property afresh each time, so the row shows what the object really
                // holds, even if a setter turned the new value down.
                void Refresh()
                {
                    bool on = (bool)(p.GetValue(options) ?? false);
                    text.Value = on ? "ON" : "OFF";
                    if (b.TargetGraphic is { } g) g.Color = on ? OnColour : OffColour;
                }
                // A read-only switch still shows its state but gets no click handler. Refresh is
                // called directly, so the row is right even when the setter raises no notice.
                if (p.CanWrite) b.OnClick.AddListener(() => { p.SetValue(options, !(bool)(p.GetValue(options) ?? false)); Refresh(); });
                s_Refreshers[p.Name] = Refresh;
                Refresh();
            }
            else if (p.PropertyType == typeof(int))
            {
                var value = Label(p.Name + "Value", tab, "0", 32, Color.White, new Vector2(0.5f, 1f), y + new Vector2(300f, 0f), new Vector2(120f, 76f));
                void Refresh() => value.Value = ((int)(p.GetValue(options) ?? 0)).ToString(CultureInfo.InvariantCulture);
                // The stepper buttons exist only for writable numbers; a read-only one shows just
                // its value.
                if (p.CanWrite)
                {
                    // Steps down by one but not below 0: 3 becomes 2, 0 stays 0, and a negative
                    // value goes straight to 0.
                    MakeButton(p.Name + "Down", tab, Accent, "-", 40, new Vector2(0.5f, 1f), y + new Vector2(180f, 0f), new Vector2(80f, 76f))
                        .OnClick.AddListener(() => { p.SetValue(options, Math.Max(0, (int)(p.GetValue(options) ?? 0) - 1)); Refresh(); });
                    MakeButton(p.Name + "Up", tab, Accent, "+", 40, new Vector2(0.5f, 1f), y + new Vector2(420f, 0f), new Vector2(80f, 76f))
                        .OnClick.AddListener(() => { p.SetValue(options, (int)(p.GetValue(options) ?? 0) + 1); Refresh(); });
                }
                s_Refreshers[p.Name] = Refresh;
                Refresh();
            }
            else
            {
                // Any other type is display only, through its ToString, with "-" for null.
                var value = Label(p.Name + "Value", tab, "", 26, Color.White, new Vector2(0.5f, 1f), y + new Vector2(200f, 0f), new Vector2(440f, 90f), TextAnchor.MiddleLeft);
                // Keeps markup characters in a value visible as text.
                value.SupportRichText = false;
                // Lets long values shrink from 26 down to 14 to fit the box.
                value.BestFit = true;
                value.MinSize = 14;
                value.MaxSize = 26;
                void Refresh() => value.Value = p.GetValue(options)?.ToString() ?? "-";
                s_Refreshers[p.Name] = Refresh;
                Refresh();
            }
        }
        foreach (var method in type.GetMethods(Declared))
        {
            // IsSpecialName drops property accessors and event add and remove methods, which
            // reflection lists as methods too. What remains must take nothing and return void to
            // become a button.
            if (method.IsSpecialName || method.GetParameters().Length > 0 || method.ReturnType != typeof(void)) continue;
            var m = method;
            var y = new Vector2(0f, -250f - row++ * 100f);
            MakeButton(m.Name, tab, Color.FromBytes(0x8A, 0x5C, 0xE6), m.Name, 32, new Vector2(0.5f, 1f), y, new Vector2(820f, 80f))
                .OnClick.AddListener(() =>
                {
                    // Reflection wraps whatever the operation throws, so the inner exception is
                    // logged to show the real cause, and a failing operation does not break the
                    // click handling.
                    try { m.Invoke(options, null); }
                    catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, "debugger option " + m.Name); }
                });
        }
    }

    /// <summary>
    /// Stretched over the whole parent, so the rows' offsets from the top are measured from the
    /// panel's own top edge.
    /// </summary>
    static GameObject Group(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return go;
    }

    static Image Panel(string name, Transform parent, Color colour, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, float radius)
    {
        var go = GameObject.CreateUI(name, parent);
        var img = go.AddComponent<Image>();
        img.Color = colour;
        img.CornerRadius = radius;
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return img;
    }

    /// <summary>
    /// Raycasts are off so that a press on a button's caption reaches the button under it.
    /// </summary>
    static Text Label(string name, Transform parent, string text, int size, Color colour, Vector2 anchor, Vector2 position, Vector2 rectSize, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = GameObject.CreateUI(name, parent);
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = colour;
        t.Alignment = align;
        t.RaycastTarget = false;
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = rectSize;
        return t;
    }

    /// <summary>
    /// Makes a panel that is its own target graphic, which lets a switch row recolour it through
    /// TargetGraphic. The caption is added first, as child 0, and BuildOptions finds it there.
    /// </summary>
    static Button MakeButton(string name, Transform parent, Color colour, string label, int fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The corner radius is half the height but at most 30: a button 40 high gets 20, one 76
        // high gets 30.
        var img = Panel(name, parent, colour, anchor, anchor, position, size, Math.Min(size.Y * 0.5f, 30f));
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        Label("Label", img.Transform, label, fontSize, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return b;
    }
}

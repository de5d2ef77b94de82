/*
 * Turns requests from the publisher kit, and from other game code through Present, into View
 * records and draws them on one reusable card. Present decides whether a view replaces the shown
 * one, replaces a waiting one, is shown at once or joins the queue; Show fills the widgets, and
 * Close brings up the next waiting view. A button goes through Press, which may open a link, run a
 * callback, close the card and send an answer to MarovantCore. Awake must have run before buttons
 * respond, because it attaches the click handlers and registers the controller in MarovantAndroid.
 * A static count shared by all instances tells the rest of the game whether a card is up.
 */
using System.Numerics;
using System.Text.Json;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The publisher kit's native dialogs on the desktop: terms, the data request, advertising consent,
/// blocked player, forced update, no connection, the returning-player notice and the settings view.
/// One card at a time above everything (later requests wait their turn; a new state of the same
/// dialog replaces it), kept across scene loads. Each button answers the kit's core with its action
/// text; links open only when the game allows their address. Works while game time is stopped.
/// </summary>
public class MarovantController : Component, IMarovantController
{
    /// <summary>
    /// The text is what the player sees and the address is only used on a click, where Open checks
    /// it.
    /// </summary>
    public sealed record Link(string Text, string Url);
    /// <summary>A button: its answer to the kit's core, a link it opens, or a step of the game's own (<paramref name="Run"/>).</summary>
    public sealed record Action(string Label, string? Answer, string? Url = null, bool Primary = false, bool Closes = true, System.Action? Run = null);
    /// <summary>
    /// Kind is the identity used for replacing: two views with equal Kind never stand side by side
    /// in the queue, while different kinds wait for each other.
    /// </summary>
    public sealed record View(string Kind, string Title, string Message, IReadOnlyList<Link> Links, IReadOnlyList<Action> Actions);

    public GameObject? m_Root;
    public RectTransform? m_Card, m_LinkRow;
    public Text? m_Title, m_Message;
    /// <summary>
    /// Labels and images are parallel to their button arrays: entry i of each belongs to button i,
    /// so the arrays must be filled with matching lengths. Their length also limits how many links
    /// and actions a card can draw.
    /// </summary>
    public Button[] m_Links = Array.Empty<Button>();
    public Text[] m_LinkLabels = Array.Empty<Text>();
    public Button[] m_Actions = Array.Empty<Button>();
    public Text[] m_ActionLabels = Array.Empty<Text>();
    public Image[] m_ActionImages = Array.Empty<Image>();
    public Color m_PrimaryColour = UIBuild.Leaf, m_SecondaryColour = new(0.9f, 0.91f, 0.95f);

    /// <summary>
    /// Views in order of arrival, the next one first. Present keeps at most one entry per Kind
    /// here.
    /// </summary>
    readonly List<View> m_Waiting = new();
    View? m_Current;

    /// <summary>
    /// Counts controllers with a card up, not cards: Show raises it only when nothing was shown
    /// before, so replacing a view leaves it unchanged.
    /// </summary>
    static int s_Showing;
    /// <summary>Whether one of the kit's dialogs is up (the game's own input waits meanwhile).</summary>
    public static bool IsShowing => s_Showing > 0;
    public View? Current => m_Current;
    public int WaitingCount => m_Waiting.Count;

    public static void ResetStatics() => s_Showing = 0;

    protected override void Awake()
    {
        // The copy n gives each handler its own index; capturing i itself would make every button
        // report the value i has after the loop.
        for (int i = 0; i < m_Actions.Length; i++) { int n = i; m_Actions[i].OnClick.AddListener(() => Press(n)); }
        for (int i = 0; i < m_Links.Length; i++) { int n = i; m_Links[i].OnClick.AddListener(() => OpenLink(n)); }
        m_Root?.SetActive(false);
        MarovantAndroid.Controller = this;
    }

    protected override void OnDestroy()
    {
        // A newer controller may have registered itself already, and its registration must survive
        // the end of this one.
        if (ReferenceEquals(MarovantAndroid.Controller, this)) MarovantAndroid.Controller = null;
        // Destroying the object with a card up skips Close, so the count is given back here;
        // otherwise IsShowing would stay true and hold up the game's input. The check against zero
        // covers a ResetStatics that ran in between.
        if (m_Current is not null && s_Showing > 0) s_Showing--;
    }

    // ---- the kit's calls ----------------------------------------------------------------------------

    public void ShowConsent(string subview, string text, string buttonTitle, string privacyText, string privacyLink, string termsText, string termsLink, string dataRequestText, string dataRequestLink)
    {
        var links = Links((privacyText, privacyLink), (termsText, termsLink), (dataRequestText, dataRequestLink));
        // the data request's answer carries its own page; the terms view is answered by accepting
        bool dataView = !string.IsNullOrEmpty(dataRequestLink);
        // The three states share the kind "consent", so the content or an error takes the place of
        // the loading card. Loading has no buttons and can only be replaced. Only the terms view
        // sends TOS_ACCEPT; the error and data views have no answer and just close.
        View v = subview switch
        {
            "LOADING" => new View("consent", "Please wait", "Loading…", links, Array.Empty<Action>()),
            "ERROR" => new View("consent", "Something went wrong", Marovant.SomethingWrong, links, new[] { new Action("OK", null, Primary: true) }),
            _ => new View("consent", dataView ? "Your data" : "Terms of Service", text, links,
                new[] { new Action(Or(buttonTitle, dataView ? "Go Back" : "Accept"), dataView ? null : "TOS_ACCEPT", Primary: true) }),
        };
        Present(v);
    }

    public void ShowCcpaDialog(string action, string title, string content, string privacyText, string privacyLink, string declineText, string agreeText, string backToGameText)
    {
        // The prefix and the button make the answer: "CCPA" with agree gives
        // PERSONALIZED_ADS_AGREE, and any other action with decline gives GDPR_AD_CONSENT_DECLINE.
        // The action is also part of the kind, so two different choices queue up instead of
        // replacing each other.
        string prefix = action == "CCPA" ? "PERSONALIZED_ADS_" : "GDPR_AD_CONSENT_";
        var actions = new List<Action> { new(Or(agreeText, "Agree"), prefix + "AGREE", Primary: true), new(Or(declineText, "Decline"), prefix + "DECLINE") };
        // Going back to the game closes the card without sending a choice.
        if (!string.IsNullOrEmpty(backToGameText)) actions.Add(new Action(backToGameText, null));
        Present(new View("choice:" + action, Or(title, "Your choices"), content, Links((privacyText, privacyLink)), actions));
    }

    /// <summary>
    /// The only button quits the application, and Press returns before its closing step, so this
    /// card is not dismissed by the player.
    /// </summary>
    public void ShowBlockedDialog(string title, string content, string warningContent, string buttonTitle) =>
        Present(new View("blocked", Or(title, "Account blocked"), string.IsNullOrEmpty(warningContent) ? content : content + "\n\n" + warningContent,
            Array.Empty<Link>(), new[] { new Action(Or(buttonTitle, "OK"), "QUIT", Primary: true, Closes: false) }));

    /// <summary>
    /// The card stays after the button opens the store page, so a player who comes back without
    /// updating still meets it, and waiting views stay behind it.
    /// </summary>
    public void ShowForceUpdate(string title, string message) =>
        Present(new View("update", title, message, Array.Empty<Link>(),
            new[] { new Action("Update", null, Url: Main.Config?.m_StorePageUrl ?? "https://lettrovia.app/download", Primary: true, Closes: false) }));

    /// <summary>
    /// The card closes before RETRY_CONNECTION is sent, so an offline dialog raised in reply is
    /// shown as a new card.
    /// </summary>
    public void ShowNetworkOfflineDialog(string content, string buttonTitle) =>
        Present(new View("offline", "No connection", content, Array.Empty<Link>(), new[] { new Action(Or(buttonTitle, "Try Again"), "RETRY_CONNECTION", Primary: true) }));

    /// <summary>
    /// Each {{privacy}} in the content becomes the plain link text; the clickable address sits in
    /// the link row.
    /// </summary>
    public void ShowReturningUserDialog(string action, string title, string content, string privacyText, string privacyLink, string backToGameText) =>
        Present(new View("returning", title, content.Replace("{{privacy}}", privacyText, StringComparison.Ordinal), Links((privacyText, privacyLink)),
            new[] { new Action(Or(backToGameText, "OK"), null, Primary: true) }));

    public void ShowSettingsView(string viewType, string payload)
    {
        // Every state has the kind "settings", so content replaces a loading card that is still
        // up. If the player has closed that card by then, the content is presented afresh. An
        // unknown view type gets the error text.
        switch (viewType)
        {
            case "LOADING": Present(new View("settings", "Privacy settings", "Loading…", Array.Empty<Link>(), new[] { new Action("Close", null) })); break;
            case "CONTENT": Present(SettingsContent(payload)); break;
            default: Present(new View("settings", "Privacy settings", Marovant.SomethingWrong, Array.Empty<Link>(), new[] { new Action("Close", null, Primary: true) })); break;
        }
    }

    static View SettingsContent(string payload)
    {
        SettingsResponse? r = null;
        // Malformed JSON leaves r null, and the view then has only its Close button. IncludeFields
        // lets the serializer fill public fields as well as properties.
        try { r = JsonSerializer.Deserialize<SettingsResponse>(payload, new JsonSerializerOptions { IncludeFields = true }); }
        catch (JsonException) { }
        var actions = new List<Action>();
        foreach (var a in r?.actions ?? new List<SettingsResponse.SettingsAction>())
        {
            // At most four entries of the payload become buttons, and untitled ones are skipped
            // without using up a place; with Close added below there are five at most.
            if (actions.Count >= 4 || string.IsNullOrWhiteSpace(a.title)) continue;
            // A URL entry sends no answer and keeps the card open. DELETE_REQUEST also stays open,
            // because Press swaps in the confirmation. Any other action text is sent to the core
            // as it is, after the card closes.
            actions.Add(a.action switch
            {
                "URL" => new Action(a.title!, null, Url: a.payload, Closes: false),
                "DELETE_REQUEST" => new Action(a.title!, "DELETE_REQUEST", Closes: false),
                _ => new Action(a.title!, a.action),
            });
        }
        actions.Add(new Action("Close", null, Primary: true));
        return new View("settings", "Privacy settings", "Your privacy choices and the data the publisher keeps about you.", Array.Empty<Link>(), actions);
    }

    /// <summary>
    /// Blank text counts as missing, so a button never ends up with an invisible label.
    /// </summary>
    static string Or(string? s, string fallback) => string.IsNullOrWhiteSpace(s) ? fallback : s;

    static Link[] Links(params (string text, string url)[] pairs)
    {
        var list = new List<Link>();
        // A pair needs both text and address; an incomplete one is dropped, so the remaining links
        // move up without a gap.
        foreach (var (t, u) in pairs) if (!string.IsNullOrWhiteSpace(t) && !string.IsNullOrWhiteSpace(u)) list.Add(new Link(t, u));
        return list.ToArray();
    }

    // ---- showing ------------------------------------------------------------------------------------

    /// <summary>Shows the view, replacing a shown or waiting view of the same kind; otherwise it waits its turn.</summary>
    public void Present(View view)
    {
        // The shown view is checked first, so an update of the open dialog appears at once even
        // when others are waiting.
        if (m_Current is not null && m_Current.Kind == view.Kind) { Show(view); return; }
        int waiting = m_Waiting.FindIndex(w => w.Kind == view.Kind);
        // The newer view takes over the place in the queue, so repeated requests neither pile up
        // nor lose their turn.
        if (waiting >= 0) { m_Waiting[waiting] = view; return; }
        if (m_Current is null) Show(view);
        else m_Waiting.Add(view);
    }

    void Show(View v)
    {
        // Must be tested before m_Current is assigned, as only the step from no card to a card may
        // raise the count.
        if (m_Current is null) s_Showing++;
        m_Current = v;
        // Texts can come from the backend, so they are escaped before they reach the text widgets,
        // which keeps markup in them from being interpreted.
        if (m_Title is not null) m_Title.Value = cMarkup.Escape(v.Title);
        if (m_Message is not null) m_Message.Value = cMarkup.Escape(v.Message);
        for (int i = 0; i < m_Links.Length; i++)
        {
            bool on = i < v.Links.Count;
            m_Links[i].GameObject.SetActive(on);
            if (on) m_LinkLabels[i].Value = cMarkup.Escape(v.Links[i].Text);
        }
        // Actions beyond the available buttons are not drawn, and the layout below counts only the
        // drawn ones.
        int n = Math.Min(v.Actions.Count, m_Actions.Length);
        for (int i = 0; i < m_Actions.Length; i++)
        {
            bool on = i < n;
            m_Actions[i].GameObject.SetActive(on);
            if (!on) continue;
            var a = v.Actions[i];
            m_ActionLabels[i].Value = cMarkup.Escape(a.Label);
            m_ActionLabels[i].Color = a.Primary ? Color.White : UIBuild.Ink;
            m_ActionImages[i].Color = a.Primary ? m_PrimaryColour : m_SecondaryColour;
            // the buttons stack up from the bottom of the card, the first one lowest
            var rt = (RectTransform)m_Actions[i].Transform;
            // With three buttons the offsets are 410, 260 and 110, so the last action gets the
            // smallest one.
            rt.AnchoredPosition = new Vector2(0f, 110f + (n - 1 - i) * 150f);
        }
        // the card grows with its buttons: title, message, the links' row, then the buttons
        float buttons = 60f + n * 150f, links = v.Links.Count > 0 ? 110f : 0f;
        if (m_Card is not null) m_Card.SizeDelta = new Vector2(m_Card.SizeDelta.X, 170f + 400f + links + buttons);
        if (m_LinkRow is not null) m_LinkRow.AnchoredPosition = new Vector2(0f, buttons + 50f);
        if (m_Message is not null) m_Message.RectTransform.OffsetMin = new Vector2(60f, buttons + links + 20f);
        m_Root?.SetActive(true);
        // Keys held when the card comes up are released, so the game behind it is not left with a
        // key down.
        Main.Keyboard?.UnPressAll();
        Log.Info("Marovant", "dialog: " + v.Kind);
    }

    void Close()
    {
        if (m_Current is null) return;
        // Cleared before the next view is shown, so that Show counts the card again after the
        // decrement below.
        m_Current = null;
        if (s_Showing > 0) s_Showing--;
        m_Root?.SetActive(false);
        if (m_Waiting.Count > 0)
        {
            var next = m_Waiting[0];
            m_Waiting.RemoveAt(0);
            Show(next);
        }
    }

    /// <summary>An action button of the shown dialog.</summary>
    public void Press(int index)
    {
        // The view and action are kept in locals because Close may already put the next waiting
        // view into m_Current.
        var v = m_Current;
        if (v is null || index < 0 || index >= v.Actions.Count) return;
        var a = v.Actions[index];
        if (a.Url is not null) Open(a.Url);
        // The confirmation takes over the card and nothing is sent yet; the core hears only the
        // later confirm or cancel.
        if (a.Answer == "DELETE_REQUEST") { ConfirmDelete(); return; }
        if (a.Answer == "QUIT") { Application.Quit(); return; }
        // Closing comes before the callback and the answer: both may present a new view, which a
        // later Close would take down again.
        if (a.Closes) Close();
        a.Run?.Invoke();
        if (a.Answer is not null) MarovantCore.Instance?.UserConsentAction(a.Answer);
    }

    /// <summary>Presses the action with this label (tests and the developer tools).</summary>
    public bool Press(string label)
    {
        if (m_Current is null) return false;
        // The first action with exactly this label is pressed; false means no card is up or no
        // label matches.
        for (int i = 0; i < m_Current.Actions.Count; i++)
            if (m_Current.Actions[i].Label == label) { Press(i); return true; }
        return false;
    }

    /// <summary>
    /// Calls Show directly, so the question replaces the open card at once instead of passing
    /// through the queue. Cancel is the highlighted button.
    /// </summary>
    void ConfirmDelete() => Show(new View("settings", "Delete my data",
        "The publisher removes every record of this player, and the game starts again as a new player. Your progress in the game stays on this computer.",
        Array.Empty<Link>(), new[] { new Action("Delete", "DELETE_REQUEST_CONFIRM"), new Action("Cancel", "DELETE_REQUEST_CANCEL", Primary: true) }));

    void OpenLink(int index)
    {
        // Opening a link leaves the card up, so the player can still answer it afterwards.
        if (m_Current is not null && index < m_Current.Links.Count) Open(m_Current.Links[index].Url);
    }

    static void Open(string url)
    {
        // The host list comes from the game's configuration, or from the link opener's defaults
        // when there is none. A refused address is only logged, and the card behaves as if the
        // link had opened.
        if (cLinkOpener.IsAllowed(url, Main.Config?.m_AllowedLinkHosts ?? cLinkOpener.DefaultHosts)) Application.OpenURL(url.Trim());
        else Log.Warning("Marovant", "Refused to open the link \"" + url + "\": only https links to listed hosts open");
    }
}

/*
 * Runs the purchase sheet between the game and SimulatedStore. Create builds the whole canvas tree
 * once and leaves it hidden; Open fills in the texts and shows it. From then on Update, called
 * each frame, moves the store's clock on, matches a press against the button rectangles and passes
 * the matching answer to the store. The store's Asking product decides whether the sheet may stay
 * open.
 */
using System.Numerics;
using Lettrovia.Engine;
using static Lettrovia.Platform.SimulatedAdvertCard;

namespace Lettrovia.Platform;

/// <summary>
/// The simulated store's purchase sheet in the window: the product, its price and four answers (buy,
/// cancel, decline the payment, ask a parent to approve). It sits on its own canvas above the game and
/// reads the pointer itself. It also plays the approver of deferred purchases: each is approved
/// <see cref="SimulatedStore.DeferredApprovalSeconds"/> after it was deferred.
/// </summary>
public sealed class SimulatedPurchaseDialog : Component
{
    public const int SortingOrder = 31000;

    SimulatedStore? m_Store;
    GameObject? m_Body;
    Text? m_Product, m_Price;
    readonly List<(RectTransform rect, SimulatedStore.eAnswer answer)> m_Buttons = new();

    public static SimulatedPurchaseDialog Create(SimulatedStore store)
    {
        var root = GameObject.CreateUI("SimulatedPurchaseDialog", null);
        DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Canvas.DefaultReferenceResolution;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;

        // Only this child is switched on and off. The component sits on the root, so Update goes
        // on serving deferred purchases while the sheet is hidden.
        var body = GameObject.CreateUI("Body", root.Transform);
        Stretch((RectTransform)body.Transform);
        var veil = Panel("Veil", body.Transform, new Color(0.02f, 0.02f, 0.06f, 0.7f), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 0f);
        veil.RaycastTarget = true;
        var sheet = Panel("Sheet", body.Transform, new Color(0.96f, 0.96f, 0.98f, 1f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(980f, 1000f), 56f);
        var ink = new Color(0.12f, 0.13f, 0.2f, 1f);
        Label("Store", sheet.Transform, "Desktop Store", 48, new Color(0.45f, 0.47f, 0.55f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 70f));
        var product = Label("Product", sheet.Transform, "", 72, ink, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(900f, 100f));
        var price = Label("Price", sheet.Transform, "", 64, new Color(0.2f, 0.55f, 0.3f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(900f, 90f));

        var c = root.AddComponent<SimulatedPurchaseDialog>();
        c.m_Store = store;
        c.m_Body = body;
        c.m_Product = product;
        c.m_Price = price;
        // Offsets run down from the sheet's top edge in steps of 140; with buttons 110 high that
        // leaves gaps of 30, so one press matches one answer at most. Lost has no button here.
        c.AddButton(sheet.Transform, "Buy", new Color(0.2f, 0.6f, 0.95f, 1f), -420f, SimulatedStore.eAnswer.Confirm);
        c.AddButton(sheet.Transform, "Ask to Buy", new Color(0.55f, 0.45f, 0.85f, 1f), -560f, SimulatedStore.eAnswer.Defer);
        c.AddButton(sheet.Transform, "Decline Payment", new Color(0.9f, 0.45f, 0.3f, 1f), -700f, SimulatedStore.eAnswer.Fail);
        c.AddButton(sheet.Transform, "Cancel", new Color(0.6f, 0.62f, 0.68f, 1f), -840f, SimulatedStore.eAnswer.Cancel);
        body.SetActive(false);
        return c;
    }

    void AddButton(Transform parent, string text, Color colour, float y, SimulatedStore.eAnswer answer)
    {
        var b = Panel(text, parent, colour, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(760f, 110f), 55f);
        Label("Label", b.Transform, text, 52, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(740f, 110f));
        m_Buttons.Add((b.RectTransform, answer));
    }

    public void Open(StoreProduct product)
    {
        // A price line may carry an empty title; the id then names the product.
        if (m_Product is not null) m_Product.Value = product.LocalizedTitle.Length > 0 ? product.LocalizedTitle : product.Id;
        if (m_Price is not null) m_Price.Value = product.LocalizedPriceString;
        m_Body?.SetActive(true);
    }

    protected override void Update()
    {
        // Must stay ahead of the early returns: the store stamps a deferral with the time last
        // passed here. Deferred at 20 s with the default 8 s wait, a purchase is approved on the
        // first frame at 28 s or later, one purchase per frame.
        m_Store?.ApproveDueDeferred(Time.UnscaledTime);
        if (m_Body is null || !m_Body.ActiveSelf || m_Store is null) return;
        // The question can also be answered by a direct call to the store; the sheet then closes
        // without answering again.
        if (m_Store.Asking is null) { m_Body.SetActive(false); return; }
        if (!Input.GetMouseButtonDown(0)) return;
        foreach (var (rect, answer) in m_Buttons)
            if (RectTransformUtility.RectangleContainsScreenPoint(rect, Input.MousePosition))
            {
                // Hidden before answering, because Answer calls the listener synchronously; if
                // that starts another purchase which reopens the sheet, hiding afterwards would
                // close the new question.
                m_Body.SetActive(false);
                m_Store.Answer(answer);
                return;
            }
    }
}

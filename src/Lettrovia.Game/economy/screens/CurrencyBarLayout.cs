using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The coin and ruby bar screens: a pill at the top of the screen with the currency's icon (where the
/// fly-ups land) and the balance. The ruby pill is also the button that opens the ruby shop.
/// </summary>
public static class CurrencyBarLayout
{
    public static readonly Color PillColour = new(0.07f, 0.2f, 0.42f, 0.82f);

    public static GameObject BuildCoinBar(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.CURRENCY_BAR_SCREEN, parent, PageAnimations.Bar);
        var screen = kit.Root.AddComponent<cCurrencyBarScreen>();
        var (holder, pill, text) = Pill(kit.Page, 1f);
        screen.m_CurrencyBar = holder;
        var icon = FlyupLayout.Coin("Icon", pill.Transform, 66f);
        Place(icon, new Vector2(0f, 0.5f), new Vector2(44f, 0f));
        icon.AddComponent<cFlyupTarget>().m_FlyupTarget = cFlyupScreen.eFlyupTarget.CURRENCY_BAR;
        var bar = pill.GameObject.AddComponent<cCurrencyBar>();
        bar.m_CurrencyText = text;
        bar.m_CurrencyMesh = icon;
        return kit.Finish();
    }

    public static GameObject BuildRubyBar(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.RUBY_BAR_SCREEN, parent, PageAnimations.Bar);
        var screen = kit.Root.AddComponent<cRubyBarScreen>();
        var (holder, pill, text) = Pill(kit.Page, -1f);
        screen.m_RubyBar = holder;
        screen.m_Group = holder.GameObject.AddComponent<CanvasGroup>();
        var icon = FlyupLayout.Ruby("Icon", pill.Transform, 70f);
        Place(icon, new Vector2(0f, 0.5f), new Vector2(44f, 0f));
        icon.AddComponent<cFlyupTarget>().m_FlyupTarget = cFlyupScreen.eFlyupTarget.RUBYBAR;
        var bar = pill.GameObject.AddComponent<cRubyBar>();
        bar.m_RubyText = text;
        bar.m_RubyMesh = icon;
        var button = pill.GameObject.AddComponent<Button>();
        button.TargetGraphic = pill;
        button.OnClick.AddListener(screen.RubyIapShopTaped);
        pill.GameObject.AddComponent<cPressFeedback>().Hook();
        return kit.Finish();
    }

    /// <summary>
    /// The holder (kept level with the HUD's tournament panel), its pill and the amount text. The coin
    /// bar sits in the top right corner, where the round screen keeps its coin count; the ruby bar
    /// mirrors it on the left.
    /// </summary>
    static (RectTransform holder, Image pill, Text text) Pill(Transform page, float side)
    {
        var holderGo = GameObject.CreateUI("Bar", page);
        var holder = UIBuild.Place(UIBuild.Rect(holderGo), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(390f * side, -78f), new Vector2(260f, 92f));
        // level with the HUD's top bar: both keep below a cut-out and a top banner
        var safe = holderGo.AddComponent<cSafeRegionHelper>();
        safe.m_HelperType = cSafeRegionHelper.eHelperType.TOP;
        safe.m_RespectEdges = cSafeRegionHelper.eHelperRespectType.TOP;
        var pill = UIBuild.Panel("Pill", holder, PillColour, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 46f);
        UIBuild.Lift(pill, 8f);
        var text = UIBuild.Label("Amount", pill.Transform, "0", 48, Color.White, Vector2.Zero, Vector2.One, new Vector2(36f, 0f));
        text.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -4f);
        return (holder, pill, text);
    }

    static void Place(GameObject go, Vector2 anchor, Vector2 position)
    {
        var rt = UIBuild.Rect(go);
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
    }
}

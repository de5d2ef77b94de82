/*
 * Builds a result page's two claim buttons in one row and returns their components together with
 * the row object. Build creates the row, then BuildVideo and BuildPlain each make a button, add
 * its claim component, wire the click and fill the component's fields with the widgets it will
 * update. Each amount has a coin-only holder and a coin-and-ruby holder over the same spot. The
 * coin-only one starts visible and the other hidden, so whoever switches them must turn one off as
 * the other goes on.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The pair of round-end claim buttons a result page holds, side by side: the multiplied claim for a
/// video (green, with its multiplier, the amount and a strip that empties before the multiplier drops)
/// and the plain claim (cream, the pot as it stands). Each has a coin-only and a coin-and-ruby layout.
/// </summary>
public static class ClaimButtonsLayout
{
    /// <summary>
    /// Row is the parent of both buttons, so hiding or moving it acts on the pair at once.
    /// </summary>
    public sealed record Pair(cCurrencyEarnerVideoButton Video, cStoredCurrencyButton Plain, GameObject Row);

    static readonly Color Cream = UIBuild.Cream, Ink = UIBuild.Ink, Leaf = UIBuild.Leaf;

    /// <summary>Builds the row under <paramref name="parent"/>, centred at <paramref name="position"/>; both buttons claim at <paramref name="location"/>.</summary>
    public static Pair Build(Transform parent, Vector2 anchor, Vector2 position, string location)
    {
        var row = GameObject.CreateUI("ClaimButtons", parent);
        UIBuild.Place(UIBuild.Rect(row), anchor, anchor, position, new Vector2(900f, 330f));
        // In the 900-wide row the video button spans -440 to 30 and the plain one 55 to 435, which
        // leaves a gap of 25. Widening either one means moving the centres as well.
        var video = BuildVideo(row.Transform, location);
        var plain = BuildPlain(row.Transform, location);
        return new Pair(video, plain, row);
    }

    static cCurrencyEarnerVideoButton BuildVideo(Transform row, string location)
    {
        var b = UIBuild.Button("ClaimVideo", row, Leaf, "", 0, new Vector2(0.5f, 0.5f), new Vector2(-205f, 0f), new Vector2(470f, 300f), 56f);
        var go = b.GameObject;
        var visuals = go.AddComponent<cRewardButtonVisuals>();
        var button = go.AddComponent<cCurrencyEarnerVideoButton>();
        button.m_Location = location;
        b.OnClick.AddListener(button.OnButtonPressed);
        // Both components sit on the same button object; the claim component reaches the visuals
        // through this reference.
        button.m_ButtonVisuals = visuals;

        var badge = UIBuild.Panel("Badge", go.Transform, new Color(0.13f, 0.5f, 0.2f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(70f, -56f), new Vector2(104f, 72f), 30f);
        badge.RaycastTarget = false;
        UIBuild.Label("Play", badge.Transform, "AD", 36, Color.White, Vector2.Zero, Vector2.One).GameObject.AddComponent<Shadow>();
        var mult = UIBuild.Label("Multiplier", go.Transform, "x3", 96, Color.White, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(30f, -80f), new Vector2(300f, 120f));
        mult.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -6f);
        button.m_RewardMultiplierText = mult;

        button.m_RewardValue = Amount(go.Transform, new Vector2(0f, -30f), Color.White);

        var track = UIBuild.Panel("TimerTrack", go.Transform, new Color(0f, 0f, 0f, 0.22f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(360f, 22f), 11f);
        track.RaycastTarget = false;
        // Anchored to the track's corners with no extra size, so it covers the track exactly.
        // FillAmount then sets how much is drawn: 0.5 shows 180 of the 360 units. It starts at 0,
        // so the strip is empty until the timer is given a value.
        var fill = UIBuild.Panel("Timer", track.Transform, new Color(1f, 0.86f, 0.3f), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 11f);
        fill.RaycastTarget = false;
        fill.Type = Image.ImageType.Filled;
        fill.Method = Image.FillMethod.Horizontal;
        fill.FillAmount = 0f;
        button.m_Timer = fill;
        return button;
    }

    static cStoredCurrencyButton BuildPlain(Transform row, string location)
    {
        var b = UIBuild.Button("ClaimPlain", row, Cream, "", 0, new Vector2(0.5f, 0.5f), new Vector2(245f, 0f), new Vector2(380f, 240f), 50f);
        var go = b.GameObject;
        var button = go.AddComponent<cStoredCurrencyButton>();
        button.m_Location = location;
        b.OnClick.AddListener(button.Clicked);
        UIBuild.Label("Title", go.Transform, "CLAIM", 54, Ink, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(340f, 80f));

        var coins = GameObject.CreateUI("CoinHolder", go.Transform);
        UIBuild.Place(UIBuild.Rect(coins), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -36f), new Vector2(340f, 90f));
        FlyupLayout.Coin("Coin", coins.Transform, 64f).Transform.LocalPosition = new Vector3(-90f, 0f, 0f);
        // Used by the coin-only layout. The ruby layout has its own coin label, m_CoinValue, so a
        // new amount must go to the label of the layout on show.
        button.m_RewardValue = UIBuild.Label("Value", coins.Transform, "0", 60, Ink, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(64f, 0f), new Vector2(220f, 90f), TextAnchor.MiddleLeft);
        button.m_CoinHolder = coins;

        var rubies = GameObject.CreateUI("RubyHolder", go.Transform);
        // Same place and size as CoinHolder, so the two layouts swap without anything else on the
        // button moving.
        UIBuild.Place(UIBuild.Rect(rubies), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -36f), new Vector2(340f, 90f));
        FlyupLayout.Coin("Coin", rubies.Transform, 52f).Transform.LocalPosition = new Vector3(-140f, 0f, 0f);
        button.m_CoinValue = UIBuild.Label("Coins", rubies.Transform, "0", 48, Ink, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-44f, 0f), new Vector2(120f, 80f), TextAnchor.MiddleLeft);
        FlyupLayout.Ruby("Ruby", rubies.Transform, 52f).Transform.LocalPosition = new Vector3(30f, 0f, 0f);
        // Icons and numbers share 340 units: the coin number runs from -104 to 16, the ruby sits
        // around 30, and this label runs from 60 to 160, just inside the edge at 170. Longer
        // numbers need the spacing reworked.
        button.m_RubyValue = UIBuild.Label("Rubies", rubies.Transform, "0", 48, Ink, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(110f, 0f), new Vector2(100f, 80f), TextAnchor.MiddleLeft);
        // A child of the button and not of the ruby holder, so it stays available when the ruby
        // layout is hidden. It is empty until a text is set.
        button.m_IsEnoughText = UIBuild.Label("Add", go.Transform, "", 30, Ink.WithAlpha(0.7f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(340f, 40f));
        button.m_RubyHolder = rubies;
        rubies.SetActive(false);
        return button;
    }

    /// <summary>The multiplied amount: coins alone, or coins and rubies.</summary>
    static cCurrencyTextShowner Amount(Transform parent, Vector2 position, Color colour)
    {
        var root = GameObject.CreateUI("Amount", parent);
        UIBuild.Place(UIBuild.Rect(root), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(420f, 100f));
        var shown = root.AddComponent<cCurrencyTextShowner>();

        var coins = GameObject.CreateUI("Coin", root.Transform);
        // Both holders stretch over the same 420 by 100 root, so their contents are placed from a
        // common centre and either one can replace the other.
        UIBuild.Stretch(UIBuild.Rect(coins));
        FlyupLayout.Coin("Coin", coins.Transform, 70f).Transform.LocalPosition = new Vector3(-100f, 0f, 0f);
        shown.m_CoinValue = UIBuild.Label("Value", coins.Transform, "0", 66, colour, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(72f, 0f), new Vector2(240f, 100f), TextAnchor.MiddleLeft);
        shown.m_CoinValue.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -4f);
        shown.m_CoinHolder = coins;

        var both = GameObject.CreateUI("CoinAndRuby", root.Transform);
        UIBuild.Stretch(UIBuild.Rect(both));
        FlyupLayout.Coin("Coin", both.Transform, 56f).Transform.LocalPosition = new Vector3(-170f, 0f, 0f);
        // A second coin label, smaller and further left than m_CoinValue to leave room for the
        // rubies; the two are separate objects and have to be written separately.
        shown.m_CoinValueWithRuby = UIBuild.Label("Coins", both.Transform, "0", 54, colour, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-50f, 0f), new Vector2(150f, 90f), TextAnchor.MiddleLeft);
        FlyupLayout.Ruby("Ruby", both.Transform, 56f).Transform.LocalPosition = new Vector3(50f, 0f, 0f);
        shown.m_RubyValue = UIBuild.Label("Rubies", both.Transform, "0", 54, colour, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(140f, 0f), new Vector2(120f, 90f), TextAnchor.MiddleLeft);
        shown.m_CoinAndRubyHolder = both;
        // Starts in the coin-only form; without this both layouts would be drawn over each other.
        both.SetActive(false);
        return shown;
    }
}

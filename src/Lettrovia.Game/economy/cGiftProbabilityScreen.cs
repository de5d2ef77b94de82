/*
 * Shows the gift box's three choices with their odds before the video is watched. Each time the
 * page starts to open, Fill has the gift manager refresh the choices' items and then writes slot
 * by slot, using icons or item previews depending on whether boosters are on. The previews live
 * until the page has fully closed.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The three possible gifts of the gift box and their odds; a rewarded video draws one. With boosters on
/// the gifts show as icons (a booster, a cosmetic kind or coins), otherwise as item previews.
/// </summary>
public class cGiftProbabilityScreen : Component, IAwake, IPageTransition
{
    public cShopItemPreview?[] m_Items = new cShopItemPreview?[3];
    public Text?[] m_Probabilities = new Text?[3];
    public BoosterArt.Icon?[] m_2DItems = new BoosterArt.Icon?[3];
    public Text?[] m_AddBlocksTexts = new Text?[3];

    public void OnAwake() => Main.GiftProbabilityScreen = this;

    protected override void OnDestroy()
    {
        if (Main.GiftProbabilityScreen == this) Main.GiftProbabilityScreen = null;
    }

    public void OnTransitionInStarted() => Fill();
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }

    /// <summary>
    /// The previews are destroyed only after the closing transition, so they stay visible while the
    /// page leaves.
    /// </summary>
    public void OnTransitionOutEnded()
    {
        foreach (var p in m_Items) p?.DestroyPreview();
    }

    public void Fill()
    {
        var gifts = Main.GiftManager;
        // Must run before the slots are read: it can draw a different booster or turn a cosmetic
        // choice into coins.
        gifts?.RefreshSelectionItems();
        bool boosters = Main.CollectableManager?.AreCollectablesOn() ?? false;
        for (int i = 0; i < 3; i++)
        {
            // Looked up by id because the manager's list is in weight order.
            var choice = gifts?.GetSelection(i);
            if (m_Probabilities[i] is { } odds) odds.Value = Percent(choice?.m_Probability ?? 0);
            // Cleared for each slot, since only an ADD_BLOCKS choice writes it and an earlier
            // opening's text would otherwise remain.
            if (m_AddBlocksTexts[i] is { } blocks) blocks.Value = "";
            if (boosters)
            {
                m_Items[i]?.GameObject.SetActive(false);
                if (m_2DItems[i] is { } icon)
                {
                    icon.GameObject.SetActive(true);
                    icon.Show(choice);
                }
                if (choice is { m_CollectableType: cCollectableManager.eCollectableTypes.ADD_BLOCKS } && m_AddBlocksTexts[i] is { } t)
                    t.Value = "+" + (Main.SlowTournamentManager?.CheatClimbAmount() ?? 0).ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                m_2DItems[i]?.GameObject.SetActive(false);
                if (m_Items[i] is { } preview)
                {
                    preview.GameObject.SetActive(true);
                    preview.SetSpecialItem(choice?.IsShopItem == true ? choice.m_Item : null);
                    preview.DisplayPreview();
                }
            }
        }
    }

    /// <summary>
    /// Prints the weight as it stands, without dividing by the total: 30 reads "30%", which matches
    /// the draw when the three weights add up to 100.
    /// </summary>
    static string Percent(int weight) => weight.ToString(CultureInfo.InvariantCulture) + "%";
}

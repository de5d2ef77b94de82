using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Drawn prize icons for the gift pages: a booster as the coloured disc and mark of its round-screen
/// button, a cosmetic kind as a small emblem, coins as a coin.
/// </summary>
public static class BoosterArt
{
    /// <summary>The disc colour and mark of a booster, as on its round-screen button.</summary>
    public static (Color colour, string mark) Look(cCollectableManager.eCollectableTypes type) => type switch
    {
        cCollectableManager.eCollectableTypes.HINT => (UIBuild.Sea, "?"),
        cCollectableManager.eCollectableTypes.ADD_BLOCKS => (UIBuild.Leaf, "+3"),
        cCollectableManager.eCollectableTypes.REMOVE_BLOCKS => (UIBuild.Berry, "-3"),
        cCollectableManager.eCollectableTypes.REMOVE_BLOCKS_BOATS => (UIBuild.Berry, "-2"),
        cCollectableManager.eCollectableTypes.SKIP_QUESTION => (UIBuild.Grape, ">>"),
        cCollectableManager.eCollectableTypes.TYPO_FIX => (UIBuild.Coral, "Ab"),
        cCollectableManager.eCollectableTypes.CHEAT_TIME => (UIBuild.Sea, "+10s"),
        cCollectableManager.eCollectableTypes.X2_BLOCKS => (UIBuild.Sunny, "x2"),
        cCollectableManager.eCollectableTypes.LOCK_AI => (UIBuild.Sea, "||"),
        cCollectableManager.eCollectableTypes.BOMB => (UIBuild.Ink, "!"),
        cCollectableManager.eCollectableTypes.REVIVE => (UIBuild.Leaf, "+1"),
        _ => (UIBuild.Deep, "?"),
    };

    static (Color colour, string mark) ShopLook(cShopItem.eType type) => type switch
    {
        cShopItem.eType.SKIN => (UIBuild.Grape, "SKIN"),
        cShopItem.eType.HAT => (UIBuild.Coral, "HAT"),
        cShopItem.eType.BLOCK => (UIBuild.Leaf, "BLOCK"),
        _ => (UIBuild.Deep, ""),
    };

    /// <summary>One prize icon: a disc with a mark, or a coin.</summary>
    public sealed class Icon : Component
    {
        public Image? m_Disc;
        public Text? m_Mark;
        public GameObject? m_Coin;
        /// <summary>mark sizes for short and long marks</summary>
        public int m_MarkSize = 64, m_LongMarkSize = 40;

        /// <summary>Shows a gift choice: its booster, its cosmetic kind, or coins (also for none).</summary>
        public void Show(cGiftSelection? choice)
        {
            if (choice is null || choice.GetGiftType() == 0) { ShowCoins(); return; }
            var (colour, mark) = choice.IsCollectable ? Look(choice.m_CollectableType) : ShopLook(choice.m_ShopItemType);
            Show(colour, mark, mark.Length > 3 ? m_LongMarkSize : m_MarkSize);
        }

        public void ShowBooster(cCollectableManager.eCollectableTypes type)
        {
            var (colour, mark) = Look(type);
            Show(colour, mark, mark.Length > 3 ? m_LongMarkSize : m_MarkSize);
        }

        public void ShowCoins()
        {
            m_Disc?.GameObject.SetActive(false);
            m_Coin?.SetActive(true);
        }

        void Show(Color colour, string mark, int size)
        {
            m_Coin?.SetActive(false);
            if (m_Disc is null) return;
            m_Disc.GameObject.SetActive(true);
            m_Disc.Color = colour;
            if (m_Mark is not null) { m_Mark.Value = mark; m_Mark.FontSize = size; }
        }
    }

    /// <summary>A prize icon <paramref name="size"/> units across.</summary>
    public static Icon MakeIcon(string name, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var holder = GameObject.CreateUI(name, parent);
        UIBuild.Place(UIBuild.Rect(holder), anchor, anchor, position, new Vector2(size, size));
        var icon = holder.AddComponent<Icon>();
        var disc = UIBuild.Panel("Disc", holder.Transform, Color.White, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(size, size), size * 0.5f);
        disc.RaycastTarget = false;
        UIBuild.Lift(disc, size * 0.06f);
        icon.m_Disc = disc;
        icon.m_MarkSize = (int)(size * 0.38f);
        icon.m_LongMarkSize = (int)(size * 0.24f);
        icon.m_Mark = UIBuild.Label("Mark", disc.Transform, "", icon.m_MarkSize, Color.White, Vector2.Zero, Vector2.One);
        icon.m_Mark.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -4f);
        icon.m_Coin = FlyupLayout.Coin("Coin", holder.Transform, size * 0.9f);
        icon.m_Coin.SetActive(false);
        return icon;
    }

}

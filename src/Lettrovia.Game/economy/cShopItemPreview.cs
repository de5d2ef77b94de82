using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The single-item prize preview of the reward pages: the item turning in its studio, or coins when there is none.</summary>
public class cShopItemPreview : Component
{
    public GameObject? m_Coins;
    public cShopPreviewSlot? m_Slot;
    public GameObject? m_PreviewObject;
    public cShopItem? m_Item;

    // displays made (or made ahead), kept hidden when the page goes: showing the same item again copies
    // nothing, and another item whose model has the same build (skins come in two, offered in turn) is
    // dressed on a kept one instead of copied (a copy is ~20 KB)
    sealed class Kept
    {
        public GameObject Display = null!;
        public cShopItem Item = null!;
        public Animator[] Animators = Array.Empty<Animator>();
    }
    readonly List<Kept> m_Kept = new(KeptDisplays);
    /// <summary>The displays kept at most (the two builds of figure).</summary>
    public const int KeptDisplays = 2;

    protected override void OnDisable() => DestroyPreview();

    protected override void OnDestroy() => DropKept();

    public void SetSpecialItem(cShopItem? item) => m_Item = item;

    public void DisplayPreview()
    {
        DestroyPreview();
        if (m_Item is not null && m_Slot is not null && TakeDisplay(m_Item) is { } go)
        {
            go.Transform.LocalScale = m_Item.m_UIScale;
            m_Slot.Place(go, m_Item.m_Type);
            go.Transform.LocalScale = m_Item.m_UIScale;
            m_PreviewObject = go;
            m_Slot.GameObject.SetActive(true);
            HideCoins();
            return;
        }
        m_Slot?.GameObject.SetActive(false);
        m_Coins?.SetActive(true);
    }

    /// <summary>
    /// Makes the item's display ahead (or dresses a kept one for it), hidden, for the next
    /// <see cref="DisplayPreview"/> of it; false when it is already there (a display on show is not touched).
    /// </summary>
    public bool Prepare(cShopItem item)
    {
        if (m_PreviewObject is { IsDestroyed: false, ActiveSelf: true }) return false;
        var kept = Find(item);
        bool made = kept is null;
        kept ??= Make(item);
        if (kept is null) return false;
        kept.Display.SetActive(false);
        if (m_Slot?.m_Stage is { } stage) kept.Display.Transform.SetParent(stage, false);
        m_PreviewObject = kept.Display;
        return made;
    }

    /// <summary>The display kept of the item, played back to its first state as a fresh copy is; else one dressed or copied for it.</summary>
    GameObject? TakeDisplay(cShopItem item)
    {
        if (Find(item) is { } kept)
        {
            foreach (var a in kept.Animators) a.ResetPlayback();
            return kept.Display;
        }
        return Make(item)?.Display;
    }

    Kept? Find(cShopItem item)
    {
        m_Kept.RemoveAll(static k => k.Display.IsDestroyed);
        foreach (var k in m_Kept) if (ReferenceEquals(k.Item, item)) return k;
        return null;
    }

    /// <summary>A kept display of another item of the same build, dressed as the item's own copy would be; else a new copy, kept.</summary>
    Kept? Make(cShopItem item)
    {
        if (item.m_UITemplate is not { } template) return null;
        foreach (var k in m_Kept)
            if (k.Item.m_UITemplate is { } from && !k.Display.ActiveSelf && SameBuild(from, template))
            {
                cModelBuild.Dress(k.Display.Transform, template.Transform);
                foreach (var a in k.Animators) a.ResetPlayback();
                k.Item = item;
                return k;
            }
        if (cShopItemUI.MakeDisplay(item) is not { } go) return null;
        // the oldest display not on show makes room
        if (m_Kept.Count >= KeptDisplays)
        {
            int drop = m_Kept.FindIndex(k => !k.Display.ActiveSelf);
            if (drop < 0) drop = 0;
            if (ReferenceEquals(m_Kept[drop].Display, m_PreviewObject)) m_PreviewObject = null;
            Destroy(m_Kept[drop].Display);
            m_Kept.RemoveAt(drop);
        }
        var made = new Kept { Display = go, Item = item, Animators = go.GetComponentsInChildren<Animator>(true) };
        m_Kept.Add(made);
        return made;
    }

    /// <summary>Two display templates whose copies differ only in what a dressing sets (<see cref="cModelBuild"/>).</summary>
    internal static bool SameBuild(GameObject a, GameObject b) => cModelBuild.SameBuild(a, b);

    /// <summary>Takes the display off the stage; it is kept, hidden, for the next showing.</summary>
    public void DestroyPreview()
    {
        if (m_PreviewObject is not null && !m_PreviewObject.IsDestroyed) m_PreviewObject.SetActive(false);
    }

    void DropKept()
    {
        foreach (var k in m_Kept) if (!k.Display.IsDestroyed) Destroy(k.Display);
        m_Kept.Clear();
        if (m_PreviewObject is not null && !m_PreviewObject.IsDestroyed) Destroy(m_PreviewObject);
        m_PreviewObject = null;
    }

    public void HideCoins() => m_Coins?.SetActive(false);
}

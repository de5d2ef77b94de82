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
                Dress(k.Display.Transform, template.Transform, true);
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

    /// <summary>
    /// Two display templates whose copies differ only in what <see cref="Dress"/> sets: the same objects and
    /// names below the root, switched on alike, with only meshes (drawn alike but for their material),
    /// animators of one controller and figure bones.
    /// </summary>
    internal static bool SameBuild(GameObject a, GameObject b) => SameBuild(a.Transform, b.Transform, true);

    static bool SameBuild(Transform a, Transform b, bool root)
    {
        if (a.ChildCount != b.ChildCount) return false;
        if (!root && (a.GameObject.Name != b.GameObject.Name || a.GameObject.ActiveSelf != b.GameObject.ActiveSelf)) return false;
        var ca = a.GameObject.Components;
        var cb = b.GameObject.Components;
        if (ca.Count != cb.Count) return false;
        for (int i = 0; i < ca.Count; i++)
        {
            var (x, y) = (ca[i], cb[i]);
            if (x.GetType() != y.GetType() || x.Enabled != y.Enabled) return false;
            switch (x)
            {
                case Lettrovia.Engine.Transform: break;
                case MeshRenderer mx when y is MeshRenderer my:
                    if (!ReferenceEquals(mx.Mesh, my.Mesh) || mx.Visible != my.Visible || mx.SortingOrder != my.SortingOrder
                        || mx.HasPropertyBlock || my.HasPropertyBlock || mx.HidesWhatLiesBelow != my.HidesWhatLiesBelow) return false;
                    break;
                case Animator ax when y is Animator ay:
                    if (!ReferenceEquals(ax.Controller, ay.Controller)) return false;
                    break;
                case cCharacterVisuals vx when y is cCharacterVisuals vy:
                    if (vx.m_EquippedHat is not null || vy.m_EquippedHat is not null || vx.m_Template is not null || vy.m_Template is not null) return false;
                    break;
                default: return false;
            }
        }
        for (int i = 0; i < a.ChildCount; i++)
            if (!SameBuild(a.GetChild(i), b.GetChild(i), false)) return false;
        return true;
    }

    /// <summary>Sets a display of one template to what a copy of another of the same build is: materials, the figure's id, the pose.</summary>
    static void Dress(Transform display, Transform template, bool root)
    {
        if (root) display.GameObject.Name = template.GameObject.Name;
        else display.SetLocalPositionAndRotation(template.LocalPosition, template.LocalRotation);
        if (!root) display.LocalScale = template.LocalScale;
        var cd = display.GameObject.Components;
        var ct = template.GameObject.Components;
        for (int i = 0; i < cd.Count; i++)
        {
            if (cd[i] is MeshRenderer md && ct[i] is MeshRenderer mt) md.Material = mt.Material;
            else if (cd[i] is cCharacterVisuals vd && ct[i] is cCharacterVisuals vt) vd.m_ID = vt.m_ID;
        }
        for (int i = 0; i < display.ChildCount; i++) Dress(display.GetChild(i), template.GetChild(i), false);
    }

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

using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The fly-up page: pooled coin, key and ruby icons that fly from where a reward happened (a contestant
/// in the world, a button on a page) to the matching display, which shows the value an icon carries
/// when it lands. Pools grow when a burst needs more icons and never shrink.
/// </summary>
public class cFlyupScreen : Component, IAwake
{
    public enum eFlyupType { NONE = 0, CURRENCY = 1, KEY = 2, RUBY = 3 }
    public enum eFlyupTarget { CURRENCY_BAR = 0, KEY = 1, RUBYBAR = 2, CUSTOM = 3 }

    /// <summary>
    /// Icons made up front per type: CURRENCY as many as one burst of the economy's sends (so a reward
    /// never builds icons while it plays), KEY 1, RUBY 4.
    /// </summary>
    public readonly Dictionary<eFlyupType, int> m_PoolSizes = new() { [eFlyupType.CURRENCY] = cEconomyManager.MaxFlyupRepeats + 1, [eFlyupType.KEY] = 1, [eFlyupType.RUBY] = 4 };
    /// <summary>One inactive template per icon type (authored).</summary>
    public List<cFlyup> m_FlyupTemplates = new();
    public float m_FlyupZOffset;
    public readonly Dictionary<eFlyupType, int> m_FlyupTemplateReferences = new();
    public readonly Dictionary<eFlyupType, Stack<cFlyup>> m_PoolDictionary = new();
    public readonly Dictionary<eFlyupType, Transform> m_PoolParents = new();
    public readonly Dictionary<eFlyupTarget, Transform?> m_FlyupTargets = new();
    public (Vector3 centre, Vector3 size) m_UIBounds;
    bool m_bPopulated;

    /// <summary>Icons launched so far (the developer overlay and tests read it).</summary>
    public int FlyupsPlayed { get; private set; }

    public void OnAwake()
    {
        Main.FlyupScreen = this;
        if (Main.UIManager is not null) m_UIBounds = Main.UIManager.GetUIBounds();
        PopulatePools();
        m_FlyupTargets[eFlyupTarget.CUSTOM] = null;
    }

    protected override void Awake()
    {
        // the page registers us through OnAwake; a fly-up page built outside the screen set still works
        if (Main.FlyupScreen is null) Main.FlyupScreen = this;
    }

    protected override void OnDestroy()
    {
        if (Main.FlyupScreen == this) Main.FlyupScreen = null;
    }

    Transform PageObject => GetComponent<cPage>()?.m_PageObject?.Transform ?? Transform;

    /// <summary>One holder per icon type under the page, each with its starting pool of inactive icons.</summary>
    public void PopulatePools()
    {
        if (m_bPopulated) return;
        m_bPopulated = true;
        for (int i = 0; i < m_FlyupTemplates.Count; i++)
        {
            var template = m_FlyupTemplates[i];
            var t = template.m_FlyupType;
            if (t == eFlyupType.NONE || m_FlyupTemplateReferences.ContainsKey(t))
            {
                Log.Error("Flyups", "fly-up template " + template.GameObject.Name + " has type " + t + ", which is none or taken");
                continue;
            }
            m_FlyupTemplateReferences[t] = i;
            int size = m_PoolSizes.TryGetValue(t, out var n) ? n : 1;
            m_PoolDictionary[t] = new Stack<cFlyup>(Math.Max(size, 21));
            var holder = GameObject.CreateUI(t + " Holder", PageObject);
            var rt = (RectTransform)holder.Transform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = Vector2.Zero;
            rt.LocalPosition = new Vector3(0f, 0f, m_FlyupZOffset);
            rt.LocalScale = Vector3.One;
            m_PoolParents[t] = holder.Transform;
            for (int k = 0; k < size; k++) m_PoolDictionary[t].Push(MakeIcon(t));
        }
    }

    cFlyup MakeIcon(eFlyupType type)
    {
        var template = m_FlyupTemplates[m_FlyupTemplateReferences[type]];
        var icon = Instantiate(template, m_PoolParents[type]);
        icon.GameObject.Name = template.GameObject.Name;
        icon.GameObject.SetActive(false);
        icon.Init();
        return icon;
    }

    /// <summary>Each target kind is registered once (the displays register themselves when they start).</summary>
    public void RegisterFlyupTarget(eFlyupTarget target, Transform transform)
    {
        if (target != eFlyupTarget.CUSTOM && m_FlyupTargets.TryGetValue(target, out var existing) && existing is not null && !existing.IsDestroyed)
        {
            Log.Error("Flyups", "fly-up target " + target + " registered twice");
            return;
        }
        m_FlyupTargets[target] = transform;
    }

    public void SetCustomTarget(Transform? transform) => m_FlyupTargets[eFlyupTarget.CUSTOM] = transform;

    public void ReturnToPool(cFlyup icon)
    {
        icon.GameObject.SetActive(false);
        if (m_PoolDictionary.TryGetValue(icon.m_FlyupType, out var stack)) stack.Push(icon);
    }

    /// <summary>Icons idle in a type's pool (tests and the developer overlay).</summary>
    public int GetPooledCount(eFlyupType type) => m_PoolDictionary.TryGetValue(type, out var s) ? s.Count : 0;

    // ---- playing ------------------------------------------------------------------------------

    public void PlayFlyup(eFlyupType type, Vector3 position, eFlyupTarget target) => PlayFlyup(type, position, target, "", 0);
    public void PlayFlyup(eFlyupType type, Vector3 position, eFlyupTarget target, string text) => PlayFlyup(type, position, target, text, 0);
    public void PlayFlyup(eFlyupType type, Vector3 position, eFlyupTarget target, int value) => PlayFlyup(type, position, target, "", value);
    public void PlayFlyup(eFlyupType type, Vector3 position, eFlyupTarget target, int value, AnimationCurve? curve) => PlayFlyup(type, position, target, "", value);

    /// <summary>The base form: a world position seen through the UI camera.</summary>
    public void PlayFlyup(eFlyupType type, Vector3 position, eFlyupTarget target, string text, int value)
    {
        if (LandedUnseen(type, target, value)) return;
        var icon = Launch(type, position, target, fromUI: true, out var goal);
        icon?.Fly(goal.X, goal.Y, text, value);
    }

    /// <summary>The economy's form: its own arc and offset, from a UI or a world position.</summary>
    public void PlayFlyup(eFlyupType type, Vector3 position, eFlyupTarget target, int value, AnimationCurve? curve, Vector3 offset, bool fromUI)
    {
        if (LandedUnseen(type, target, value)) return;
        var icon = Launch(type, position, target, fromUI, out var goal);
        icon?.Fly(goal.X, goal.Y, value, curve, offset);
    }

    public void PlayUIFlyup(eFlyupType type, Vector3 uiPosition, eFlyupTarget target) => PlayFlyup(type, uiPosition, target, "", 0);
    public void PlayUIFlyup(eFlyupType type, Vector3 uiPosition, eFlyupTarget target, string text) => PlayFlyup(type, uiPosition, target, text, 0);
    public void PlayUIFlyup(eFlyupType type, Vector3 uiPosition, eFlyupTarget target, int value) => PlayFlyup(type, uiPosition, target, "", value);

    /// <summary>
    /// With the fly-up layer hidden (challenge mode hides it) an icon would wait, inactive and out of its
    /// pool, to fly the moment the layer shows again: it lands at once instead, unseen, as it would have.
    /// </summary>
    bool LandedUnseen(eFlyupType type, eFlyupTarget target, int value)
    {
        if (PageObject.GameObject.ActiveInHierarchy) return false;
        if (target != eFlyupTarget.CUSTOM) UpdateTarget(type, value);
        return true;
    }

    /// <summary>A landed coin or ruby icon sets its bar to the value it carries.</summary>
    public static void UpdateTarget(eFlyupType type, int value)
    {
        if (type == eFlyupType.CURRENCY) Main.CurrencyBar?.Refresh(value);
        else if (type == eFlyupType.RUBY) Main.RubyBar?.Refresh(value);
    }

    cFlyup? Launch(eFlyupType type, Vector3 start, eFlyupTarget target, bool fromUI, out Vector2 goalPosition)
    {
        goalPosition = default;
        if (!m_FlyupTargets.TryGetValue(target, out var goal) || goal is null || goal.IsDestroyed)
        {
            Log.Warning("Flyups", "no fly-up target " + target + " registered");
            return null;
        }
        if (!m_PoolDictionary.TryGetValue(type, out var stack))
        {
            Log.Warning("Flyups", "no fly-up template of type " + type);
            return null;
        }
        var icon = stack.Count > 0 ? stack.Pop() : MakeIcon(type);
        FlyupsPlayed++;
        var v = fromUI ? UIViewportPoint(start) : WorldViewportPoint(start);
        var (centre, size) = m_UIBounds;
        var min = centre - size * 0.5f;
        var max = centre + size * 0.5f;
        icon.Transform.LocalPosition = new Vector3(MathUtil.LerpUnclamped(min.X, max.X, v.X), MathUtil.LerpUnclamped(min.Y, max.Y, v.Y), 0f);
        icon.m_ShouldUpdateTarget = target != eFlyupTarget.CUSTOM;
        var p = goal.Position;
        goalPosition = new Vector2(p.X, p.Y);
        return icon;
    }

    /// <summary>A UI position (canvas units) as a point across the UI's view, 0 to 1.</summary>
    Vector3 UIViewportPoint(Vector3 world)
    {
        var ui = Main.UIManager;
        if (ui?.m_UICamera is { } cam && !cam.IsDestroyed) return cam.WorldToViewportPoint(world);
        if (ui?.m_UIHolder is RectTransform holder)
        {
            var local = Vector3.Transform(world, holder.WorldToLocalMatrix);
            var r = holder.Rect;
            return new Vector3(r.Width > 0f ? (local.X - r.X) / r.Width : 0.5f, r.Height > 0f ? (local.Y - r.Y) / r.Height : 0.5f, 0f);
        }
        return new Vector3(0.5f, 0.5f, 0f);
    }

    static Vector3 WorldViewportPoint(Vector3 world)
    {
        var cam = Main.CameraManager?.GetComponent<Camera>() ?? Camera.Main;
        return cam is null ? new Vector3(0.5f, 0.5f, 0f) : cam.WorldToViewportPoint(world);
    }
}

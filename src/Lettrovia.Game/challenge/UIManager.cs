using System.Collections;
using Lettrovia.Engine;

namespace Lettrovia.Game.ChallengeUI;

/// <summary>
/// Challenge mode's own screen stack, apart from the screen registry: a full-screen layer and a pop-up
/// layer, each holding at most one screen, on a static canvas and a dynamic canvas. A screen is built
/// from its templates each time it opens and destroyed when it is replaced or closed, except the pop-ups
/// that ask to be kept (<see cref="UICMPopupBase.KeptOnClose"/>) and the full screens that are kept
/// (<see cref="IKeptScreen"/>): those wait closed on the staging layer, one per template, and show again
/// for the next open. Which templates make a screen is read from the
/// packaged screen records at start.
/// </summary>
public class UIManager : Component
{
    public static UIManager? Instance { get; private set; }

    public UIInteractableController? uIInteractableController;
    /// <summary>Raised at the end of every screen or pop-up creation.</summary>
    public event Action? DL_UIManager_UICreateCompleted;
    /// <summary>Every screen record, ordered by id.</summary>
    public List<UIScriptable> UIs = new();

    public Transform? StaticCanvas_UIScreenTransform, StaticCanvas_UIPopupTransform, StaticCanvas_UITempTransform;
    public Transform? DynamicCanvas_UIScreenTransform, DynamicCanvas_UIPopupTransform, DynamicCanvas_UITempTransform;
    public Canvas? canvasScaler_static, canvasScaler_dynamic;

    public bool UIAnimationActive;
    public bool UIPopupAnimationActive;
    /// <summary>Folder of the screen templates (template names below it).</summary>
    public string ResourceFolderName_UI = "UI/ChallengeMode/";
    public string ResourceFolderName_ScriptableUI = "UI/Scriptable/";

    GameObject? m_CurrentUI, m_CurrentPopupUI;
    /// <summary>Closed pop-ups kept for their next open, by template name (as the screen records give it).</summary>
    readonly Dictionary<string, UICMPopupBase> m_Kept = new(StringComparer.Ordinal);
    /// <summary>The full screen created last, when it carries the screen contract; none once that screen is destroyed.</summary>
    public GameObject? CurrentUI => m_CurrentUI is { IsDestroyed: false } ? m_CurrentUI : null;
    /// <summary>The pop-up created last, when it carries the screen contract; none once that pop-up is destroyed.</summary>
    public GameObject? CurrentPopupUI => m_CurrentPopupUI is { IsDestroyed: false } ? m_CurrentPopupUI : null;

    public Camera? RenderCameraForObject;
    public Transform? RenderCameraTargetPosition;
    public RenderTexture? RenderTextureForObject;

    public bool m_bDataLoaded;

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this) && !Instance.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    internal static void ResetStatics() => Instance = null;

    // ---- start-up ------------------------------------------------------------------------------

    /// <summary>Start-up, waited for by the app's loader: the interactable controller, the canvas match and the screen records.</summary>
    public IEnumerator LoadDatas()
    {
        uIInteractableController = GameObject.GetComponent<UIInteractableController>() ?? GameObject.AddComponent<UIInteractableController>();
        CheckTabletMode();
        yield return LoadUIDatas();
        SetRenderCameraActive(false);
        yield return null;
        m_bDataLoaded = true;
    }

    IEnumerator LoadUIDatas()
    {
        UIs = LoadRecords(ResourceFolderName_ScriptableUI);
        yield return null;
    }

    /// <summary>Every screen record in the folder, ordered by id (equal ids keep their file order). A record that does not read is skipped with a warning.</summary>
    public static List<UIScriptable> LoadRecords(string folder)
    {
        var list = new List<UIScriptable>();
        string dir = Path.Combine(Application.ContentPath, folder);
        if (!Directory.Exists(dir))
        {
            Log.Warning("ChallengeUI", "no screen records in " + folder);
            return list;
        }
        var files = Directory.GetFiles(dir, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var text = Resources.LoadText(Path.Combine(folder, Path.GetFileName(file)));
            if (JsonRecords.TryFromJson<UIScriptable>(text, out var record, out var error) && record is not null) list.Add(record);
            else Log.Warning("ChallengeUI", "screen record " + Path.GetFileName(file) + " skipped: " + error);
        }
        // a stable sort: records with equal ids keep their load order
        var ordered = new List<UIScriptable>(list.Count);
        foreach (var r in list.OrderBy(r => (int)r.UIScreenID)) ordered.Add(r);
        return ordered;
    }

    /// <summary>Both canvases match the width, or the height on tall-but-not-too-tall portrait screens.</summary>
    public void CheckTabletMode()
    {
        var q = QualityManager.Instance;
        int w = q is not null && q.ScreenWidth > 0 ? q.ScreenWidth : Screen.Width;
        int h = q is not null && q.ScreenHeight > 0 ? q.ScreenHeight : Screen.Height;
        float match = TabletMatch(w, h);
        foreach (var c in new[] { canvasScaler_static, canvasScaler_dynamic })
        {
            if (c is null) continue;
            var scaler = c.GetComponent<CanvasScaler>();
            if (scaler is not null) { scaler.MatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight; scaler.MatchWidthOrHeight = match; }
            else c.MatchWidthOrHeight = match;
        }
    }

    /// <summary>0 (match width) or 1 (match height) for a screen of that many pixels.</summary>
    public static float TabletMatch(int width, int height)
    {
        if (width <= 0 || height <= 0) return 0f;
        if (height >= width)
        {
            float ratio = height / (float)width;
            return ratio < 1.68f || ratio > 2.0f ? 0f : 1f;
        }
        return width / (float)height < 1.68f ? 0f : 1f;
    }

    // ---- opening -------------------------------------------------------------------------------

    /// <summary>Opens a full screen; a request while one is being created is dropped.</summary>
    public void UICreateScreen(UIScreenNames id)
    {
        if (UIAnimationActive) return;
        // set first: a creation with nothing to load ends within this call and clears it again
        UIAnimationActive = true;
        StartCoroutine(CreateScreen(id, popup: false));
    }

    /// <summary>Opens a pop-up; a request while one is being created is dropped. Runs beside a full-screen creation.</summary>
    public void UIPopupCreateScreen(UIScreenNames id)
    {
        if (UIPopupAnimationActive) return;
        UIPopupAnimationActive = true;
        StartCoroutine(CreateScreen(id, popup: true));
    }

    /// <summary>A template button's way to open a full screen.</summary>
    public void UIChange(UIScreenNames id) => UICreateScreen(id);

    /// <summary>True when a pop-up of that id would open now: no other is being created, and its record and template exist.</summary>
    public bool CanOpenPopup(UIScreenNames id)
    {
        if (UIPopupAnimationActive) return false;
        var record = GetRecord(id);
        return record is not null && !string.IsNullOrEmpty(record.Static_UIResourcesName) && Templates.Has(ResourceFolderName_UI + record.Static_UIResourcesName);
    }

    public UIScriptable? GetRecord(UIScreenNames id)
    {
        foreach (var r in UIs) if (r.UIScreenID == id) return r;
        return null;
    }

    IEnumerator CreateScreen(UIScreenNames id, bool popup)
    {
        GameObject? staticPart = null, dynamicPart = null;
        var record = id == UIScreenNames.None ? null : GetRecord(id);
        // a kept pop-up loads nothing, so there is nothing to let go of for it
        if (!popup || record is null || !m_Kept.ContainsKey(record.Static_UIResourcesName)) Resources.UnloadUnusedAssetsAsync();
        if (record is not null)
        {
            if (!popup && canvasScaler_static is not null && canvasScaler_dynamic is not null)
                canvasScaler_dynamic.SortingOrder = canvasScaler_static.SortingOrder + (record.Dynamic_LayerSortOrder ? 1 : 0);
            // the templates load over a frame; the old screen stays on view until the new one is staged
            yield return null;
            staticPart = popup ? TakeKept(record.Static_UIResourcesName) ?? Stage(record.Static_UIResourcesName, StaticCanvas_UITempTransform)
                : TakeKeptScreen(record.Static_UIResourcesName) ?? Stage(record.Static_UIResourcesName, StaticCanvas_UITempTransform);
            if (record.DynamicCanvasActive)
            {
                yield return null;
                dynamicPart = Stage(record.Dynamic_UIResourcesName, DynamicCanvas_UITempTransform);
            }
            if (!popup && staticPart is not null) SetCurrentUI(staticPart);
        }
        else if (id != UIScreenNames.None) Log.Warning("ChallengeUI", "no screen record for " + id);

        ClearLayer(popup ? StaticCanvas_UIPopupTransform : StaticCanvas_UIScreenTransform, null);
        ClearLayer(popup ? DynamicCanvas_UIPopupTransform : DynamicCanvas_UIScreenTransform, null);
        if (staticPart is not null)
        {
            staticPart.Transform.SetParent(popup ? StaticCanvas_UIPopupTransform : StaticCanvas_UIScreenTransform, false);
            staticPart.SetActive(true);
            if (popup) SetCurrentPopupUI(staticPart);
        }
        if (dynamicPart is not null)
        {
            dynamicPart.Transform.SetParent(popup ? DynamicCanvas_UIPopupTransform : DynamicCanvas_UIScreenTransform, false);
            dynamicPart.SetActive(true);
        }

        if (popup) UIPopupAnimationActive = false;
        else UIAnimationActive = false;
        DL_UIManager_UICreateCompleted?.Invoke();
        yield return null;
    }

    /// <summary>A new copy of a template under the staging parent, inactive; none (with a warning) when no template has that name.</summary>
    GameObject? Stage(string name, Transform? temp)
    {
        string path = ResourceFolderName_UI + name;
        if (string.IsNullOrEmpty(name) || !Templates.Has(path))
        {
            Log.Warning("ChallengeUI", "no screen template '" + path + "'");
            return null;
        }
        var go = Templates.Instantiate(path, temp);
        go?.SetActive(false);
        if (go?.GetComponent<UICMPopupBase>() is { KeptOnClose: true } kept) kept.m_TemplateName = name;
        if (go?.GetComponent<IKeptScreen>() is { } screen) screen.KeptTemplate = name;
        return go;
    }

    /// <summary>Closed full screens kept for their next open, by template name.</summary>
    readonly Dictionary<string, GameObject> m_KeptScreens = new(StringComparer.Ordinal);

    /// <summary>The closed full screen kept for that template, taken off the shelf; none when there is none.</summary>
    GameObject? TakeKeptScreen(string name) =>
        m_KeptScreens.Remove(name, out var kept) && !kept.IsDestroyed ? kept : null;

    /// <summary>Puts a full screen that asks to be kept on the shelf, switched off; false when it is not one (or its template has one already).</summary>
    bool KeepScreen(GameObject go)
    {
        if (go.GetComponent<IKeptScreen>() is not { KeptTemplate: { } name } || m_KeptScreens.ContainsKey(name) || StaticCanvas_UITempTransform is null) return false;
        go.SetActive(false);
        go.Transform.SetParent(StaticCanvas_UITempTransform, false);
        m_KeptScreens[name] = go;
        if (ReferenceEquals(m_CurrentUI, go)) m_CurrentUI = null;
        return true;
    }

    Transform? m_Asleep;

    /// <summary>True when a closed copy of that full screen waits on the shelf.</summary>
    public bool HasKeptScreen(UIScreenNames id) =>
        GetRecord(id)?.Static_UIResourcesName is { Length: > 0 } name && m_KeptScreens.TryGetValue(name, out var kept) && !kept.IsDestroyed;

    /// <summary>
    /// The kept full screen of that id, made ahead when there is none: built asleep (nothing of it wakes or
    /// reads the game) and shelved closed, so its first open takes it as a later open takes the kept one.
    /// None when the screen is not a kept one, has no template, or is on view.
    /// </summary>
    public GameObject? PrepareKeptScreen(UIScreenNames id)
    {
        var record = GetRecord(id);
        string? name = record?.Static_UIResourcesName;
        if (string.IsNullOrEmpty(name) || StaticCanvas_UITempTransform is null) return null;
        if (m_KeptScreens.TryGetValue(name, out var kept))
        {
            if (!kept.IsDestroyed) return kept;
            m_KeptScreens.Remove(name);
        }
        if (UIAnimationActive || CurrentUI?.GetComponent<IKeptScreen>() is { } shown && shown.KeptTemplate == name) return null;
        string path = ResourceFolderName_UI + name;
        if (!Templates.Has(path)) return null;
        if (m_Asleep is null || m_Asleep.IsDestroyed)
        {
            var holder = GameObject.Create("UIAsleep", Transform);
            holder.SetActive(false);
            m_Asleep = holder.Transform;
        }
        var go = Templates.Instantiate(path, m_Asleep);
        if (go is null) return null;
        if (go.GetComponent<IKeptScreen>() is not { } screen) { DestroyImmediate(go); return null; }
        go.SetActive(false);
        screen.KeptTemplate = name;
        go.Transform.SetParent(StaticCanvas_UITempTransform, false);
        m_KeptScreens[name] = go;
        return go;
    }

    /// <summary>
    /// Makes the kept pop-up of that id ahead when its template has none on the shelf: built asleep (as every
    /// opening builds it) with its drawing buffers, and shelved closed without ending a turn, so its first open
    /// takes it as a later open does. False when nothing was made (one there already, on view, not a kept one).
    /// </summary>
    public bool PrepareKeptPopup(UIScreenNames id)
    {
        string? name = GetRecord(id)?.Static_UIResourcesName;
        if (string.IsNullOrEmpty(name) || StaticCanvas_UITempTransform is null || m_Kept.ContainsKey(name) || m_NotKept.Contains(name)) return false;
        if (UIPopupAnimationActive || CurrentPopupUI?.GetComponent<UICMPopupBase>() is { m_TemplateName: { } shown } && shown == name) return false;
        var go = Templates.Has(ResourceFolderName_UI + name) ? Stage(name, StaticCanvas_UITempTransform) : null;
        if (go?.GetComponent<UICMPopupBase>() is not { KeptOnClose: true } popup)
        {
            // asked of a pop-up that is built at each open: never asked again (a copy made asleep is let go)
            m_NotKept.Add(name);
            if (go is not null) DestroyImmediate(go);
            return go is not null;
        }
        popup.m_Kept = true;
        m_Kept[name] = popup;
        UISystem.PrewarmBranch(go.Transform);
        return true;
    }

    readonly HashSet<string> m_NotKept = new(StringComparer.Ordinal);

    /// <summary>The closed pop-up kept for that template, taken off the shelf; none when there is none.</summary>
    GameObject? TakeKept(string name)
    {
        if (!m_Kept.Remove(name, out var kept) || kept.IsDestroyed) return null;
        kept.m_Kept = false;
        kept.m_Shows++;
        return kept.GameObject;
    }

    /// <summary>
    /// Closes a screen object for good: a full screen or a pop-up that asks to be kept goes back on the shelf,
    /// inactive (the pop-up hands its turn back as its end would); anything else (or a second copy of a kept template) is destroyed.
    /// </summary>
    void Close(GameObject go)
    {
        if (go.IsDestroyed || KeepScreen(go)) return;
        var popup = go.GetComponent<UICMPopupBase>();
        if (popup is not { KeptOnClose: true, m_TemplateName: { } name } || m_Kept.ContainsKey(name) || StaticCanvas_UITempTransform is null)
        {
            DestroyImmediate(go);
            return;
        }
        go.SetActive(false);
        go.Transform.SetParent(StaticCanvas_UITempTransform, false);
        m_Kept[name] = popup;
        popup.m_Kept = true;
        if (ReferenceEquals(m_CurrentPopupUI, go)) m_CurrentPopupUI = null;
        popup.Closed();
    }

    public void SetCurrentUI(GameObject? obj)
    {
        if (Carries(obj)) m_CurrentUI = obj;
    }

    public void SetCurrentPopupUI(GameObject? obj)
    {
        if (Carries(obj)) m_CurrentPopupUI = obj;
    }

    static bool Carries(GameObject? obj) => obj is { IsDestroyed: false } && obj.GetComponent<IUIDependencies>() is not null;

    // ---- closing -------------------------------------------------------------------------------

    /// <summary>Closes the full-screen layer once its longest outro has played.</summary>
    public void UIDestroyScreenAnimation() => StartCoroutine(DestroyScreens(popup: false));

    /// <summary>Closes the pop-up once its outro has played; its dynamic part stays until the next pop-up.</summary>
    public void UIPopupDestroyScreenAnimation() => StartCoroutine(DestroyScreens(popup: true));

    IEnumerator DestroyScreens(bool popup)
    {
        // only what is on the layer now closes: a screen opened during the outro is left alone
        var closing = RentList();
        float wait = popup
            ? PlayOutros(StaticCanvas_UIPopupTransform, closing, false)
            : Math.Max(PlayOutros(StaticCanvas_UIScreenTransform, closing, false), PlayOutros(DynamicCanvas_UIScreenTransform, closing, false));
        // a kept pop-up put away and shown again while this outro played is not this closing's business
        var shows = m_ShowLists.Count > 0 ? m_ShowLists.Pop() : new List<int>(2);
        foreach (var go in closing) shows.Add(go.GetComponent<UICMPopupBase>()?.m_Shows ?? 0);
        if (wait > 0f) yield return Wait(wait);
        for (int i = 0; i < closing.Count; i++)
        {
            var go = closing[i];
            if (go.IsDestroyed || (go.GetComponent<UICMPopupBase>()?.m_Shows ?? 0) != shows[i]) continue;
            Close(go);
        }
        ReturnList(closing);
        shows.Clear();
        m_ShowLists.Push(shows);
        yield return null;
    }

    readonly Stack<List<int>> m_ShowLists = new();

    // lists of a layer's children, lent out while a closing runs (a closing's end can start another)
    readonly Stack<List<GameObject>> m_Lists = new();
    List<GameObject> RentList() => m_Lists.Count > 0 ? m_Lists.Pop() : new List<GameObject>(2);
    void ReturnList(List<GameObject> list)
    {
        list.Clear();
        m_Lists.Push(list);
    }

    // the outro waits: a pop-up's outro lasts the same each time
    WaitForSeconds? m_Wait;
    WaitForSeconds Wait(float seconds) => m_Wait is { } w && w.Seconds == seconds ? w : m_Wait = new WaitForSeconds(seconds);

    /// <summary>Plays the full screen's outros; destroys it afterwards only when asked.</summary>
    public void UICurrentScreensAnimationJustOutro(bool isDestroy) => StartCoroutine(JustOutro(isDestroy));

    public IEnumerator JustOutro(bool isDestroy)
    {
        var closing = new List<GameObject>();
        float wait = PlayOutros(StaticCanvas_UIScreenTransform, closing, false);
        float dynamicWait = PlayOutros(DynamicCanvas_UIScreenTransform, closing, true);
        if (wait <= 0f) wait = dynamicWait;
        if (wait > 0f) yield return new WaitForSeconds(wait);
        if (isDestroy) foreach (var go in closing) if (go is { IsDestroyed: false }) DestroyImmediate(go);
        yield return null;
    }

    /// <summary>Plays the HUD's intro again (its default group).</summary>
    public void UICurrentScreensAnimationJustIntro() => StartCoroutine(JustIntro());

    IEnumerator JustIntro()
    {
        var layer = StaticCanvas_UIScreenTransform;
        if (layer is not null)
            foreach (var child in Children(layer))
                child.GetComponent<UIChallengeMode>()?.PlayDefaultIntro();
        yield return null;
    }

    /// <summary>
    /// Starts the outro of every child of the layer that has an element animation and collects the
    /// children; returns the longest outro, or with <paramref name="firstPositive"/> the first positive one.
    /// </summary>
    static float PlayOutros(Transform? layer, List<GameObject> children, bool firstPositive)
    {
        float longest = 0f;
        if (layer is null) return 0f;
        for (int i = 0; i < layer.ChildCount; i++)
        {
            var child = layer.GetChild(i).GameObject;
            children.Add(child);
            var anim = child.GetComponent<UIElementAnimation>();
            if (anim is null) continue;
            anim.PlayOutro();
            float d = anim.OutroDuration;
            if (firstPositive) { if (longest <= 0f) longest = d; }
            else longest = Math.Max(longest, d);
        }
        return longest;
    }

    static List<GameObject> Children(Transform layer)
    {
        var list = new List<GameObject>(layer.ChildCount);
        for (int i = 0; i < layer.ChildCount; i++) list.Add(layer.GetChild(i).GameObject);
        return list;
    }

    void ClearLayer(Transform? layer, GameObject? keep)
    {
        if (layer is null || layer.ChildCount == 0) return;
        var list = RentList();
        for (int i = 0; i < layer.ChildCount; i++) list.Add(layer.GetChild(i).GameObject);
        foreach (var go in list) if (!ReferenceEquals(go, keep)) Close(go);
        ReturnList(list);
    }

    // ---- the 3D preview ------------------------------------------------------------------------

    /// <summary>Films a 3D object for a pop-up: it moves to the named layer, under the preview point, and the preview camera renders it.</summary>
    public void SetRenderObjectSettings(GameObject target, float px, float py, float pz, float rx, float ry, float rz, string layerName)
    {
        int layer = LayerMask.NameToLayer(layerName);
        if (layer < 0) layer = 0;
        if (RenderCameraForObject is not null)
        {
            RenderCameraForObject.CullingMask = 1 << (layer & 31);
            RenderCameraForObject.TargetTexture = RenderTextureForObject;
        }
        cGlobalData.SetLayerRecursively(target.Transform, layer);
        if (RenderCameraTargetPosition is not null) target.Transform.SetParent(RenderCameraTargetPosition, false);
        target.Transform.LocalPosition = new System.Numerics.Vector3(px, py, pz);
        target.Transform.EulerAngles = new System.Numerics.Vector3(rx, ry, rz);
        SetRenderCameraActive(true);
    }

    public void SetRenderCameraActive(bool on)
    {
        if (RenderCameraForObject is not null) RenderCameraForObject.GameObject.SetActive(on);
    }
}

using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A little photo studio far below the world: a camera that films one display object into a render
/// texture shown by a raw image of the interface. Slots are made with their cell and reused as the cell is
/// rebound; display objects are cached per item, so a steady scroll makes nothing new.
/// </summary>
public class cShopPreviewSlot : Component
{
    public RawImage? m_Image;
    public float m_TurnSpeed = 45f;
    /// <summary>pixels of the square texture; the studio is built at creation when set</summary>
    public int m_Size;
    public Camera? m_Camera;
    public Transform? m_Stage;
    GameObject? m_Shown;
    RenderTexture? m_Texture;

    static int s_NextStage;
    static readonly Dictionary<object, GameObject> s_Displays = new();
    const float StageDepth = -4000f;

    public static void ForgetCache() => s_Displays.Clear();

    internal static int CachedDisplays => s_Displays.Count;
    internal GameObject? Shown => m_Shown;

    static Transform? s_Asleep;
    static readonly List<Animator> s_Animators = new();

    /// <summary>
    /// Makes the cached display of a key ahead of its first show, as the show would make it, and puts it
    /// to sleep with its animations bound, so the show only places it; true when it made one.
    /// </summary>
    public static bool PrepareDisplay(object key, Func<object, GameObject?> make)
    {
        if (s_Displays.TryGetValue(key, out var kept) && !kept.IsDestroyed) return false;
        var go = make(key);
        if (go is null) return false;
        s_Displays[key] = go;
        go.GetComponentsInChildren(true, s_Animators);
        foreach (var a in s_Animators) a.PrepareBindings();
        s_Animators.Clear();
        if (s_Asleep is null || s_Asleep.GameObject.IsDestroyed)
        {
            var holder = new GameObject("PreparedShopDisplays");
            holder.SetActive(false);
            s_Asleep = holder.Transform;
        }
        go.SetActive(false);
        go.Transform.SetParent(s_Asleep, false);
        return true;
    }

    /// <summary>Builds the studio: a stage of its own and a camera filming it into a square texture.</summary>
    public void Build(int size)
    {
        if (m_Camera is not null) return;
        var stage = new GameObject("PreviewStage");
        m_Stage = stage.Transform;
        Number();
        var camGo = GameObject.Create("PreviewCamera", stage.Transform);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 20f;
        cam.Depth = -20f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.86f, 0.93f, 1f, 1f);
        cam.CullingMask = 1 << cGlobalData.Layer_UI;
        m_Texture = new RenderTexture(size, size) { Name = m_Number < 0 ? "ShopPreview" : "ShopPreview" + m_Number };
        cam.TargetTexture = m_Texture;
        m_Camera = cam;
        if (m_Image is not null) m_Image.Texture = m_Texture;
        Frame(cShopItem.eType.SKIN);
    }

    protected override void Awake()
    {
        if (m_Size > 0) Build(m_Size);
        // a studio built ahead takes its place as it wakes
        if (m_Stage is not null && m_Number < 0) { Number(); Frame(cShopItem.eType.SKIN); }
    }

    int m_Number = -1;
    bool m_BuildingAhead;

    // a stage's place far below the world comes from its number, taken in the order the slots wake (as
    // when every studio was built at its wake, so each films from the place it did)
    void Number()
    {
        if (m_Stage is null || m_BuildingAhead) return;
        int n = m_Number = s_NextStage++;
        m_Stage.GameObject.Name = "PreviewStage" + n;
        m_Stage.Position = new Vector3((n % 32) * 40f, StageDepth - (n / 32) * 40f, 0f);
        if (m_Texture is not null) m_Texture.Name = "ShopPreview" + n;
    }

    /// <summary>
    /// Builds the studio of a slot that has not woken yet (a row made ahead), its camera off until the slot
    /// is switched on, so its waking builds nothing; true when it built one.
    /// </summary>
    public bool BuildAhead()
    {
        if (m_Camera is not null || m_Size <= 0 || GameObject.ActiveInHierarchy) return false;
        m_BuildingAhead = true;
        try { Build(m_Size); }
        finally { m_BuildingAhead = false; }
        if (m_Camera is not null) m_Camera.Enabled = false;
        return true;
    }

    protected override void OnEnable() { if (m_Camera is not null) m_Camera.Enabled = true; }
    protected override void OnDisable() { if (m_Camera is not null && !m_Camera.IsDestroyed) m_Camera.Enabled = false; }

    protected override void OnDestroy()
    {
        if (m_Stage is not null && !m_Stage.GameObject.IsDestroyed) Destroy(m_Stage.GameObject);
    }

    /// <summary>Puts the cached display of a key on the stage (made once by <paramref name="make"/>), or nothing.</summary>
    public void Show(object? key, Func<object, GameObject?>? make, cShopItem.eType framing)
    {
        if (m_Shown is not null && !m_Shown.IsDestroyed) m_Shown.SetActive(false);
        m_Shown = null;
        if (m_Stage is null && m_Size > 0) Build(m_Size);
        if (key is null || m_Stage is null) return;
        if (!s_Displays.TryGetValue(key, out var go) || go.IsDestroyed)
        {
            go = make?.Invoke(key);
            if (go is null) return;
            s_Displays[key] = go;
        }
        Place(go, framing);
    }

    /// <summary>Puts an object of the caller's on the stage (not cached; the caller destroys it).</summary>
    public void Place(GameObject go, cShopItem.eType framing)
    {
        if (m_Shown is not null && m_Shown != go && !m_Shown.IsDestroyed) m_Shown.SetActive(false);
        if (m_Stage is null && m_Size > 0) Build(m_Size);
        if (m_Stage is null) return;
        cShopItemUI.SetupPreviewObject(go, null);
        go.Transform.SetParent(m_Stage, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        go.SetActive(true);
        m_Shown = go;
        Frame(framing);
    }

    void Frame(cShopItem.eType type)
    {
        if (m_Camera is null) return;
        var (pos, look) = type == cShopItem.eType.BLOCK
            ? (new Vector3(0f, 1.3f, -3.4f), new Vector3(0f, 0f, 0f))
            : type == cShopItem.eType.HAT ? (new Vector3(0f, 0.9f, -2.6f), new Vector3(0f, 0.2f, 0f))
            : (new Vector3(0f, 1.4f, -5.6f), new Vector3(0f, 0.95f, 0f));
        var t = m_Camera.Transform;
        t.LocalPosition = pos;
        t.LookAt(m_Stage!.Position + look);
    }

    protected override void Update()
    {
        if (m_Shown is null || m_TurnSpeed == 0f) return;
        var t = m_Shown.Transform;
        t.LocalRotation = Quaternion.CreateFromYawPitchRoll(m_TurnSpeed * Time.UnscaledDeltaTime * MathF.PI / 180f, 0f, 0f) * t.LocalRotation;
    }
}

using Lettrovia.Engine;
using Tessaron.Base.Runtime;

namespace Lettrovia.Game;

/// <summary>
/// The loading scene: counts the session, loads "Main" additively with activation held back, warms up
/// shaders, activates "Main" and unloads itself while a time-driven progress bar moves.
/// </summary>
public class cLoadingScreen : Component
{
    public enum eState { INIT = 0, SHADERS = 1, WAIT_FOR_LOAD = 2, DELAY = 3, MAIN_SCENE = 4, DONE = 5 }

    public eState m_State = eState.INIT;
    public float m_DelayLoadingTime = 0.2f;
    public float m_fTimer;
    public float m_fTimeoutTimer;
    public float m_fTimeoutTimeEnd = 10f;
    public int m_DelayFrames;
    public int m_DelayEndFrames = 2;
    /// <summary>The progress bar: a horizontally filled image.</summary>
    public Image? m_ProgressSlider;
    public AsyncOperation? m_LoadingProgress;
    AsyncOperation? m_Unloading;
    public bool m_LoadTimeLogged;
    public int m_nSessions;
    public const string SessionCountKey = "LS_SESSION_COUNT";

    protected override void Start()
    {
        m_nSessions = PlayerPrefs.GetInt(SessionCountKey, 0);
        PlayerPrefs.SetInt(SessionCountKey, m_nSessions + 1);
        if (m_ProgressSlider is not null) m_ProgressSlider.FillAmount = 0f;
        if (Main.QualityManager is not null) m_fTimeoutTimeEnd = Main.QualityManager.GetQualityDefaultTimer();
    }

    protected override void Update()
    {
        m_fTimeoutTimer += Time.UnscaledDeltaTime;
        switch (m_State)
        {
            case eState.INIT:
                m_fTimer = Math.Min(m_fTimer + Time.DeltaTime, m_DelayLoadingTime);
                m_fTimeoutTimer = Math.Min(m_fTimeoutTimer, m_DelayLoadingTime);
                if (m_fTimer >= m_DelayLoadingTime)
                {
                    m_State = eState.SHADERS;
                    m_LoadingProgress = SceneManager.LoadSceneAsync(MainScene.Name, LoadSceneMode.Additive);
                    if (m_LoadingProgress is not null) m_LoadingProgress.AllowSceneActivation = false;
                    RemoveNativeSplash();
                    // a main scene built ahead (under the logos) is at its 0.9 at once: no frame waits for it
                    goto case eState.SHADERS;
                }
                break;
            case eState.SHADERS:
                if (m_LoadingProgress is null || m_LoadingProgress.Progress > 0.5f)
                {
                    // a build without a "ShaderVariants" resource has nothing to warm up
                    ShaderVariantCollection.Load(ShaderVariantsResource)?.WarmUp();
                    m_State = eState.WAIT_FOR_LOAD;
                    // a load that is ready already is let in now: the main scene comes a frame sooner
                    goto case eState.WAIT_FOR_LOAD;
                }
                break;
            case eState.WAIT_FOR_LOAD:
                if (m_LoadingProgress is null) { m_State = eState.DELAY; break; }
                if (!m_LoadingProgress.AllowSceneActivation && m_LoadingProgress.Progress >= 0.9f) m_LoadingProgress.AllowSceneActivation = true;
                if (m_LoadingProgress.IsDone)
                {
                    if (!m_LoadTimeLogged)
                    {
                        m_LoadTimeLogged = true;
                        Main.AnalyticsManager?.LogAppLoadTime(m_nSessions == 0);
                    }
                    var main = SceneManager.GetSceneByName(MainScene.Name);
                    if (main is not null) SceneManager.SetActiveScene(main);
                    // every drawing state the main scene holds is drawn once, covered, before the title shows
                    // (and a flag's, as contestants get their flags with the first tournament)
                    if (DrawStateWarmUp.Available)
                    {
                        var flag = FlagArt.Get(0);
                        DrawStateWarmUp.Request([cFlagMaterials.For(new Sprite(flag))], [flag]);
                    }
                    m_State = eState.DELAY;
                }
                break;
            case eState.DELAY:
                if (++m_DelayFrames >= m_DelayEndFrames)
                {
                    m_Unloading = SceneManager.UnloadSceneAsync(GameObject.Scene);
                    m_State = eState.MAIN_SCENE;
                }
                break;
            case eState.MAIN_SCENE:
                if (m_Unloading is null || m_Unloading.IsDone) m_State = eState.DONE;
                break;
        }
        if (m_ProgressSlider is not null)
            m_ProgressSlider.FillAmount = Math.Clamp(m_fTimeoutTimer / Math.Max(0.001f, m_fTimeoutTimeEnd), 0.05f, 1f);
    }

    /// <summary>Asks the host to take its native splash away; a failure on the host's side is ignored.</summary>
    static void RemoveNativeSplash()
    {
        try { PlatformUtils.HostActivity.Call("removeBrovaneSplash"); }
        catch (Exception) { }
    }

    /// <summary>The packaged list of the shader programs to compile while loading.</summary>
    public const string ShaderVariantsResource = "ShaderVariants";

    /// <summary>The loading scene is going: what only it used is let go.</summary>
    protected override void OnDisable() => Resources.UnloadUnusedAssets();
}

/*
 * Runs the launch sequence in a fixed order. Start creates the managers first, so the singletons
 * looked up afterwards can come from those templates. It then handles the first run and hands over
 * to a coroutine that waits for the UI data.
 */
using System.Collections;
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;

namespace Lettrovia.Game;

/// <summary>Start-up loader of the main scene: instantiates the manager templates and records the first run.</summary>
public class AppStartActivityManager : Component
{
    public delegate void DInitializedApp();

    public static AppStartActivityManager? Instance { get; private set; }
    /// <summary>Template names of the managers, in creation order.</summary>
    public List<string> MANAGERS = new();
    public DInitializedApp? DInitializedAppAct;
    public bool m_bFinished;

    /// <summary>
    /// The first instance to wake keeps the slot, and destroying a duplicate leaves it alone.
    /// </summary>
    protected override void Awake() { Instance ??= this; }
    protected override void OnDestroy() { if (ReferenceEquals(Instance, this)) Instance = null; }

    protected override void Start()
    {
        foreach (var name in MANAGERS) Templates.Instantiate(name, Transform);
        Log.Info("AppStartActivityManager Complete");
        if (!PlayerPrefs.HasKey(ConfigDefaults.FirstRunApp))
        {
            PlayerPrefs.SetString(ConfigDefaults.FirstRunApp, "active");
            QualityManager.Instance?.SetFirstSettings();
        }
        StartCoroutine(WaitForLoad());
    }

    IEnumerator WaitForLoad()
    {
        var ui = UIManager.Instance;
        if (ui is not null) yield return StartCoroutine(ui.LoadDatas());
        // Listeners run a frame before m_bFinished turns true, so a callback still reads false.
        DInitializedAppAct?.Invoke();
        yield return null;
        m_bFinished = true;
    }

    internal static void ResetInstance() => Instance = null;
}

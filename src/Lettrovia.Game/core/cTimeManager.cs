/*
 * Forwards frame time, time away and save requests to the components registered in three lists.
 * Saving leaves a time stamp in the player data, and resuming measures the seconds since that
 * stamp and hands them to the resume components. Saves come from pausing, quitting or the dirty
 * flag, which Update checks after the frame's updates.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Pause, resume and save dispatcher for components that catch up on time spent away. It stamps the
/// first session at creation and saves the game, with a fresh time stamp, when the application quits.
/// It stays disabled until <see cref="StartGame"/>.
/// </summary>
public class cTimeManager : Component
{
    /// <summary>
    /// Scales only the frame time given to update components; the seconds away are passed on
    /// unscaled.
    /// </summary>
    public float m_TimeMultiplier = 1f;
    public readonly List<IUpdateComponent> m_UpdateComponents = new();
    public readonly List<IResumeComponent> m_ResumeComponents = new();
    public readonly List<ISaveComponent> m_SaveComponents = new();
    public bool m_SaveDirty;

    protected override void Awake()
    {
        Main.SaveDataPlayer?.CreateFirstSessionTimeStamp();
        Main.TimeManager = this;
        Enabled = false;
    }

    public void StartGame()
    {
        Enabled = true;
        ResumeGame();
    }

    public void ResumeGame()
    {
        var p = Main.SaveDataPlayer;
        if (p is null) return;
        // Without a stamp, one is made now, so the time away comes out close to 0.
        if (string.IsNullOrEmpty(p.GetTimeStamp())) p.CreateTimeStamp();
        var then = cSaveDataComponent_Player.cSaveDataPlayer.ParseTimeStamp(p.GetTimeStamp());
        if (then is null)
        {
            Log.Warning("Time", "the saved time stamp cannot be read: " + p.GetTimeStamp());
            return;
        }
        double away = (DateTime.Now - then.Value).TotalSeconds;
        foreach (var c in m_ResumeComponents) c.ResumeGame(away);
    }

    public void SaveGame()
    {
        // Components go first so that what they store is in place before the manager saves; the
        // stamp must also precede that call to be part of the save.
        foreach (var c in m_SaveComponents) c.SaveGame();
        Main.SaveDataPlayer?.CreateTimeStamp();
        Main.SaveDataManager?.SaveGame();
    }

    public void RegisterUpdateComponent(IUpdateComponent c) => m_UpdateComponents.Add(c);
    public void RegisterResumeComponent(IResumeComponent c) => m_ResumeComponents.Add(c);
    public void RegisterSaveComponent(ISaveComponent c) => m_SaveComponents.Add(c);
    public void MarkSaveDirty() => m_SaveDirty = true;

    protected override void Update()
    {
        float dt = Time.DeltaTime * m_TimeMultiplier;
        foreach (var c in m_UpdateComponents) c.UpdateGame(dt);
        if (!m_SaveDirty) return;
        // Cleared before saving, so a component that marks the data dirty during the save gets
        // another one next frame, and several marks in one frame cost a single save.
        m_SaveDirty = false;
        SaveGame();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveGame();
        else ResumeGame();
    }

    protected override void OnApplicationQuit() => SaveGame();
}

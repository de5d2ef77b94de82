using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Shows a set of elements a moment after it is enabled (the "no thanks" buttons of a result page appear
/// once the player has had time to read it). The delay may come from a remote key; it counts on game
/// time and holds while the screens are transitioning.
/// </summary>
public class cShowDelay : Component, IAwake
{
    public List<GameObject> m_Elements = new();
    /// <summary>remote float key of the delay; empty keeps <see cref="m_DefaultTime"/></summary>
    public string m_RemoteKey = "";
    public float m_DefaultTime = 3f;
    /// <summary>whether the delay starts by itself when the widget is enabled</summary>
    public bool m_OnByDefault = true;
    public cTimer? m_Timer;

    public bool IsCounting => m_Timer is { IsTicking: true };

    public void OnAwake()
    {
        if (!string.IsNullOrEmpty(m_RemoteKey) && Main.Config is { } cfg) m_DefaultTime = cfg.GetRemoteDataFloat(m_RemoteKey);
        if (m_Timer is null) m_Timer = new cTimer(m_DefaultTime, Show);
        else m_Timer.SetMaxTime(m_DefaultTime);
    }

    // a widget outside a screen gets no screen set-up: its timer is made on first use
    cTimer Timer => m_Timer ??= new cTimer(m_DefaultTime, Show);

    protected override void OnEnable()
    {
        Hide();
        if (m_OnByDefault) Timer.Start();
    }

    protected override void Update()
    {
        if (m_Timer is null || !m_Timer.IsTicking) return;
        if (Main.UIManager is not null && Main.UIManager.IsTransitioning()) return;
        m_Timer.Tick(false);
    }

    public void Show()
    {
        for (int i = 0; i < m_Elements.Count; i++)
            if (m_Elements[i] is { } e && !e.IsDestroyed) e.SetActive(true);
    }

    public void Hide()
    {
        for (int i = 0; i < m_Elements.Count; i++)
            if (m_Elements[i] is { } e && !e.IsDestroyed) e.SetActive(false);
        m_Timer?.Stop();
    }

    /// <summary>Stops the delay only; the elements keep their state.</summary>
    public void StopTimer() => m_Timer?.Stop();

    /// <summary>Hides the elements and starts the delay again.</summary>
    public void RestartTimer()
    {
        for (int i = 0; i < m_Elements.Count; i++)
            if (m_Elements[i] is { } e && !e.IsDestroyed) e.SetActive(false);
        Timer.Start();
    }
}

using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Shows a set of elements a moment after it is enabled (the buttons of a result page appear once the
/// player has had time to read it). The delay runs on unscaled time, so a paused round does not hold it.
/// </summary>
public class cShowDelay : Component
{
    public List<GameObject> m_Elements = new();
    public float m_Delay = 1f;
    /// <summary>whether the delay starts by itself when the widget is enabled</summary>
    public bool m_OnByDefault = true;
    float m_fTimer;

    public bool IsCounting => m_fTimer > 0f;

    protected override void OnEnable()
    {
        if (m_OnByDefault) RestartTimer();
    }

    protected override void Update()
    {
        if (m_fTimer <= 0f) return;
        m_fTimer -= Time.UnscaledDeltaTime;
        if (m_fTimer <= 0f) Show();
    }

    public void Show()
    {
        m_fTimer = 0f;
        SetElements(true);
    }

    /// <summary>Hides the elements and starts the delay again.</summary>
    public void RestartTimer()
    {
        SetElements(false);
        m_fTimer = Math.Max(m_Delay, 0.0001f);
    }

    /// <summary>Stops the delay only; the elements keep their state.</summary>
    public void StopTimer() => m_fTimer = 0f;

    public void Hide()
    {
        m_fTimer = 0f;
        SetElements(false);
    }

    void SetElements(bool on)
    {
        for (int i = 0; i < m_Elements.Count; i++)
            if (m_Elements[i] is { } e && !e.IsDestroyed) e.SetActive(on);
    }
}

/*
 * MakeProgress stores the two amounts and starts a timer that was given FillImage as its callback;
 * Update ticks it, and FillImage turns its percentage into the fill.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A progress bar that fills from one amount to another over a second, with a "message n/m" text.</summary>
public class cProgressBar : Component, IAwake
{
    public Image? m_FillImage;
    public Text? m_ProgressText;
    public string m_ProgressMessage = "";
    public float m_StartFill, m_EndFill;
    public cConstantTimer? m_FillTimer;

    public void OnAwake()
    {
        // Awake, a page's AwakeScripts and MakeProgress can all lead here, so an existing timer is
        // kept.
        m_FillTimer ??= new cConstantTimer(1f, FillImage);
    }

    protected override void Awake() => OnAwake();

    protected override void Update() => m_FillTimer?.Tick(false);

    public void FillImage()
    {
        if (m_FillImage is null || m_FillTimer is null) return;
        float t = m_FillTimer.TimerPercent;
        // Eases both ends: t 0.25 gives 0.15625, so a fill from 0.2 to 0.6 stands at 0.2625.
        float s = t * t * (3f - 2f * t);
        m_FillImage.FillAmount = m_StartFill + (m_EndFill - m_StartFill) * s;
    }

    public void MakeProgress(float start, float end, int roundsToComplete, int completedRounds)
    {
        // Makes the timer if MakeProgress comes before Awake.
        OnAwake();
        if (m_ProgressText is not null)
            m_ProgressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}", m_ProgressMessage, completedRounds, roundsToComplete);
        m_StartFill = start;
        m_EndFill = end;
        m_FillTimer!.Start();
        FillImage();
    }
}

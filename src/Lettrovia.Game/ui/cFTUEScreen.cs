using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The first-time-user overlay: a tap-to-start and a tap-to-retry prompt, each switched on its own.</summary>
public class cFTUEScreen : Component, IAwake
{
    public GameObject? m_TapToStart;
    public GameObject? m_TapToRetry;

    public void OnAwake() => Main.FTUEScreen = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.FTUEScreen, this)) Main.FTUEScreen = null;
    }

    public void SetTapToStartActive(bool active) => m_TapToStart?.SetActive(active);
    public void SetTapToRetryActive(bool active) => m_TapToRetry?.SetActive(active);
}

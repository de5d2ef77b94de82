using Lettrovia.Engine;

namespace Brovane.UI;

/// <summary>Removes an object on a kind of device or build, once at creation. The game builds as the phone host's (Android) target.</summary>
public class cDisableOnDevice : Component
{
    public bool m_DisableOnAndroid;
    public bool m_DisableOniOS;
    public bool m_DisableInEditor;
    public bool m_DisableOnReviewBuild;
    public bool m_DisableOnStoreBuild;

    protected override void Awake()
    {
        if (m_DisableOnAndroid || m_DisableOnReviewBuild || m_DisableOnStoreBuild) GameObject.SetActive(false);
    }
}

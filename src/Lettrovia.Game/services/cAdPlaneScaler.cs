using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Scales the advert plane to the screen and gives it its look once the billboard adverts are on.</summary>
public class cAdPlaneScaler : Component
{
    public Image? m_PlaneImage;
    /// <summary>The plane's art; drawn procedurally here, so it only needs switching on.</summary>
    public GameObject? m_PlaneAsset;

    protected override void OnEnable()
    {
        float native = Main.QualityManager?.m_NativeResolution.Y is float h && h > 0f ? h : Screen.Height;
        float s = 2f * native / 1920f;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (cAnzuAdsManager.IsAnzuActive() && m_PlaneAsset is not null && !m_PlaneAsset.ActiveSelf) m_PlaneAsset.SetActive(true);
    }
}

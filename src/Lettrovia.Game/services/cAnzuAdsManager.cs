using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The switch of the in-game billboard adverts and the set-up of their SDK.</summary>
public class cAnzuAdsManager : Component
{
    public string m_iOSAppKey = "";
    public string m_AndroidAppKey = "";
    public BillboardAdSdk? m_Anzu;

    protected override void Awake()
    {
        Main.AnzuAdsManager = this;
        m_Anzu = GetComponent<BillboardAdSdk>() ?? GameObject.AddComponent<BillboardAdSdk>();
        m_Anzu.AppKey = m_AndroidAppKey;
        m_Anzu.AppId = Application.Identifier;
        m_Anzu.Enabled = IsAnzuActive();
        // campaigns change during rounds; the title keeps the one it shows
        BillboardAdSdk.RotateWhile = static () => Main.Gameplay();
    }

    protected override void OnDestroy() { if (Main.AnzuAdsManager == this) Main.AnzuAdsManager = null; }

    /// <summary>Both remote switches on; the second is read only when the first is.</summary>
    public static bool IsAnzuActive() => Main.Config is not null
        && Main.Config.GetRemoteDataInt("is_anzu_active") != 0 && Main.Config.GetRemoteDataInt("is_anzu_on_drd") != 0;

    public void SetMainCamera(Camera camera) { if (m_Anzu is not null) m_Anzu.GameViewCamera = camera; }
}

using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>One 3D advert board: keeps its shape when a campaign plays and tells its group the advert's size.</summary>
public class cAnzu3DAd : Component
{
    public BillboardAdTexture? m_AnimatedTexture;
    public BillboardAdStats? m_AnimatedTextureStats;
    public Vector3 originalScale = Vector3.One;
    public Transform? m_ObjectToScale;
    public cAnzuBonusBillboard? m_Billboard;

    protected override void Awake()
    {
        m_AnimatedTexture = GetComponent<BillboardAdTexture>();
        m_AnimatedTextureStats = GetComponent<BillboardAdStats>();
        if (m_AnimatedTexture is not null)
        {
            originalScale = m_AnimatedTexture.Transform.LocalScale;
            m_AnimatedTexture.PlaybackStarted += PlaybackStarted;
            m_AnimatedTexture.MediaInformation += MediaInformation;
        }
        m_Billboard = GetComponentInParent<cAnzuBonusBillboard>(true);
    }

    protected override void OnEnable() => UpdateStats();

    protected override void OnDestroy()
    {
        if (m_AnimatedTexture is null) return;
        m_AnimatedTexture.PlaybackStarted -= PlaybackStarted;
        m_AnimatedTexture.MediaInformation -= MediaInformation;
    }

    // the SDK may rescale the board to its media; the board keeps its authored shape
    void PlaybackStarted() => (m_ObjectToScale ?? Transform).LocalScale = originalScale;

    void MediaInformation(string filePath, string mediaClass, int width, int height) => m_Billboard?.UpdateAspect(filePath, mediaClass, width, height);

    /// <summary>The stats overlay shows only with the debug switch at 1 and the board in view.</summary>
    public void UpdateStats()
    {
        if (m_AnimatedTextureStats is null) return;
        float parentZ = Transform.Parent?.LocalPosition.Z ?? 0f;
        m_AnimatedTextureStats.Enabled = (Main.Config?.GetRemoteDataInt("is_anzu_debug_active") ?? 0) == 1 && parentZ > -1000f;
    }

    /// <summary>A tap on the board.</summary>
    public void Interact() => m_AnimatedTexture?.Interact();

    public int m_Interactions => m_AnimatedTexture?.Interactions ?? 0;
}

using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// An image whose picture is loaded only when asked for and can be released again, so large pictures
/// of screens that are not shown take no memory. The load completes on a later frame, on the main thread.
/// </summary>
public class cAddressableImage : Component
{
    /// <summary>A picture that is loaded on demand and released after use.</summary>
    public sealed class cSpriteReference
    {
        public Func<Sprite?>? m_Load;
        public Action<Sprite>? m_Release;
        public int LoadsStarted { get; internal set; }
    }

    public Image? m_Image;
    public cSpriteReference? m_ImageAsset;
    public bool m_Loading;

    protected override void Awake()
    {
        m_Image = GetComponent<Image>();
        m_Loading = false;
    }

    public void Load()
    {
        if (m_Loading || m_Image is null || m_Image.Sprite is not null || m_ImageAsset?.m_Load is not { } load) return;
        m_Loading = true;
        m_ImageAsset.LoadsStarted++;
        StartCoroutine(LoadRoutine(load));
    }

    System.Collections.IEnumerator LoadRoutine(Func<Sprite?> load)
    {
        yield return null;
        Sprite? sprite = null;
        try { sprite = load(); }
        catch (Exception e) { Log.Exception(e, "cAddressableImage.Load"); }
        if (m_Image is not null && !m_Image.IsDestroyed) m_Image.Sprite = sprite;
        m_Loading = false;
    }

    public void Unload()
    {
        if (m_Image?.Sprite is not { } sprite) return;
        m_Image.Sprite = null;
        m_ImageAsset?.m_Release?.Invoke(sprite);
    }
}

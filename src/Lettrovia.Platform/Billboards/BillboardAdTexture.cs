using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// One advert surface of the billboard SDK, a 3D board or a UI image. While the SDK serves, it plays a
/// campaign: it reports the media's size (media information), then playback started; with nothing to
/// serve it reports an empty playback (UI surfaces). A tap on the advert is an interaction. The desktop
/// draws the campaign with the surface's own renderer or image and an optional text.
/// </summary>
public sealed class BillboardAdTexture : Component
{
    public enum SurfaceKind { Board3D, UIImage }

    public SurfaceKind Kind = SurfaceKind.Board3D;
    /// <summary>What the desktop tints with the campaign's colour.</summary>
    public MeshRenderer? Surface;
    public Image? UISurface;
    /// <summary>The campaign's words on a 3D board or a UI image.</summary>
    public TextMesh? BoardText;
    public Text? UIText;
    /// <summary>Seconds between campaigns.</summary>
    public float RotationSeconds = 12f;

    public event Action? PlaybackStarted;
    public event Action<string, string, int, int>? MediaInformation;
    public event Action? EmptyPlayback;

    public int Interactions { get; private set; }
    public int PlayedCampaign { get; private set; } = -1;
    public bool Playing { get; private set; }

    float m_Wait = 0.5f;
    int m_Slot = -1;

    protected override void Awake()
    {
        // a surface of its own, so one board's campaign never tints another object sharing the art colour
        if (Surface?.Material is { } shared) Surface.Material = new Material(shared);
        // the campaigns take turns during rounds: the longest one's words fit from the start
        int longest = 0;
        foreach (var c in BillboardAdSdk.Campaigns) longest = Math.Max(longest, c.BoardText.Length);
        BoardText?.ReserveCharacters(longest);
    }

    protected override void OnEnable()
    {
        m_Wait = 0.5f;
        m_Slot = -1;
        Playing = false;
    }

    protected override void Update()
    {
        if (m_Wait > 0f) { m_Wait -= Time.UnscaledDeltaTime; return; }
        if (!BillboardAdSdk.Serving)
        {
            Playing = false;
            if (Kind == SurfaceKind.UIImage) EmptyPlayback?.Invoke();
            m_Wait = 1f;
            return;
        }
        // every surface shows the same campaign at a time, changing on a shared clock
        int slot = (int)(Time.UnscaledTime / Math.Max(1f, RotationSeconds));
        if (slot == m_Slot || (PlayedCampaign >= 0 && !BillboardAdSdk.RotateWhile())) return;
        m_Slot = slot;
        Play(slot % BillboardAdSdk.Campaigns.Length);
    }

    /// <summary>Plays one campaign now (tests pick one).</summary>
    public void Play(int index)
    {
        var c = BillboardAdSdk.Campaigns[Math.Clamp(index, 0, BillboardAdSdk.Campaigns.Length - 1)];
        PlayedCampaign = index;
        MediaInformation?.Invoke(c.FileName, "image", c.Width, c.Height);
        if (Surface?.Material is { } m) m.Color = c.Back;
        if (UISurface is not null) UISurface.Color = c.Back;
        if (BoardText is not null) { BoardText.Text = c.BoardText; BoardText.Color = c.Ink; }
        if (UIText is not null) { UIText.Value = c.Brand; UIText.Color = c.Ink; }
        Playing = true;
        PlaybackStarted?.Invoke();
    }

    /// <summary>A tap on the advert.</summary>
    public void Interact()
    {
        Interactions++;
        Log.Info("Billboards", "advert tapped (" + (PlayedCampaign >= 0 ? BillboardAdSdk.Campaigns[PlayedCampaign].Brand : "nothing playing") + ")");
    }

}

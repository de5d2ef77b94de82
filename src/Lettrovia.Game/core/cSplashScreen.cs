/*
 * Fades and scales both logos together from one clock. Awake collects the sprites and words under
 * the two holders, and Update waits some frames, then advances the clock and applies the same
 * alpha and scale to all of them. Once the clock passes 1, Update requests the scene after this
 * one in build order.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Plays the studio and publisher logos, then loads the next scene of the build.</summary>
public class cSplashScreen : Component
{
    public AnimationCurve m_LogoScale = AnimationCurve.EaseInOut(0f, 0.6f, 1f, 1f);
    public AnimationCurve m_LogoAlpha = AnimationCurve.Steps((0f, 0f), (0.35f, 1f), (0.85f, 1f), (1f, 0f));
    public float m_AnimationDuration = 2f;
    public Transform? m_BrovaneHolder, m_QuorinHolder;
    public SpriteRenderer? m_BrovaneImage, m_QuorinImage;
    public int m_StartDelayFrames;
    /// <summary>
    /// Played fraction of the animation, not seconds: with a duration of 2, half a second adds
    /// 0.25.
    /// </summary>
    public float m_AnimTimer;
    bool m_bLoading;
    // the words drawn on the logos fade with them
    readonly List<TextMesh> m_Words = new();

    protected override void Awake()
    {
        m_StartDelayFrames = 10;
        m_AnimTimer = 0f;
        m_BrovaneImage = m_BrovaneHolder?.GameObject.GetComponentInChildren<SpriteRenderer>(true);
        m_QuorinImage = m_QuorinHolder?.GameObject.GetComponentInChildren<SpriteRenderer>(true);
        if (m_BrovaneHolder is not null) m_BrovaneHolder.GameObject.GetComponentsInChildren(true, m_Words);
        if (m_QuorinHolder is not null) m_QuorinHolder.GameObject.GetComponentsInChildren(true, m_Words);
        if (m_BrovaneImage is not null) m_BrovaneImage.Color = new Color(1, 1, 1, 0);
        if (m_QuorinImage is not null) m_QuorinImage.Color = new Color(1, 1, 1, 0);
    }

    protected override void Update()
    {
        // The count goes on below 0, so the test for exactly 0 passes once: starting from 10, in
        // the tenth Update, which also gives the clock its first step.
        m_StartDelayFrames--;
        // the collections the start-up held off come now, in frames the logos' clock absorbs
        if (m_StartDelayFrames == 0) Memory.ReleaseHeld();
        // The 0.01 floor keeps a zero duration from dividing by zero.
        if (m_StartDelayFrames <= 0) m_AnimTimer += Time.UnscaledDeltaTime / Math.Max(0.01f, m_AnimationDuration);
        float alpha = m_LogoAlpha.Evaluate(m_AnimTimer);
        float scale = m_LogoScale.Evaluate(m_AnimTimer);
        var s = new System.Numerics.Vector3(scale, scale, 1f);
        if (m_BrovaneHolder is not null) m_BrovaneHolder.LocalScale = s;
        if (m_QuorinHolder is not null) m_QuorinHolder.LocalScale = s;
        if (m_BrovaneImage is not null) m_BrovaneImage.Color = new Color(1, 1, 1, alpha);
        if (m_QuorinImage is not null) m_QuorinImage.Color = new Color(1, 1, 1, alpha);
        for (int i = 0; i < m_Words.Count; i++) { var c = m_Words[i].Color; c.A = alpha; m_Words[i].Color = c; }
        if (m_AnimTimer > 1f && !m_bLoading)
        {
            // The clock stays above 1 in later frames, so without this flag each of them would
            // request the load again.
            m_bLoading = true;
            SceneManager.LoadSceneAsync(GameObject.Scene!.BuildIndex + 1, LoadSceneMode.Single);
        }
    }
}

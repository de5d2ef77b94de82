/*
 * Moves a progress bar along numbered nodes after a tournament, driven by the page's life cycle.
 * OnAwake builds the nodes; OnEnable resets the effects, draws both themes from Theme and holds
 * the bar still; OnTransitionInEnded then works out the start and end fills and arms the timer.
 * Update eases the fill until the timer runs out and hands over to FinishedMoving, which acts only
 * on a full bar. Theme has to be set before the component is enabled, because its setter redraws
 * nothing.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The tournament-end page's progress towards the next level theme: the icons of the current and the
/// next theme, one numbered node per won tournament of the theme, and a fill that eases from the last
/// node to the new one. A full bar plays the particles and the next-theme animation.
/// </summary>
public class cNextTheme : Component, IAwake, IPageTransition
{
    public Func<Transform, cThemeNode>? m_ThemeNodeTemplate;
    public Image? m_CurrentTheme, m_NextTheme;
    /// <summary>the two themes' names under their icons</summary>
    public Text? m_CurrentThemeName, m_NextThemeName;
    public Image? m_ProgressBar;
    public RectTransform? m_NodesHolder;
    public Animator? m_NextThemeAnimator;
    public List<ParticleSystem> m_NewThemeParticles = new();
    public float m_BarMoveTime = 1f;
    public readonly List<cThemeNode> m_ThemeNodes = new();
    /// <summary>
    /// Seconds left of the move, counting down from m_BarMoveTime; at zero or below Update does
    /// nothing.
    /// </summary>
    public float m_fMoveTimer;
    public float m_fMoveFrom, m_fMoveTo;
    public bool m_bSetup;
    /// <summary>
    /// True when the round engine's tournament count is a multiple of ThemeEvery, not for just any
    /// tournament; cleared once the particles have been played.
    /// </summary>
    public bool m_bNewTournament;
    public int m_Tournament;
    int m_Theme;

    public int Theme { get => m_Theme; set => m_Theme = value; }

    /// <summary>
    /// Never below 1, so it can serve as a divisor; at 1 each tournament completes a theme.
    /// </summary>
    static int ThemeEvery => Math.Max(1, Main.LevelManager?.m_NewThemeEveryXTournaments ?? 1);
    static int RoundEngineTournament => Main.SlowTournamentManager?.m_Tournament ?? 0;

    /// <summary>The remainder of a tournament count by N; a non-positive N counts every tournament as a theme's last.</summary>
    static int Remainder(int value, int n) => n <= 0 ? 0 : ((value % n) + n) % n;

    public void OnAwake()
    {
        int n = ThemeEvery;
        if (m_NodesHolder is null || m_ThemeNodeTemplate is null) return;
        // One node fewer than the theme has tournaments, because the last one is the bar's full
        // end: 5 gives nodes 1 to 4, and 1 gives none.
        for (int k = 1; k < n; k++)
        {
            var node = m_ThemeNodeTemplate(m_NodesHolder);
            m_ThemeNodes.Add(node);
            if (node.m_Number is not null) node.m_Number.Value = k.ToString(CultureInfo.InvariantCulture);
        }
    }

    public float GetMovePercentage(int index)
    {
        if (index == 0) return 0f;
        // The step past the last node is the full bar: with 4 nodes, index 5 gives 1.
        if (index > m_ThemeNodes.Count) return 1f;
        float width = m_NodesHolder?.Rect.Width ?? 0f;
        if (width <= 0f) return 1f;
        // node positions are measured from the holder's left edge
        float x = m_ThemeNodes[index - 1].GetPosition().X + width * (m_ThemeNodes[index - 1].Transform is RectTransform rt ? rt.AnchorMin.X : 0f);
        // With a width of 400, an anchor at 0.5 and a position of -100, x is 100 and the fill
        // 0.25.
        return Math.Clamp(x / width, 0f, 1f);
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < m_NewThemeParticles.Count; i++)
        {
            var p = m_NewThemeParticles[i];
            if (p is null || p.IsDestroyed) continue;
            p.Stop();
            p.Clear();
        }
        // One behind the engine's count, so the bar starts from the previous tournament's place.
        m_Tournament = RoundEngineTournament - 1;
        ShowTheme(m_CurrentTheme, m_CurrentThemeName, m_Theme);
        ShowTheme(m_NextTheme, m_NextThemeName, m_Theme + 1);
        m_bSetup = false;
        m_fMoveTimer = 0f;
        if (Remainder(m_Tournament, ThemeEvery) == 0)
        {
            m_fMoveFrom = GetMovePercentage(m_Tournament);
            SetFill(m_fMoveFrom);
        }
    }

    public void OnTransitionInStarted() { }

    public void OnTransitionInEnded()
    {
        int n = ThemeEvery;
        m_bNewTournament = Remainder(RoundEngineTournament, n) == 0;
        // With 5 per theme and an engine count of 3, i is 2 and the bar runs from node 2 to node
        // 3; at 5, i is 4 and it runs from node 4 to full.
        int i = Remainder(m_Tournament, n);
        m_fMoveFrom = GetMovePercentage(i);
        m_fMoveTo = GetMovePercentage(i + 1);
        SetFill(m_fMoveFrom);
        m_bSetup = true;
        m_fMoveTimer = m_BarMoveTime;
    }

    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }

    protected override void Update()
    {
        if (!m_bSetup || m_fMoveTimer <= 0f) return;
        // Stopping at exactly 0 lets the equality test below succeed, and the guard above then
        // keeps FinishedMoving from running again.
        m_fMoveTimer = Math.Max(m_fMoveTimer - Time.DeltaTime, 0f);
        float t = m_BarMoveTime <= 0f ? 1f : 1f - m_fMoveTimer / m_BarMoveTime;
        // Smoothstep, slow at both ends: a quarter of the time gives about 0.16 of the way, half
        // gives 0.5.
        float s = t * t * (3f - 2f * t);
        SetFill(m_fMoveFrom + (m_fMoveTo - m_fMoveFrom) * s);
        if (m_fMoveTimer == 0f) FinishedMoving();
    }

    public float Fill => m_ProgressBar?.FillAmount ?? 0f;

    void SetFill(float value)
    {
        if (m_ProgressBar is not null) m_ProgressBar.FillAmount = value;
    }

    public void FinishedMoving()
    {
        if (Fill != 1f) return;
        if (m_bNewTournament)
        {
            m_bNewTournament = false;
            for (int i = 0; i < m_NewThemeParticles.Count; i++)
                if (m_NewThemeParticles[i] is { } p && !p.IsDestroyed) p.Play();
        }
        m_NextThemeAnimator?.SetTrigger("NextTheme");
    }

    void ShowTheme(Image? icon, Text? name, int index)
    {
        var lm = Main.LevelManager;
        if (icon is not null)
        {
            var tex = lm?.GetSlowTournamentIcon(index);
            // White removes any tint left by the colour fallback.
            if (tex is not null) { icon.Texture = tex; icon.Color = Color.White; }
            else icon.Color = ThemeColour(index);
        }
        if (name is not null) name.Value = ThemeName(index);
    }

    /// <summary>A theme's own colour (its sky) when it has no icon picture.</summary>
    static Color ThemeColour(int index)
    {
        var themes = Main.LevelManager?.m_StandardThemes;
        // Remainder wraps the index, so the theme after the last is the first.
        if (themes is null || themes.Length == 0) return Color.White;
        var sky = themes[Remainder(index, themes.Length)].m_Skybox;
        return sky is null ? Color.White : sky.m_TopColour;
    }

    /// <summary>"FloodedCity" reads "FLOODED CITY".</summary>
    public static string ThemeName(int index)
    {
        var themes = Main.LevelManager?.m_StandardThemes;
        if (themes is null || themes.Length == 0) return "";
        string raw = themes[Remainder(index, themes.Length)].m_Name ?? "";
        var sb = new StringBuilder(raw.Length + 4);
        for (int i = 0; i < raw.Length; i++)
        {
            // Only a capital after a non-capital gets a space, so a run of capitals stays
            // together.
            if (i > 0 && char.IsUpper(raw[i]) && !char.IsUpper(raw[i - 1])) sb.Append(' ');
            sb.Append(char.ToUpperInvariant(raw[i]));
        }
        return sb.ToString();
    }
}

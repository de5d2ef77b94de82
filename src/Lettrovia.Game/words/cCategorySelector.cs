/*
 * Runs a stop-the-arrow picker over a row of equally wide cells. Waking computes the cell edges
 * and the two background shades; each enabling shuffles the categories, fills the cells and starts
 * the arrow from the beginning. While the arrow moves, every update finds the cell under it and
 * refreshes highlight and name when the cell changes. StopSpinning freezes the arrow and evaluates
 * once more as finished, and only that evaluation hands the category's file to a manager. Cell,
 * background and category share one index throughout.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The category wheel: an arrow sweeps across a strip of category cells by a looping animation; where the
/// player stops it picks the bank, with no weights. Its type says whether the pick sets the bonus bank or
/// the guess-popular bank.
/// </summary>
public class cCategorySelector : Component, IAwake
{
    public enum eCategorySelectType { BONUS = 0, GUESS_POPULAR = 1 }

    /// <summary>One category of the wheel (scene data).</summary>
    public struct CategoryData
    {
        public Texture2D? m_Sprite;
        public Color m_SpriteColour;
        /// <summary>
        /// Identifies the bank to the managers and selects the statistic for a bonus pick;
        /// m_CategoryName is only display text.
        /// </summary>
        public string m_CategoryFileName;
        public string m_CategoryName;
    }

    public const string MoveArrowState = "MoveArrow";

    public eCategorySelectType m_Type = eCategorySelectType.GUESS_POPULAR;
    public readonly List<CategoryData> m_CategoryData = new();
    public Animator? m_ArrowAnimator;
    public RectTransform? m_ArrowObject;
    public RectTransform? m_Group;
    public Image[] m_CategoryImages = Array.Empty<Image>();
    /// <summary>the name written on each cell (our pictures are drawn, so each carries its label)</summary>
    public Text[] m_CategoryLabels = Array.Empty<Text>();
    public Image[] m_Backgrounds = Array.Empty<Image>();
    public Image? m_SelectedImage;
    public Text[] m_CategoryNameDisplay = Array.Empty<Text>();
    public float m_DarkBrightness = 0.8f, m_BrightBrightness = 1f;
    public Color[] m_DarkColours = Array.Empty<Color>(), m_LightColours = Array.Empty<Color>();
    /// <summary>
    /// Left edge of each cell in ascending order, measured from the centre of the group; the last
    /// cell has no stored right edge.
    /// </summary>
    public float[] m_Breakpoints = Array.Empty<float>();
    public float m_RectWidth, m_SubdivisionWidth;
    /// <summary>
    /// Fraction of the sweep, from 0 up to but not including 1, at which the arrow starts on the
    /// next SpinWheel.
    /// </summary>
    public float m_StoppedAtTime;
    public int m_MoveArrowHash;
    /// <summary>the cell under the arrow at the last evaluation</summary>
    public int m_SelectedIndex = -1;

    public void OnAwake()
    {
        m_MoveArrowHash = Animator.StringToHash(MoveArrowState);
        if (m_Group is not null)
        {
            m_RectWidth = m_Group.Rect.Width;
            int n = m_Group.ChildCount;
            m_SubdivisionWidth = n > 0 ? m_RectWidth / n : 0f;
            m_Breakpoints = new float[n];
            // Centres the strip on zero: 4 cells in a width of 400 give edges at -200, -100, 0 and
            // 100.
            for (int i = 0; i < n; i++) m_Breakpoints[i] = m_SubdivisionWidth * (-n * 0.5f) + m_SubdivisionWidth * i;
        }
        m_DarkColours = new Color[m_Backgrounds.Length];
        m_LightColours = new Color[m_Backgrounds.Length];
        for (int i = 0; i < m_Backgrounds.Length; i++)
        {
            var c = m_Backgrounds[i]?.Color ?? Color.White;
            // Both shades are computed once from the starting colour, so repeated highlighting
            // never darkens or brightens a cell cumulatively.
            m_DarkColours[i] = cFunctions.SetBrightness(c, m_DarkBrightness);
            m_LightColours[i] = cFunctions.SetBrightness(c, m_BrightBrightness);
        }
    }

    protected override void OnEnable()
    {
        // Shuffles the list itself, before the cells are filled, so that a cell's index still
        // finds its own category when the arrow stops.
        ListExtensions.Shuffle(m_CategoryData);
        int cells = Math.Min(m_CategoryImages.Length, m_CategoryData.Count);
        if (cells < m_CategoryImages.Length) Log.Warning("Wheel", $"{m_CategoryData.Count} categories for {m_CategoryImages.Length} cells");
        for (int j = 0; j < cells; j++)
        {
            var d = m_CategoryData[j];
            if (m_CategoryImages[j] is { } img) { img.Texture = d.m_Sprite; img.Color = d.m_SpriteColour; }
            if (j < m_CategoryLabels.Length && m_CategoryLabels[j] is { } label) label.Value = d.m_CategoryName;
        }
        // Zero makes a newly enabled wheel sweep from the start, whereas calling SpinWheel after a
        // stop resumes where the arrow stood.
        m_StoppedAtTime = 0f;
        SpinWheel();
    }

    protected override void Update() => EvaluateArrow(false);

    public void SpinWheel()
    {
        if (m_SelectedImage is not null) { m_SelectedImage.Texture = null; m_SelectedImage.Color = Color.White; }
        if (m_ArrowAnimator is null) return;
        m_ArrowAnimator.Enabled = true;
        m_ArrowAnimator.Play(m_MoveArrowHash, 0, m_StoppedAtTime);
    }

    public void StopSpinning()
    {
        if (m_ArrowAnimator is not null)
        {
            float t = m_ArrowAnimator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
            // Normalised time counts completed loops as whole numbers, so 3.25 becomes 0.25, a
            // quarter of the way through the sweep.
            m_StoppedAtTime = t - MathF.Floor(t);
            m_ArrowAnimator.Enabled = false;
        }
        // Needed even when the cell has not changed since the last update, because only a finished
        // evaluation applies the pick.
        EvaluateArrow(true);
        // the bonus page's decline comes a moment after the stop
        Main.BonusScreen?.m_Delay?.RestartTimer();
    }

    /// <summary>The cell under an arrow at <paramref name="x"/>: a shared edge goes to the later cell, left of the first edge counts as the last.</summary>
    public static int CellAt(float[] breakpoints, float x)
    {
        int n = breakpoints.Length;
        if (n == 0) return -1;
        // Starting from the last cell is what sends positions left of the first edge there. With
        // edges -200, -100, 0 and 100, x = -250 matches no pair and gives 3, while x = -100
        // matches cells 0 and 1 and the later match, 1, wins.
        int index = n - 1;
        for (int i = 0; i < n - 1; i++)
            if (EvaluatePos(breakpoints[i], breakpoints[i + 1], x)) index = i;
        if (x >= breakpoints[n - 1]) index = n - 1;
        return index;
    }

    public void EvaluateArrow(bool finished)
    {
        if (m_ArrowObject is null || m_Breakpoints.Length == 0) return;
        int index = CellAt(m_Breakpoints, m_ArrowObject.AnchoredPosition.X);
        // The selected index starts at -1, which CellAt cannot return for a non-empty strip, so
        // the first evaluation always paints the highlight.
        if (index != m_SelectedIndex)
        {
            m_SelectedIndex = index;
            SetBackgroundHighlights(index);
            if (index < m_CategoryData.Count)
                foreach (var t in m_CategoryNameDisplay) if (t is not null) t.Value = m_CategoryData[index].m_CategoryName;
        }
        // A cell without a category can be highlighted but not picked: stopping there leaves the
        // bank and the selected picture as they were.
        if (!finished || index >= m_CategoryData.Count) return;
        var chosen = m_CategoryData[index];
        if (m_SelectedImage is not null) { m_SelectedImage.Texture = chosen.m_Sprite; m_SelectedImage.Color = chosen.m_SpriteColour; }
        switch (m_Type)
        {
            case eCategorySelectType.GUESS_POPULAR:
                Main.GuessPopularManager?.SetGuessPopularQuestionFile(chosen.m_CategoryFileName);
                break;
            case eCategorySelectType.BONUS:
                if (Main.QuestionManager is { } qm) qm.m_BonusQuestionFile = chosen.m_CategoryFileName;
                // Each finished evaluation of a bonus wheel adds one to the chosen category's
                // count, even if the question manager is absent.
                Main.SaveDataStats?.IncreaseStat(cSaveDataComponent_Stats.cSaveDataStats.GetCategoryStat(chosen.m_CategoryFileName, false), 1, true);
                break;
        }
    }

    public void SetBackgroundHighlights(int index)
    {
        for (int i = 0; i < m_Backgrounds.Length; i++)
        {
            if (m_Backgrounds[i] is not { } bg) continue;
            // The shade arrays are sized in OnAwake; a background beyond their length keeps its
            // colour.
            if (i < m_LightColours.Length) bg.Color = i == index ? m_LightColours[i] : m_DarkColours[i];
        }
    }

    /// <summary>
    /// Both ends are inclusive, so a position on a shared edge lies in two cells and CellAt's loop
    /// order settles which one counts.
    /// </summary>
    public static bool EvaluatePos(float x, float y, float v) => x <= v && v <= y;
}

using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The level of a tournament: besides water and spawn points it holds the opponents-found page's
/// loading towers with the moments they rise, a holder for the characters turned at random, and the
/// standard and Christmas decor. Its first loading tower is the player's, the title page's preview.
/// </summary>
public class cTournamentLevel : cLevel
{
    public List<cLoadingTower> m_SpawnObjects = new();
    public List<cSpawnBreakpoint> m_SpawnBreakpoints = new();
    public float m_AllSpawnedBy = 0.7f;
    public Transform? m_CharacterHolder;
    public GameObject? m_StandardObjects, m_ChristmasObjects;
    /// <summary>
    /// Builds the Christmas decor under the level when it is first wanted: it shows only in that
    /// environment, and every level is built anew at each tournament's start and end.
    /// </summary>
    public Func<Transform, GameObject>? m_BuildChristmasObjects;

    protected override void Awake()
    {
        // before the level's own set-up, which may hide its scenery (a tester's plain backdrop)
        if (Christmas) BuildChristmasObjects();
        base.Awake();
        ToggleEventVisuals();
        Shuffle();
        Main.FakeLoadingScreen?.PrepareTimer(m_SpawnBreakpoints.Count);
    }

    protected override void Start() => HandOver();

    /// <summary>The towers rise in a new order, around a holder turned at random.</summary>
    void Shuffle()
    {
        ListExtensions.Shuffle(m_SpawnBreakpoints);
        if (m_CharacterHolder is not null)
            m_CharacterHolder.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Deg2Rad * Rand.Range(0, 360)) * m_CharacterHolder.Rotation;
    }

    /// <summary>Put to sleep for reuse: the towers' models go back to the pool and the rising towers back under the ground.</summary>
    public void Park()
    {
        for (int i = 0; i < m_SpawnObjects.Count; i++) m_SpawnObjects[i]?.Park();
    }

    /// <summary>Woken again as the level it was built as: what its set-up and first frame do afresh.</summary>
    public void Reuse()
    {
        ToggleEventVisuals();
        Shuffle();
        HandOver();
    }

    /// <summary>Gives the opponents-found page this level's towers and breakpoints, which starts its loading timer.</summary>
    public void HandOver()
    {
        var page = Main.FakeLoadingScreen;
        if (page is null) return;
        page.PopulateObjects(m_SpawnObjects);
        page.SetSpawnBreakpoints(m_SpawnBreakpoints);
    }

    public void ToggleEventVisuals()
    {
        bool christmas = Christmas;
        if (christmas) BuildChristmasObjects();
        if (m_StandardObjects is not null) m_StandardObjects.SetActive(!christmas);
        if (m_ChristmasObjects is not null) m_ChristmasObjects.SetActive(christmas);
    }

    static bool Christmas => Main.LevelManager?.GetSpecialEnvironmentType() == cLevelManager.eEnvironmentTypes.CHRISTMAS;

    void BuildChristmasObjects()
    {
        if (m_ChristmasObjects is null && m_BuildChristmasObjects is not null) m_ChristmasObjects = m_BuildChristmasObjects(Transform);
    }

    public override void ShowCharacterPreview()
    {
        Main.TowerBlockManager?.Restart();
        if (m_SpawnObjects.Count == 0 || m_SpawnObjects[0] is not { } first) return;
        first.SetIndex(0);
        first.ActivateCharacter();
    }

    public override void HideCharacterPreview()
    {
        if (m_SpawnObjects.Count > 0) m_SpawnObjects[0]?.HideCharacter();
    }

    public Text? GetPlayerNameElement()
    {
        for (int i = 0; i < m_SpawnObjects.Count; i++)
            if (m_SpawnObjects[i] is { } t && t.IsPlayerLoadTower()) return t.GetPlayerNameElement();
        return null;
    }

    /// <summary>One breakpoint per loading tower, spread evenly up to <see cref="m_AllSpawnedBy"/>.</summary>
    public void PopulateBreakpoints()
    {
        m_SpawnBreakpoints.Clear();
        int n = m_SpawnObjects.Count;
        for (int i = 0; i < n; i++) m_SpawnBreakpoints.Add(new cSpawnBreakpoint(i / (float)n * m_AllSpawnedBy));
    }
}

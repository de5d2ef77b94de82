using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The translucent tower of the best tournament score, with a numbered bar every five blocks. Blocks and
/// bars are only ever added, and reused every time the tower is shown.
/// </summary>
public class cHiScoreGhostTower : Component
{
    /// <summary>
    /// The saved best score comes from a file and may hold anything: the tower shows at most this many
    /// blocks (and bars up to that height), so a wild number cannot stall the game or flood the scene.
    /// </summary>
    public const int MaxGhostBlocks = 250;
    public const int MarkerStep = 5;

    /// <summary>The top block of the fixed base; heights count from its local height.</summary>
    public Transform? m_TopStartBlock;
    public GameObject? m_GhostBlockTemplate;
    public GameObject? m_MarkerTemplate;
    public List<GameObject> m_GhostTowerBlocks = new();
    public List<cHiScoreMarker> m_Markers = new();
    public Vector3 m_LocalPosTemp;
    public int m_BestScore;
    int m_ShownMarkers;

    float BaseHeight => m_TopStartBlock?.LocalPosition.Y ?? 0f;

    public void Display()
    {
        m_BestScore = Main.SaveDataPlayer?.GetBestTournamentScore(0) ?? 0;
        int blocks = Math.Clamp(m_BestScore, 0, MaxGhostBlocks);
        if (m_BestScore > MaxGhostBlocks)
            Log.Warning("World", "The best tournament score " + m_BestScore + " is shown as a ghost tower of " + MaxGhostBlocks + " blocks");

        for (int k = 1; k <= blocks; k++)
        {
            if (k <= m_GhostTowerBlocks.Count)
            {
                m_GhostTowerBlocks[k - 1].SetActive(true);
                continue;
            }
            var block = MakeCopy(m_GhostBlockTemplate, "GhostBlock");
            m_LocalPosTemp = new Vector3(0f, NextBlockHeight(), 0f);
            block.Transform.LocalPosition = m_LocalPosTemp;
            block.SetActive(true);
            m_GhostTowerBlocks.Add(block);
        }
        // blocks above a lower best score of a later display stay made but are not shown
        for (int k = blocks; k < m_GhostTowerBlocks.Count; k++) m_GhostTowerBlocks[k].SetActive(false);

        int current = Math.Max(0, Main.SlowTournamentManager?.m_TournamentScore ?? 0);
        int top = Math.Min(Math.Max(m_BestScore, current), MaxGhostBlocks);
        int markers = top / MarkerStep + 10;
        // bars once shown stay shown; those made ahead above them wait hidden
        m_ShownMarkers = Math.Max(m_ShownMarkers, markers);
        while (m_Markers.Count < m_ShownMarkers) AddMarker();
        for (int i = 0; i < m_ShownMarkers; i++) m_Markers[i].GameObject.SetActive(true);
        EnableMarkerVisuals(true);
    }

    /// <summary>Blocks made ahead of a display: the best score's and room for it to be beaten (most first tournaments score under this).</summary>
    public const int BlocksAhead = 60;
    const int BlocksAboveBest = 30;

    /// <summary>
    /// Makes one hidden block (or bar) of the tower a display would make, in quiet frames before it is
    /// shown: blocks and bars some way above the best score (a display shows those up to its score).
    /// False when there is nothing left to make.
    /// </summary>
    public bool PrepareBlock()
    {
        int best = Math.Clamp(Main.SaveDataPlayer?.GetBestTournamentScore(0) ?? 0, 0, MaxGhostBlocks);
        int ahead = Math.Min(Math.Max(best + BlocksAboveBest, BlocksAhead), MaxGhostBlocks);
        if (m_GhostTowerBlocks.Count < ahead)
        {
            var block = MakeCopy(m_GhostBlockTemplate, "GhostBlock");
            block.SetActive(false);
            block.Transform.LocalPosition = new Vector3(0f, NextBlockHeight(), 0f);
            m_GhostTowerBlocks.Add(block);
            return true;
        }
        if (m_Markers.Count < ahead / MarkerStep + 10)
        {
            AddMarker().GameObject.SetActive(false);
            return true;
        }
        return false;
    }

    float NextBlockHeight() => m_GhostTowerBlocks.Count == 0 ? BaseHeight + 1f : m_GhostTowerBlocks[^1].Transform.LocalPosition.Y + 1f;

    cHiScoreMarker AddMarker()
    {
        int k = m_Markers.Count + 1;
        var go = MakeCopy(m_MarkerTemplate, "ScoreMarker");
        m_LocalPosTemp = new Vector3(0f, BaseHeight + MarkerStep * k, 1.25f);
        go.Transform.LocalPosition = m_LocalPosTemp;
        var marker = go.GetComponent<cHiScoreMarker>() ?? go.AddComponent<cHiScoreMarker>();
        marker.SetScore(MarkerStep * k);
        m_Markers.Add(marker);
        return marker;
    }

    public void EnableMarkerVisuals(bool flag)
    {
        for (int i = 0; i < m_Markers.Count; i++) m_Markers[i].EnableVisuals(flag);
    }

    GameObject MakeCopy(GameObject? template, string name)
    {
        if (template is null) return GameObject.Create(name, Transform);
        var copy = Instantiate(template, Transform, false);
        return copy;
    }
}

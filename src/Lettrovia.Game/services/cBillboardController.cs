using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The guess-popular answer board: the player's answers, newest on top, on a board that stays in view
/// beside the player and never sinks under the water.
/// </summary>
public class cBillboardController : Component
{
    /// <summary>The board's lines, top first.</summary>
    public List<TextMesh> m_UserAnswers = new();
    public float m_VerticalOffset = 30f;

    /// <summary>The newest answer (what the top line shows).</summary>
    public string m_Answer = "";

    protected override void Awake()
    {
        Main.BillboardController = this;
        var parent = Transform.Parent;
        parent?.GameObject.SetActive((Main.Config?.GetRemoteDataInt("guess_popular_new_design") ?? 0) == 1);
    }

    protected override void OnEnable() => ResetBoard();

    public void ResetBoard()
    {
        if (m_UserAnswers.Count == 0) return;
        for (int i = 0; i < m_UserAnswers.Count; i++) if (m_UserAnswers[i] is not null) m_UserAnswers[i].Text = "";
        m_Answer = "";
        PlaceBoard();
    }

    protected override void LateUpdate() => PlaceBoard();

    void PlaceBoard()
    {
        var player = Main.CharacterManager?.GetPlayer();
        var parent = Transform.Parent;
        if (player is null || parent is null) return;
        float y = Math.Max(player.Transform.Position.Y, cCharacter.WaterY() + 1f) - m_VerticalOffset;
        var p = parent.Position;
        parent.Position = new Vector3(p.X, y, p.Z);
    }

    /// <summary>The new answer goes on top; every line takes the one above it and the last drops off.</summary>
    public void UpdateBoard(string textToAdd)
    {
        m_Answer = textToAdd ?? "";
        for (int i = m_UserAnswers.Count - 1; i > 0; i--)
            if (m_UserAnswers[i] is not null && m_UserAnswers[i - 1] is not null) m_UserAnswers[i].Text = m_UserAnswers[i - 1].Text;
        if (m_UserAnswers.Count > 0 && m_UserAnswers[0] is not null) m_UserAnswers[0].Text = m_Answer;
    }
}

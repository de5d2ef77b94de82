using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>In-level billboard adverts.</summary>
public class cBillboardController : Component
{

    /// <summary>The guess-popular billboard's answer (the board comes with the level art).</summary>
    public string m_Answer = "";

    public void UpdateBoard(string answer) => m_Answer = answer ?? "";
}

/*
 * Shows one stored question position and lets buttons move it. The level type picks both the title
 * and the save field, and no copy of the number is kept here. A press goes through the inherited
 * Clicked; the Step override then writes the new position to the save data and reads it back for
 * the text.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The stored question position of one level type on the admin page. Rush hour keeps its own position;
/// bonus and guess-popular positions are shown but not changed here.
/// </summary>
public class cAdminQuestionSelector : cAdminHoldSelector
{
    public cSlowTournamentManager.eLevelType m_LevelType;
    public Text? m_TitleText, m_QuestionText;

    public static string TitleOf(cSlowTournamentManager.eLevelType type) => type switch
    {
        cSlowTournamentManager.eLevelType.Bonus => "BONUS QUESTION INDEX",
        cSlowTournamentManager.eLevelType.GuessPopular => "GUESS POPULAR QUESTION INDEX",
        cSlowTournamentManager.eLevelType.RushHour => "RUSH HOUR QUESTION INDEX",
        _ => "STANDARD QUESTION INDEX",
    };

    /// <summary>
    /// Without save data this reads 0 and drops writes, so callers need no check of their own.
    /// </summary>
    public int Index
    {
        get
        {
            var p = Main.SaveDataPlayer;
            if (p is null) return 0;
            // Every type except RushHour reads the same m_QuestionIndex.
            return m_LevelType == cSlowTournamentManager.eLevelType.RushHour ? p.m_RushHourQuestionIndex : p.m_QuestionIndex;
        }
        set
        {
            var p = Main.SaveDataPlayer;
            if (p is null) return;
            switch (m_LevelType)
            {
                case cSlowTournamentManager.eLevelType.Bonus:
                case cSlowTournamentManager.eLevelType.GuessPopular:
                    // Dropping the write keeps these types from moving the position that Standard
                    // shares with them.
                    break;
                case cSlowTournamentManager.eLevelType.RushHour:
                    p.m_RushHourQuestionIndex = value;
                    break;
                default:
                    p.SetQuestionIndex(value);
                    break;
            }
        }
    }

    protected override void Refresh()
    {
        if (m_TitleText is not null) m_TitleText.Value = TitleOf(m_LevelType);
        ShowIndex();
    }

    void ShowIndex()
    {
        if (m_QuestionText is not null) m_QuestionText.Value = Index.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Step(bool increase, int amount)
    {
        // Stops at zero: from 3, a decrease of 10 gives -7, stored as 0. No upper limit is applied
        // here.
        Index = Math.Max(Index + (increase ? amount : -amount), 0);
        ShowIndex();
    }

    public void IncreaseButtonPressed(int amount) => Clicked(true, amount);
    public void DecreaseButtonPressed(int amount) => Clicked(false, amount);
}

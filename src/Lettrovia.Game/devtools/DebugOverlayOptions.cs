using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The game's options in the runtime debugger overlay: rubies, the debug overlay page and a question lookup.</summary>
public class DebugOverlayOptions : DebugOverlayOptionsBase
{
    public bool useOrderIndex = true;
    public int questionOrderIndex;
    public int questionNumberIndex;
    public string? question;

    public bool UseOrderIndex { get => useOrderIndex; set => useOrderIndex = value; }
    public int QuestionOrderIndex { get => questionOrderIndex; set => questionOrderIndex = value; }
    public int QuestionNumberIndex { get => questionNumberIndex; set => questionNumberIndex = value; }

    public string? Question
    {
        get => question;
        set
        {
            question = value;
            OnPropertyChanged(nameof(Question));
        }
    }

    /// <summary>The admin page's ruby grant (the page exists from the start, shown or not).</summary>
    public void AddRuby()
    {
        if (Main.AdminMenuScreen is { } admin)
        {
            admin.AddRuby();
            return;
        }
        var economy = Main.EconomyManager;
        if (economy is null) return;
        economy.EarnRuby(cAdminMenuScreen.RubyAmount, cAdminMenuScreen.RubyFlyups, cAdminMenuScreen.Source);
        Main.RubyBar?.Refresh(economy.PlayerRuby);
    }

    public void DebugMenuButton() => Main.GameManager?.DebugMenu();

    public void GetQuestion()
    {
        if (!UseOrderIndex) return;
        var q = Main.QuestionManager?.GetQuestionFromList(QuestionOrderIndex);
        if (q is null) return;
        Question = q.ID + " => " + q.m_QuestionBody;
    }
}

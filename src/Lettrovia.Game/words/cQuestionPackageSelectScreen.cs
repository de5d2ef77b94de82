using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The package-select page: one button per package, in unlock order.</summary>
public class cQuestionPackageSelectScreen : Component, IAwake, IPageTransition
{
    public cQuestionPackageCategoryButton[] m_Buttons = Array.Empty<cQuestionPackageCategoryButton>();

    public void OnAwake() => Main.QuestionPackageSelectScreen = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.QuestionPackageSelectScreen, this)) Main.QuestionPackageSelectScreen = null;
    }

    protected override void OnEnable()
    {
        cPrototypeGameManager.MarovantEvent("question_menu_tapped", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
        var packages = Main.QuestionPackageManager;
        for (int i = 0; i < m_Buttons.Length; i++)
            m_Buttons[i]?.Refresh(packages?.GetPackageType(i) ?? cQuestionPackageManager.eQuestionPackageType.NONE);
        // a package level stacks every answer on one tower: its blocks are made while the player chooses
        Main.TowerBlockManager?.PrepareAhead(GameObject, cQuestionPackageManager.AheadPlayerBlocks);
        var p = Main.SaveDataPlayer;
        if (p is not null)
        {
            p.m_LastQuestionPackUnlockTournament = p.m_Tournament;
            Main.SaveDataManager?.SaveGame();
        }
    }

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }
}

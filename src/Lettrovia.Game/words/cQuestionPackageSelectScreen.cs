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

    // the round answers page a level ends on: its answer lines are made and its animations bound while the
    // player chooses, so the level's end builds and binds nothing
    bool m_LinesReady;
    BindingsAhead? m_RewardBindings;
    const int LinesAheadPerFrame = 2;
    const double RewardBindingsMs = 0.5;

    protected override void Update()
    {
        if (Main.QuestionPackageRewardScreen is not { } reward) return;
        for (int i = 0; i < LinesAheadPerFrame && !m_LinesReady; i++) m_LinesReady = !reward.PrepareLineAhead();
        if (!m_LinesReady) return;
        m_RewardBindings ??= new BindingsAhead(reward.GetComponentInParent<cPage>(true)?.Transform ?? reward.Transform);
        if (!m_RewardBindings.Done) m_RewardBindings.Step(RewardBindingsMs);
    }

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }
}

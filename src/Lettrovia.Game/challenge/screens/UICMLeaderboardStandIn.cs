/*
 * Builds a static run-end panel in code and fills its texts from the challenge rules. Build
 * creates the objects, stores the three labels in the component and wires the menu button to
 * MenuPressed. Each enable then re-arms the button, hides the keyboard and reads the rules again,
 * so the run's results must be in the rules before the screen is enabled. Nothing here settles the
 * leaderboard place; it only displays it.
 */
using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;

namespace Lettrovia.Game;

/// <summary>
/// The end of a challenge run in its plain form: the cup, the player's place, the blocks climbed and the
/// best height, and the menu button that leaves challenge mode.
/// </summary>
public class UICMLeaderboardStandIn : Component, IUIDependencies
{
    public Text? m_Title, m_Rank, m_Climbed;
    /// <summary>
    /// Set by the first menu press so that UIEnd is called once per show; OnEnableUI clears it.
    /// </summary>
    bool m_Left;

    public static GameObject Build(Transform? parent)
    {
        // Same root name as UICMLeaderboard.Build uses, so the name alone does not tell the two
        // screens apart.
        var root = ChallengeScreens.Root("UICMLeaderboard", parent);
        var board = root.AddComponent<UICMLeaderboardStandIn>();
        UIBuild.Panel("Backdrop", root.Transform, new Color(0.05f, 0.12f, 0.25f, 0.82f), Vector2.Zero, Vector2.One).RaycastTarget = true;
        var panel = UIBuild.Panel("Panel", root.Transform, new Color(1f, 0.98f, 0.94f, 0.97f), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 80f), new Vector2(920f, 1100f), 64f);
        UIBuild.Lift(panel, 18f);
        board.m_Title = ScreenKit.Heading(panel.Transform, "CUP 1", UIBuild.Sea);
        var trophy = GameObject.CreateUI("Trophy", panel.Transform);
        UIBuild.Place(UIBuild.Rect(trophy), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 270f), new Vector2(220f, 220f));
        ChallengeScreens.Trophy(trophy.Transform, 220f, UIBuild.Sunny);
        board.m_Rank = UIBuild.Label("Rank", panel.Transform, "", 96, UIBuild.Ink, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 40f), new Vector2(820f, 140f));
        board.m_Climbed = UIBuild.Label("Climbed", panel.Transform, "", 48, UIBuild.Ink, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -120f), new Vector2(820f, 160f));
        // The text written here has two lines, climbed and best, so its size may vary between 30
        // and 48 to fit the box.
        board.m_Climbed.BestFit = true;
        board.m_Climbed.MinSize = 30;
        board.m_Climbed.MaxSize = 48;
        UIBuild.Button("Menu", panel.Transform, UIBuild.Leaf, "MENU", 60, UIBuild.Centre, new Vector2(0f, -400f), new Vector2(420f, 150f))
            .OnClick.AddListener(board.MenuPressed);
        return root;
    }

    protected override void OnEnable()
    {
        OnEnableUI();
        UIUpdate();
    }

    protected override void OnDisable() => OnDisableUI();

    public void OnEnableUI()
    {
        m_Left = false;
        Main.Keyboard?.Hide();
    }

    public void OnDisableUI() { }
    public void SetLanguage() { }

    public void UIUpdate()
    {
        var rules = Main.ChallengeModeManager;
        // Without rules the labels keep the texts they already have.
        if (rules is null) return;
        // The cup value counts from zero: 0 reads "CUP 1".
        int cup = (int)rules.CurrentCupID + 1;
        if (m_Title is not null) m_Title.Value = rules.CUPWinActive ? "CUP " + cup + " WON!" : "CUP " + cup;
        // A place below 1 shows as "#1".
        if (m_Rank is not null) m_Rank.Value = "#" + Math.Max(1, rules.currentLeaderboardPosition).ToString(CultureInfo.InvariantCulture);
        if (m_Climbed is not null)
            m_Climbed.Value = "YOU CLIMBED " + rules.CMLastPointReachIndexTemp.ToString(CultureInfo.InvariantCulture) + " BLOCKS\nBEST " +
                              cMultiplierChallengeModeTowerPiece.MeterLabel(Math.Max(0, rules.CMBestPointReachIndex - 1));
    }

    void MenuPressed()
    {
        if (m_Left) return;
        m_Left = true;
        Main.ChallengeModeManager?.UIEnd();
    }
}

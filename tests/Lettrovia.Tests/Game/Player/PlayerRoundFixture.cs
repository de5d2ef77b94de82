using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Player;

/// <summary>
/// A round with the real pieces: the round engine, the round screen and the keyboard page, the question
/// manager on the shipped standard bank, the economy and the save records, and the player on its tower.
/// Tests type on the keyboard and read what the round made of it.
/// </summary>
public sealed class PlayerRoundFixture : IDisposable
{
    public TestHost Host { get; }
    public cPlayer Player { get; private set; } = null!;
    public cTower Tower { get; private set; } = null!;

    static readonly cPage.ePage[] s_Pages =
    {
        cPage.ePage.HUD_SCREEN, cPage.ePage.KEYBOARD_SCREEN, cPage.ePage.HINT_SKIP_POP_UP_SCREEN, cPage.ePage.TYPO_OFFER_SCREEN, cPage.ePage.JACKPOT_WHEEL_SCREEN,
        cPage.ePage.REPORT_WORD_POP_UP_SCREEN,
    };

    public PlayerRoundFixture(params (string key, object value)[] remote)
    {
        GameStatics.Reset();
        RemoteConfig.ResetInstance();
        foreach (var (k, v) in remote) Remote(k, v);
        Host = TestHost.Start(() =>
        {
            SceneManager.Register("PlayerRound", scene =>
            {
                var root = new GameObject("Managers");
                root.SetActive(false);
                var save = GameObject.Create("SaveData", root.Transform);
                save.AddComponent<cSaveDataComponent_Player>().m_SaveKey = "player";
                save.AddComponent<cSaveDataComponent_Stats>().m_SaveKey = "stats";
                save.AddComponent<cSaveDataManager>();
                root.AddComponent<cRegisterConfigurations>().m_GameplayerConfiguration = ConfigurationAsset.Create();

                var ui = GameObject.Create("UI", root.Transform);
                var manager = ui.AddComponent<cUIManager>();
                Screens.Install(manager, ui.Transform);
                manager.m_PageDrawOrder.Clear();
                foreach (var p in s_Pages)
                    manager.m_PageDrawOrder.Add(new cUIManager.sPageResource { m_Type = p, m_Prefab = Screens.TemplatePrefix + p });

                var managers = GameObject.Create("GameManagers", root.Transform);
                managers.AddComponent<cSlowTournamentManager>();
                managers.AddComponent<cEconomyManager>();
                managers.AddComponent<cQuestionManager>();
                managers.AddComponent<cTypoManager>();
                managers.AddComponent<cCharacterManager>();
                managers.AddComponent<cTimerManager>();
                managers.AddComponent<cPrototypeGameManager>();

                var tower = GameObject.Create("PlayerTower", root.Transform);
                Tower = tower.AddComponent<cTower>();
                Player = GameObject.Create("Player", tower.Transform).AddComponent<cPlayer>();
                root.SetActive(true);
            });
            SceneManager.LoadScene("PlayerRound");
        });
        Host.Step(3);
        Main.CharacterManager!.RegisterCharacter(Player);
    }

    public static void Remote(string key, object value) =>
        RemoteConfig.GetInstance().Set(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));

    public cSlowTournamentManager Round => Main.SlowTournamentManager!;
    public cKeyboard Keyboard => Main.Keyboard!;
    public Question Question => Player.AssociatedVirtualQuestions!.CurrentQuestion!;

    /// <summary>The question is asked: the player types from here.</summary>
    public void Ask()
    {
        // as a round goes on after the interim page: everyone typing, then the question
        Main.CharacterManager!.SetCharacterTypingState(cCharacter.eTypingState.Typing);
        Round.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
        Host.Step(40);
    }

    /// <summary>Types on the on-screen keys, one tap per letter, then the return key.</summary>
    public void TypeOnKeys(string word, bool submit = true)
    {
        foreach (char c in word.ToLowerInvariant()) Tap(Keyboard.GetKeyboardKey(c.ToString())!);
        if (submit) Tap(Keyboard.m_ReturnButton!);
    }

    public void Tap(Component key)
    {
        var at = TestHost.ScreenCentreOf(key.GameObject);
        Input.FeedFingerDown(1, at);
        Host.Step();
        Input.FeedFingerUp(1, at);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        RemoteConfig.ResetInstance();
        GameStatics.Reset();
    }
}

/*
 * Builds a reduced main scene in code and runs it on a test host, so manager behaviour can be
 * tested through real frames. The constructor clears the game's statics, registers templates for
 * levels and pages, registers the scene under its name and loads it. The scene refers to those
 * templates by name, so the names used in the two places must match. Disposing ends the host and
 * clears the statics again.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game;

/// <summary>
/// A small main scene with the application core's managers, plain screens for every id (each ends its
/// transitions on the next animation step) and two simple themes, so core behaviour can be checked
/// without the authored art.
/// </summary>
public sealed class CoreFixture : IDisposable
{
    public TestHost Host { get; }
    /// <summary>
    /// Holds no object until the scene builder has run inside the constructor.
    /// </summary>
    public GameObject Root { get; private set; } = null!;

    /// <summary>
    /// The hook receives the inactive root after the save components and the UI manager are added
    /// and before the remaining managers, so a test can add components ahead of them. The theme
    /// count sets how many level and loading templates exist.
    /// </summary>
    public CoreFixture(Action<GameObject>? beforeManagers = null, int themes = 2)
    {
        // Runs before the host starts, so nothing left in the statics by an earlier test reaches
        // this scene.
        GameStatics.Reset();
        Host = TestHost.Start(() =>
        {
            for (int i = 0; i < themes; i++)
            {
                // The template runs later, when the loop variable has already moved on; the copy
                // keeps the right number in the object's name.
                int index = i;
                Templates.Register("TestLevel" + i, parent =>
                {
                    var go = GameObject.Create("Level" + index, parent);
                    var water = GameObject.Create("Water", go.Transform);
                    water.AddComponent<cRisingWater>();
                    go.AddComponent<cLevel>();
                    return go;
                });
                Templates.Register("TestLoading" + i, parent =>
                {
                    var go = GameObject.Create("Loading" + index, parent);
                    GameObject.Create("Water", go.Transform).AddComponent<cRisingWater>();
                    var lvl = go.AddComponent<cLevel>();
                    // The loading variant differs from the playable level just by this flag and
                    // its name; both carry water.
                    lvl.m_LoadingLevel = true;
                    return go;
                });
            }
            foreach (cPage.ePage p in Enum.GetValues<cPage.ePage>())
            {
                var id = p;
                Templates.Register("TestPage_" + id, parent =>
                {
                    var go = GameObject.Create("Page", parent);
                    // The page stays inactive while its id and animator are set, so it does not
                    // wake up with unset fields.
                    go.SetActive(false);
                    GameObject.Create("PageObject", go.Transform);
                    var page = go.AddComponent<cPage>();
                    page.m_Page = id;
                    page.m_AnimatorController = PageAnimations.Instant;
                    go.SetActive(true);
                    return go;
                });
            }
            SceneManager.Register("Main", scene =>
            {
                TestConsent.Given();
                Root = new GameObject("Managers");
                // The root stays inactive until every manager is attached, so none of them wakes
                // while the others are still missing. It is switched on at the end of the builder.
                Root.SetActive(false);
                var save = GameObject.Create("SaveData", Root.Transform);
                save.AddComponent<cSaveDataManager>();
                save.AddComponent<cSaveDataComponent_Player>().m_SaveKey = "player";
                save.AddComponent<cSaveDataComponent_Stats>().m_SaveKey = "stats";
                save.AddComponent<cSaveDataComponent_Achievements>().m_SaveKey = "achievements";
                Root.AddComponent<cRegisterConfigurations>().m_GameplayerConfiguration = new cGameplayConfiguration();
                var ui = Root.AddComponent<cUIManager>();
                var holder = GameObject.CreateUI(cUIManager.UIHolderName, Root.Transform);
                holder.AddComponent<Canvas>();
                holder.AddComponent<CanvasScaler>();
                ui.m_UIHolder = holder.Transform;
                // Each id gets a page except the one that stands for no page; the enum's order
                // becomes the draw order.
                foreach (cPage.ePage p in Enum.GetValues<cPage.ePage>())
                    if (p != cPage.ePage.NOT_SET) ui.m_PageDrawOrder.Add(new cUIManager.sPageResource { m_Type = p, m_Prefab = "TestPage_" + p });
                beforeManagers?.Invoke(Root);
                Root.AddComponent<cSlowTournamentManager>();
                Root.AddComponent<cEconomyManager>();
                Root.AddComponent<cQuestionManager>();
                Root.AddComponent<cKeyboard>();
                Root.AddComponent<cCameraManager>();
                Root.AddComponent<cPoolManager>();
                Root.AddComponent<cAudioManager>();
                Root.AddComponent<cPrototypeGameManager>();
                Root.AddComponent<cAnalyticsManager>();
                var lm = Root.AddComponent<cLevelManager>();
                // Theme i points to the level and loading templates registered above under the
                // same number.
                var list = new List<cTheme>();
                for (int i = 0; i < themes; i++)
                    list.Add(new cTheme { m_Name = "Theme" + i, m_Level = "TestLevel" + i, m_LoadingLevel = "TestLoading" + i, m_TransitionAsset = "tr" + i });
                lm.m_StandardThemes = list.ToArray();
                Root.AddComponent<cGameManager>();
                Root.SetActive(true);
            });
            // Runs the builder registered just above, so the scene is requested before the
            // constructor returns.
            SceneManager.LoadScene("Main");
        });
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// The host goes first, because its objects may still use the statics while they shut down;
    /// clearing them afterwards leaves a clean start for the next test.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
    }
}

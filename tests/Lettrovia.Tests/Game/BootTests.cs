/*
 * Starts the game from its first scene to the playing state, either through LettroviaGame.Boot or
 * by registering the scenes and loading scene 0 by hand. Both ways must end in the same state, so
 * one list of checks serves them. The waits run in boot order: playing state, loading scene gone,
 * then the spare tower blocks.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game;

public class BootTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // as the executable starts: the scenes and screens built ahead where the pages before have time
    public void TheRealBootReachesThePlayingStateWithTheSavedThemesLevel(bool asTheExecutable)
    {
        using var host = TestHost.Start(() => { }, seed: 3);
        if (asTheExecutable) LettroviaGame.Boot();
        else
        {
            GameStatics.Reset();
            LettroviaGame.RegisterScenes();
            SceneManager.LoadScene(0);
        }
        Assert.True(host.StepUntil(() => Main.GameManager?.GetState() == cGameManager.eState.PLAYING, 20f), "never reached PLAYING");
        // The playing state can be reached while the loading scene is still there, so its removal
        // is awaited separately before the active scene is checked.
        Assert.True(host.StepUntil(() => SceneManager.GetSceneByName(LettroviaGame.Loading) is null, 5f), "the loading scene stayed");
        Assert.Equal(MainScene.Name, SceneManager.GetActiveScene().Name);
        Assert.NotNull(Main.Config);
        Assert.NotNull(Main.UIManager);
        Assert.NotNull(Main.SaveDataPlayer);
        Assert.Equal(cPrototypeGameManager.eState.GAMEPLAY, Main.PrototypeGameManager!.GetState());
        var level = Main.LevelManager!.GetCurrentLevel();
        Assert.NotNull(level);
        Assert.Equal("DesertIsland", Main.LevelManager.GetThemeName());
        Assert.True(Main.UIManager!.IsPageActive(cPage.ePage.TITLE_SCREEN));
        Assert.Equal(1, PlayerPrefs.GetInt(cLoadingScreen.SessionCountKey));
        Assert.Equal("active", PlayerPrefs.GetString(ConfigDefaults.FirstRunApp));
        // the free tower blocks are made over the title's first frames, before anyone can start a round
        var blocks = Main.TowerBlockManager!;
        Assert.True(host.StepUntil(() => blocks.IsPrewarmed, 1f), "the start's blocks were never all made");
        // A lower bound, with the player's share counted twice: 10 for the AI and 4 for the player
        // would require at least 18 free blocks.
        Assert.True(blocks.FreeBlockCount >= blocks.m_PrewarmAIBlocks + blocks.m_PrewarmPlayerBlocks * 2, $"only {blocks.FreeBlockCount} free blocks");
        // Checked last, so an error logged at any point of the boot or the block making fails the
        // test.
        Assert.Equal(0, Log.ErrorCount);
    }
}

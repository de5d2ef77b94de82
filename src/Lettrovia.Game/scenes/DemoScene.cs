using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The scene the executable opens until the game's own start-up scenes exist.</summary>
public static class DemoScene
{
    public const string SceneName = "Demo";

    public static void Register() => SceneManager.Register(SceneName, Build);

    static void Build(Scene scene)
    {
        new GameObject("Demo");
        DemoAnimation.Build(scene);
        DemoEffects.Build(scene);
    }
}

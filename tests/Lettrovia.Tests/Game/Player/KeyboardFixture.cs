using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Player;

/// <summary>
/// The authored keyboard page alone on the screens' root canvas, with the configuration, and a probe
/// that records every non-empty one-frame input string in the order the frames saw them.
/// </summary>
public sealed class KeyboardFixture : IDisposable
{
    public TestHost Host { get; }
    public cKeyboard Keyboard => Main.Keyboard!;
    public List<string> Typed => Probe.Frames;
    public KeyboardProbe Probe { get; private set; } = null!;

    public KeyboardFixture(Action? beforeBoot = null)
    {
        GameStatics.Reset();
        RemoteConfig.ResetInstance();
        beforeBoot?.Invoke();
        Host = TestHost.Start(() =>
        {
            Templates.Register("Screen_Keyboard", KeyboardLayout.Build);
            SceneManager.Register("Main", scene =>
            {
                var root = new GameObject("Managers");
                root.SetActive(false);
                root.AddComponent<cRegisterConfigurations>().m_GameplayerConfiguration = ConfigurationAsset.Create();
                var ui = GameObject.CreateUI(cUIManager.UIHolderName, root.Transform);
                ui.AddComponent<Canvas>();
                ui.AddComponent<CanvasScaler>().ReferenceResolution = Canvas.DefaultReferenceResolution;
                var manager = ui.AddComponent<cUIManager>();
                manager.m_UIHolder = ui.Transform;
                manager.m_PageDrawOrder.Add(new cUIManager.sPageResource { m_Type = cPage.ePage.KEYBOARD_SCREEN, m_Prefab = "Screen_Keyboard" });
                Probe = root.AddComponent<KeyboardProbe>();
                root.SetActive(true);
            });
            SceneManager.LoadScene("Main");
        });
        Host.Step(2);
        Keyboard.Show();
        Host.Step(40); // past the slide-in
    }

    public static void Remote(string key, object value) =>
        RemoteConfig.GetInstance().Set(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));

    public cKeyboardKey Key(string name) =>
        Keyboard.m_AllKeys.First(k => k.GameObject.Name == name && k.GameObject.ActiveInHierarchy);

    public cKeyboardLetterKey Letter(string letter) => (cKeyboardLetterKey)Key("Key_" + letter);

    public static Vector2 At(Component c) => TestHost.ScreenCentreOf(c.GameObject);

    /// <summary>Presses with a finger on one key and lifts it in the next frame.</summary>
    public void Tap(Component key, int finger = 1)
    {
        Input.FeedFingerDown(finger, At(key));
        Host.Step();
        Input.FeedFingerUp(finger, At(key));
        Host.Step();
    }

    public string AllTyped() => string.Concat(Typed);

    public void Dispose()
    {
        Host.Dispose();
        RemoteConfig.ResetInstance();
        GameStatics.Reset();
    }
}

/// <summary>Reads the keyboard's one-frame string in the per-frame step, as the player does.</summary>
public sealed class KeyboardProbe : Component
{
    public readonly List<string> Frames = new();

    protected internal override void Update()
    {
        var s = Main.Keyboard?.InputString;
        if (!string.IsNullOrEmpty(s)) Frames.Add(s);
    }
}

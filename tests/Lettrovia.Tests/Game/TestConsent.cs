using Lettrovia.Engine;
using Tessaron.Privacy;

namespace Lettrovia.Tests.Game;

/// <summary>A scene of a test as a returning player who agreed to analytics finds it: the answer stored and the consent helper awake.</summary>
public static class TestConsent
{
    /// <param name="store">false: the helper wakes with whatever the preferences hold (nothing on a first run)</param>
    public static void Given(bool store = true)
    {
        if (store) PlayerPrefs.SetInt(PrivacyHelper.ConsentKey, 1);
        new GameObject(PrivacyHelper.ChildObjectName).AddComponent<PrivacyHelper>();
    }
}

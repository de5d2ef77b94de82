/*
 * Checks LocalizationManager, which holds the language tables and the current language, and the
 * Localize component, which keeps a text on its object equal to a term. A lookup goes from the
 * current language to the first language and then to the key itself, and parameters in the found
 * text are filled in by registered providers. A language change raises LanguageChanged, and
 * enabled Localize components rewrite their text. The manager is static, so each test begins and
 * ends with GameLoop.Reset, after which the shipped tables are in place with English current.
 */
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class LocalizationTests : IDisposable
{
    public LocalizationTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void ShippedTablesSwitchLanguageByCodeOrName()
    {
        Assert.Equal(new[] { "en", "es" }, LocalizationManager.GetAllLanguagesCode());
        Assert.Equal(new[] { "English", "Spanish" }, LocalizationManager.GetAllLanguages());
        Assert.Equal("en", LocalizationManager.CurrentLanguageCode);
        Assert.Equal("Play", LocalizationManager.GetTermTranslation("Play"));

        int changes = 0;
        LocalizationManager.LanguageChanged += () => changes++;
        LocalizationManager.CurrentLanguageCode = "es";
        // The changes counter is compared together with the language, so a missing event and a
        // repeated one both fail.
        Assert.Equal(("Spanish", "es", 1), (LocalizationManager.CurrentLanguage, LocalizationManager.CurrentLanguageCode, changes));
        Assert.Equal("Jugar", LocalizationManager.GetTermTranslation("Play"));
        Assert.Equal("Cancelar", LocalizationManager.GetTermTranslation("Cancel"));

        Assert.True(LocalizationManager.SetLanguage("es"));     // already current: no event
        Assert.False(LocalizationManager.SetLanguage("xx"));    // unknown: stays
        Assert.Equal(("es", 1), (LocalizationManager.CurrentLanguageCode, changes));
        // Names match without regard to case. The count goes from 1 to 2 because this is a real
        // change, unlike the two calls above.
        LocalizationManager.CurrentLanguage = "english";
        Assert.Equal(("en", 2), (LocalizationManager.CurrentLanguageCode, changes));
        Assert.True(LocalizationManager.SetLanguage("es-MX"));  // a regional code finds its language
        Assert.Equal("es", LocalizationManager.CurrentLanguageCode);

        // every shipped term exists in every language
        foreach (var code in LocalizationManager.GetAllLanguagesCode())
        {
            LocalizationManager.SetLanguage(code);
            foreach (var term in LocalizationManager.GetTermsList())
                Assert.True(LocalizationManager.TryGetTranslation(term, out _), code + " lacks " + term);
        }
    }

    [Fact]
    public void MissingTermFallsBackToFirstLanguageThenToItsKeyLoggedOnce()
    {
        // A missing folder does not throw. The test then adds two tiny languages whose terms do
        // not overlap, so that the fallback can be seen.
        LocalizationManager.LoadFrom(Path.Combine(Path.GetTempPath(), "no-such-localization-folder"));
        LocalizationManager.AddLanguage("English", "en", new Dictionary<string, string> { ["Only/English"] = "Hello" });
        LocalizationManager.AddLanguage("Spanish", "es", new Dictionary<string, string> { ["Other"] = "Otro" }, order: 1);
        LocalizationManager.SetLanguage("es");
        // Spanish is current but lacks this term, so the text comes from English, which sorts
        // ahead of Spanish with its order of 1.
        Assert.Equal("Hello", LocalizationManager.GetTermTranslation("Only/English"));

        int before = Log.WarningCount;
        Assert.Equal("UI/Missing", LocalizationManager.GetTermTranslation("UI/Missing"));
        Assert.Equal("UI/Missing", LocalizationManager.GetTermTranslation("UI/Missing"));
        // The same missing term is asked for twice but adds one warning, so a label that is
        // refreshed often does not flood the log.
        Assert.Equal(before + 1, Log.WarningCount);
        // TryGetTranslation reports the miss and gives an empty text, whereas GetTermTranslation
        // hands back the key so that something is shown.
        Assert.False(LocalizationManager.TryGetTranslation("UI/Missing", out string t));
        Assert.Equal("", t);
        Assert.Equal("", LocalizationManager.GetTermTranslation(""));
    }

    sealed class Params : ILocalizationParamsManager
    {
        public readonly Dictionary<string, string> Values = new();
        /// <summary>
        /// Null means that this provider does not know the name, which lets the manager ask the
        /// next one.
        /// </summary>
        public string? GetParameterValue(string name) => Values.TryGetValue(name, out var v) ? v : null;
    }

    [Fact]
    public void GlobalParametersComeFromTheFirstProviderThatKnowsThem()
    {
        var first = new Params();
        var second = new Params();
        first.Values["A"] = "1";
        second.Values["A"] = "ignored";
        second.Values["HIGHSCORE"] = "{[A]}";
        LocalizationManager.AddParamManager(first);
        LocalizationManager.AddParamManager(second);
        // A is 1 from the first provider, which wins over the second. HIGHSCORE is known only to
        // the second, and its value {[A]} is inserted as it stands, not expanded again. The
        // unknown NONE and the unclosed {[ at the end stay in the text.
        Assert.Equal("x1y{[A]}z{[NONE]}{[", LocalizationManager.ApplyParameters("x{[A]}y{[HIGHSCORE]}z{[NONE]}{["));
        Assert.Equal("High score: {[A]}", LocalizationManager.GetTermTranslation("UI/General/HighScore"));
        Assert.Equal("High score: {[HIGHSCORE]}", LocalizationManager.GetTermTranslation("UI/General/HighScore", applyParameters: false));
    }

    /// <summary>
    /// Implements no interface and offers only a Text property, so it covers the way Localize fills
    /// ordinary text components; FakeTarget covers the ILocalizeTarget way.
    /// </summary>
    sealed class FakeText : Component { public string Text { get; set; } = ""; }

    sealed class FakeTarget : Component, ILocalizeTarget
    {
        public string Shown = "";
        public void SetLocalizedText(string text) => Shown = text;
    }

    [Fact]
    public void LocalizeKeepsTheTextEqualToItsTerm()
    {
        var go = new GameObject("label");
        var loc = go.AddComponent<Localize>();      // before the text: bound at Start
        var text = go.AddComponent<FakeText>();
        loc.Term = "Settings";
        // Localize was added before there was a text to find, so it needs this frame for its Start
        // to bind. Later changes of language or term show at once, without another frame.
        GameLoop.RunFrame(1 / 60.0);
        Assert.Equal("Settings", text.Text);
        LocalizationManager.SetLanguage("es");
        Assert.Equal("Ajustes", text.Text);
        loc.Term = "Loading";
        Assert.Equal("Cargando", text.Text);

        var other = new GameObject("other");
        var target = other.AddComponent<FakeTarget>();
        // The target is already on the object here, so setting the term shows the text without
        // running a frame.
        other.AddComponent<Localize>().Term = "OK";
        Assert.Equal("Aceptar", target.Shown);
        other.SetActive(false);
        LocalizationManager.SetLanguage("en");
        Assert.Equal("Aceptar", target.Shown);   // disabled: not listening
        other.SetActive(true);
        // Switching the object on again reads the term in the current language, which makes up for
        // the change missed while it was off.
        Assert.Equal("OK", target.Shown);
        Assert.Equal("Loading", text.Text);
    }
}

using System.Text;

namespace Lettrovia.Engine;

/// <summary>
/// Translated terms by key, one table per language, and the current language. Tables are the JSON files
/// of content/Localization (one per language: {"language", "code", "enabled", "order", "terms": {key: text}}),
/// loaded on first use. A term missing from the current language falls back to the first language's
/// text, then to the key itself (logged once per term). Global parameters written {[NAME]} in a
/// text are filled from the registered <see cref="ILocalizationParamsManager"/>s.
/// </summary>
public static class LocalizationManager
{
    sealed class Language
    {
        public required string Name;
        public required string Code;
        public bool Enabled = true;
        public int Order;
        public readonly Dictionary<string, string> Terms = new(StringComparer.Ordinal);
    }

    public const string FolderName = "Localization";
    const string ParamOpen = "{[", ParamClose = "]}";

    static readonly List<Language> s_Languages = new();
    static readonly List<ILocalizationParamsManager> s_ParamManagers = new();
    static readonly HashSet<string> s_ReportedMissing = new(StringComparer.Ordinal);
    static Language? s_Current;
    static bool s_Loaded;

    /// <summary>Raised after the current language changed; localised texts refresh on it.</summary>
    public static event Action? LanguageChanged;

    /// <summary>Where the tables are read from unless <see cref="LoadFrom"/> names another folder.</summary>
    public static string DefaultFolder => Path.Combine(Application.ContentPath, FolderName);

    /// <summary>The providers of global text parameters, asked in order.</summary>
    public static IReadOnlyList<ILocalizationParamsManager> ParamManagers => s_ParamManagers;

    // ---- tables ------------------------------------------------------------

    /// <summary>
    /// Replaces every table with the *.json files of the folder (unreadable files are logged and
    /// skipped). The current language is kept when it still exists, else chosen afresh.
    /// </summary>
    public static int LoadFrom(string folder)
    {
        string? keep = s_Current?.Code;
        s_Languages.Clear();
        s_ReportedMissing.Clear();
        s_Loaded = true;
        string[] files;
        try
        {
            files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Localization", "Cannot list " + folder + ": " + e.Message);
            files = Array.Empty<string>();
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files) LoadFile(file);
        if (s_Languages.Count == 0) Log.Warning("Localization", "No language tables in " + folder + "; terms show their keys");
        s_Languages.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.Code, b.Code));
        var previous = s_Current;
        s_Current = (keep is null ? null : Find(keep, true)) ?? ChooseStartLanguage();
        if (previous is not null && !ReferenceEquals(previous, s_Current)) RaiseChanged();
        return s_Languages.Count;
    }

    static void LoadFile(string file)
    {
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Localization", "Cannot read " + file + ": " + e.Message);
            return;
        }
        var root = JsonLoose.DeserializeObject(text);
        if (root is null || root.GetValueOrDefault("terms") is not Dictionary<string, object?> terms)
        {
            Log.Error("Localization", Path.GetFileName(file) + " is not a language table (an object with \"terms\")");
            return;
        }
        string code = root.GetValueOrDefault("code") as string ?? Path.GetFileNameWithoutExtension(file);
        string name = root.GetValueOrDefault("language") as string ?? code;
        var table = new Dictionary<string, string>(terms.Count, StringComparer.Ordinal);
        foreach (var pair in terms)
        {
            if (pair.Value is string s) table[pair.Key] = s;
            else Log.Warning("Localization", Path.GetFileName(file) + ": term " + pair.Key + " is not a string; skipped");
        }
        AddLanguage(name, code, table, root.GetValueOrDefault("enabled") as bool? ?? true,
            root.GetValueOrDefault("order") is long order ? (int)Math.Clamp(order, int.MinValue, int.MaxValue) : 0);
    }

    /// <summary>Adds a language, or merges terms into the one with that code (later texts win).</summary>
    public static void AddLanguage(string name, string code, IReadOnlyDictionary<string, string> terms, bool enabled = true, int order = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(code);
        s_Loaded = true;
        var lang = s_Languages.Find(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));
        if (lang is null)
        {
            lang = new Language { Name = name, Code = code, Enabled = enabled, Order = order };
            s_Languages.Add(lang);
        }
        foreach (var pair in terms) lang.Terms[pair.Key] = pair.Value;
        s_ReportedMissing.Clear();
        s_Current ??= ChooseStartLanguage();
    }

    static void EnsureLoaded()
    {
        if (!s_Loaded) LoadFrom(DefaultFolder);
    }

    /// <summary>The system language when it is enabled, else the first enabled language.</summary>
    static Language? ChooseStartLanguage()
    {
        var system = Find(Application.SystemLanguage, true);
        if (system is not null) return system;
        foreach (var l in s_Languages) if (l.Enabled) return l;
        return s_Languages.Count > 0 ? s_Languages[0] : null;
    }

    /// <summary>By name ("Spanish") or code ("es", and "es-MX" finds "es"), ignoring case.</summary>
    static Language? Find(string? nameOrCode, bool onlyEnabled)
    {
        if (string.IsNullOrEmpty(nameOrCode)) return null;
        foreach (var l in s_Languages)
            if ((l.Enabled || !onlyEnabled) && (string.Equals(l.Code, nameOrCode, StringComparison.OrdinalIgnoreCase)
                || string.Equals(l.Name, nameOrCode, StringComparison.OrdinalIgnoreCase)))
                return l;
        int dash = nameOrCode.IndexOfAny(new[] { '-', '_' });
        return dash > 0 ? Find(nameOrCode.Substring(0, dash), onlyEnabled) : null;
    }

    // ---- languages ---------------------------------------------------------

    /// <summary>The current language's name ("English"); setting takes a name or a code.</summary>
    public static string CurrentLanguage
    {
        get { EnsureLoaded(); return s_Current?.Name ?? ""; }
        set => SetLanguage(value);
    }

    /// <summary>The current language's code ("en"); setting takes a code or a name.</summary>
    public static string CurrentLanguageCode
    {
        get { EnsureLoaded(); return s_Current?.Code ?? ""; }
        set => SetLanguage(value);
    }

    /// <summary>Makes the enabled language with that name or code current; false (logged) when there is none.</summary>
    public static bool SetLanguage(string nameOrCode)
    {
        EnsureLoaded();
        var lang = Find(nameOrCode, true);
        if (lang is null)
        {
            Log.Warning("Localization", "No enabled language \"" + nameOrCode + "\"; staying with " + (s_Current?.Name ?? "none"));
            return false;
        }
        if (ReferenceEquals(lang, s_Current)) return true;
        s_Current = lang;
        Log.Info("Localization", "Language " + lang.Name + " (" + lang.Code + ")");
        RaiseChanged();
        return true;
    }

    static void RaiseChanged()
    {
        var handlers = LanguageChanged;
        if (handlers is null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); } catch (Exception e) { Log.Exception(e, "LanguageChanged"); }
        }
    }

    public static bool HasLanguage(string nameOrCode, bool onlyEnabled = true)
    {
        EnsureLoaded();
        return Find(nameOrCode, onlyEnabled) is not null;
    }

    /// <summary>Language names in table order.</summary>
    public static List<string> GetAllLanguages(bool onlyEnabled = true)
    {
        EnsureLoaded();
        var names = new List<string>(s_Languages.Count);
        foreach (var l in s_Languages) if (l.Enabled || !onlyEnabled) names.Add(l.Name);
        return names;
    }

    /// <summary>Language codes in table order.</summary>
    public static List<string> GetAllLanguagesCode(bool onlyEnabled = true)
    {
        EnsureLoaded();
        var codes = new List<string>(s_Languages.Count);
        foreach (var l in s_Languages) if (l.Enabled || !onlyEnabled) codes.Add(l.Code);
        return codes;
    }

    /// <summary>The code of the language with that name (or code); empty when there is none.</summary>
    public static string GetLanguageCode(string nameOrCode)
    {
        EnsureLoaded();
        return Find(nameOrCode, false)?.Code ?? "";
    }

    /// <summary>The name of the language with that code (or name); empty when there is none.</summary>
    public static string GetLanguageFromCode(string code)
    {
        EnsureLoaded();
        return Find(code, false)?.Name ?? "";
    }

    /// <summary>Switches a language on or off; switching off the current one moves to the first enabled.</summary>
    public static void EnableLanguage(string nameOrCode, bool enabled)
    {
        EnsureLoaded();
        var lang = Find(nameOrCode, false);
        if (lang is null || lang.Enabled == enabled) return;
        lang.Enabled = enabled;
        if (!enabled && ReferenceEquals(lang, s_Current))
        {
            s_Current = ChooseStartLanguage();
            if (!ReferenceEquals(lang, s_Current)) RaiseChanged();
        }
    }

    // ---- terms -------------------------------------------------------------

    /// <summary>The term's text in the current language, with global parameters applied; the key itself when no table has it.</summary>
    public static string GetTermTranslation(string term, bool applyParameters = true)
    {
        if (TryGetTranslation(term, out string text, applyParameters)) return text;
        if (string.IsNullOrEmpty(term)) return "";
        if (s_ReportedMissing.Add(term)) Log.Warning("Localization", "Missing term \"" + term + "\" in " + (s_Current?.Name ?? "any language"));
        return term;
    }

    /// <summary>
    /// The term's text in the current language, else in the first language; false when neither has it
    /// (then <paramref name="translation"/> is empty).
    /// </summary>
    public static bool TryGetTranslation(string term, out string translation, bool applyParameters = true)
    {
        translation = "";
        if (string.IsNullOrEmpty(term)) return false;
        EnsureLoaded();
        string? found = null;
        if (s_Current is not null && s_Current.Terms.TryGetValue(term, out var own)) found = own;
        else if (s_Languages.Count > 0 && s_Languages[0].Terms.TryGetValue(term, out var fallback)) found = fallback;
        if (found is null) return false;
        translation = applyParameters ? ApplyParameters(found) : found;
        return true;
    }

    public static bool HasTerm(string term)
    {
        EnsureLoaded();
        foreach (var l in s_Languages) if (l.Terms.ContainsKey(term)) return true;
        return false;
    }

    /// <summary>Every term key of every table, each once, in table order.</summary>
    public static List<string> GetTermsList()
    {
        EnsureLoaded();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var keys = new List<string>();
        foreach (var l in s_Languages)
            foreach (var k in l.Terms.Keys)
                if (seen.Add(k)) keys.Add(k);
        return keys;
    }

    // ---- global parameters -------------------------------------------------

    public static void AddParamManager(ILocalizationParamsManager provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (!s_ParamManagers.Contains(provider)) s_ParamManagers.Add(provider);
    }

    public static bool RemoveParamManager(ILocalizationParamsManager provider) => s_ParamManagers.Remove(provider);

    /// <summary>
    /// Replaces each {[NAME]} with the first provider's value for NAME; unknown parameters stay as written.
    /// Values are not scanned again, so a value holding "{[...]}" cannot loop.
    /// </summary>
    public static string ApplyParameters(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        int open = text.IndexOf(ParamOpen, StringComparison.Ordinal);
        if (open < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        int pos = 0;
        while (open >= 0)
        {
            int close = text.IndexOf(ParamClose, open + ParamOpen.Length, StringComparison.Ordinal);
            if (close < 0) break;
            string name = text.Substring(open + ParamOpen.Length, close - open - ParamOpen.Length);
            string? value = ParameterValue(name);
            sb.Append(text, pos, open - pos);
            if (value is null) sb.Append(text, open, close + ParamClose.Length - open);
            else sb.Append(value);
            pos = close + ParamClose.Length;
            open = text.IndexOf(ParamOpen, pos, StringComparison.Ordinal);
        }
        sb.Append(text, pos, text.Length - pos);
        return sb.ToString();
    }

    static string? ParameterValue(string name)
    {
        for (int i = 0; i < s_ParamManagers.Count; i++)
        {
            string? v;
            try { v = s_ParamManagers[i].GetParameterValue(name); }
            catch (Exception e) { Log.Exception(e, "text parameter " + name); continue; }
            if (v is not null) return v;
        }
        return null;
    }

    // ---- engine ------------------------------------------------------------

    /// <summary>Forgets tables, language, providers and listeners; the next use reloads from content.</summary>
    public static void Reset()
    {
        s_Languages.Clear();
        s_ParamManagers.Clear();
        s_ReportedMissing.Clear();
        s_Current = null;
        s_Loaded = false;
        LanguageChanged = null;
    }

    sealed class ResetHook : EngineSystem
    {
        public override void Reset() => LocalizationManager.Reset();
    }

#pragma warning disable CA2255 // engine modules register with the loop when the engine loads
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => GameLoop.RegisterSystem(new ResetHook());
#pragma warning restore CA2255
}

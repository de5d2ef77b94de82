using System.Reflection;

namespace Lettrovia.Engine;

/// <summary>
/// Keeps the displayed string of a text on the same object equal to a term, in the current language,
/// refreshed when enabled, when the term changes and when the language changes. The text is the first
/// other component implementing <see cref="ILocalizeTarget"/>, else the first with a public writable
/// string property "Text".
/// </summary>
public sealed class Localize : Component
{
    [SerializeField] string m_Term = "";
    /// <summary>Fill {[NAME]} parameters from the registered providers.</summary>
    public bool ApplyParameters = true;

    Action<string>? m_Setter;
    bool m_Subscribed, m_ReportedNoTarget;

    public string Term
    {
        get => m_Term;
        set
        {
            if (m_Term == value) return;
            m_Term = value ?? "";
            if (IsActiveAndEnabled) OnLocalize();
        }
    }

    /// <summary>The text this component last wrote.</summary>
    public string? Translation { get; private set; }

    /// <summary>Writes through the given setter in place of a text found on the object.</summary>
    public void SetTarget(Action<string>? setter)
    {
        m_Setter = setter;
        if (IsActiveAndEnabled) OnLocalize();
    }

    protected internal override void OnEnable()
    {
        if (!m_Subscribed) { LocalizationManager.LanguageChanged += OnLocalize; m_Subscribed = true; }
        OnLocalize();
    }

    // the text may be added after this component
    protected internal override void Start() => OnLocalize();

    protected internal override void OnDisable() => Unsubscribe();
    protected internal override void OnDestroy() => Unsubscribe();

    protected internal override void OnCloned(Component source)
    {
        m_Setter = null;
        m_Subscribed = false;
    }

    void Unsubscribe()
    {
        if (!m_Subscribed) return;
        LocalizationManager.LanguageChanged -= OnLocalize;
        m_Subscribed = false;
    }

    /// <summary>Writes the term's current translation into the text.</summary>
    public void OnLocalize()
    {
        if (IsDestroyed || string.IsNullOrEmpty(m_Term)) return;
        var setter = m_Setter ?? FindTarget();
        if (setter is null)
        {
            if (!m_ReportedNoTarget) Log.Warning("Localization", "Localize on " + Name + " finds no text to write \"" + m_Term + "\" into");
            m_ReportedNoTarget = true;
            return;
        }
        string text = LocalizationManager.GetTermTranslation(m_Term, ApplyParameters);
        Translation = text;
        setter(text);
    }

    Action<string>? FindTarget()
    {
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILocalizeTarget target && !ReferenceEquals(components[i], this))
                return m_Setter = target.SetLocalizedText;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (ReferenceEquals(c, this) || c is Transform) continue;
            var prop = c.GetType().GetProperty("Text", BindingFlags.Instance | BindingFlags.Public, null, typeof(string), Type.EmptyTypes, null);
            if (prop?.SetMethod is { IsPublic: true } set)
                return m_Setter = set.CreateDelegate<Action<string>>(c);
        }
        return null;
    }
}

namespace Lettrovia.Engine;

/// <summary>
/// A component whose displayed string a <see cref="Localize"/> on the same object keeps equal to a term
/// (UI texts, 3D texts). Components without it are reached through a public string property "Text".
/// </summary>
public interface ILocalizeTarget
{
    void SetLocalizedText(string text);
}

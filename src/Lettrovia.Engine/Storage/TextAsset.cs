using System.Text;

namespace Lettrovia.Engine;

/// <summary>A packaged data file: its name (without extension), its bytes and its text (UTF-8).</summary>
public sealed class TextAsset
{
    string? m_Text;

    public string Name { get; }
    public byte[] Bytes { get; }
    public string Text => m_Text ??= Encoding.UTF8.GetString(PersistentData.StripBom(Bytes));

    public TextAsset(string name, byte[] bytes) { Name = name; Bytes = bytes; }
    public TextAsset(string name, string text) { Name = name; m_Text = text; Bytes = new UTF8Encoding(false).GetBytes(text); }

    public override string ToString() => Name;
}

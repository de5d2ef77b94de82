using System.Text;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Latches what the hardware keyboard typed: characters gathered during one frame are published at the
/// next frame's step and read during that frame. Characters that arrive while the app has no focus are
/// dropped.
/// </summary>
public struct InputStringLatch
{
    public string Current;
    readonly StringBuilder _collected;

    public InputStringLatch(int capacity)
    {
        Current = "";
        _collected = new StringBuilder(capacity);
    }

    public void OnTextInput(char c)
    {
        if (!Application.IsFocused) return;
        _collected?.Append(c);
    }

    public void Next()
    {
        if (_collected is null || _collected.Length == 0)
        {
            Current = "";
            return;
        }
        Current = _collected.Length == 1 ? CharText.Of(_collected[0]) : BlankStrings.Of(_collected);
        _collected.Clear();
    }
}

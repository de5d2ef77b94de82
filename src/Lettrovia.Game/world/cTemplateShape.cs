using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Compares the objects below a copy with its template's and puts them back as the template has them:
/// what a pooled object that play moved, turned or switched needs before it is used again as new.
/// </summary>
public static class cTemplateShape
{
    /// <summary>The same objects (by name, in order) below both.</summary>
    public static bool Same(Transform copy, Transform template)
    {
        if (copy.ChildCount != template.ChildCount) return false;
        for (int i = 0; i < copy.ChildCount; i++)
        {
            Transform x = copy.GetChild(i), y = template.GetChild(i);
            if (!string.Equals(x.GameObject.Name, y.GameObject.Name, StringComparison.Ordinal) || !Same(x, y)) return false;
        }
        return true;
    }

    /// <summary>
    /// Every object below the copy that the template has (by place and name) takes back the template's
    /// switch, local place and text; objects the template does not have are left as they are. The copy's
    /// own place and switch are its holder's business.
    /// </summary>
    public static void Restore(Transform copy, Transform template) => RestoreBelow(copy, template);

    static void RestoreBelow(Transform copy, Transform template)
    {
        int n = Math.Min(copy.ChildCount, template.ChildCount);
        for (int i = 0; i < n; i++)
        {
            Transform x = copy.GetChild(i), y = template.GetChild(i);
            if (!string.Equals(x.GameObject.Name, y.GameObject.Name, StringComparison.Ordinal)) continue;
            if (x.GameObject.ActiveSelf != y.GameObject.ActiveSelf) x.GameObject.SetActive(y.GameObject.ActiveSelf);
            x.LocalPosition = y.LocalPosition;
            x.LocalRotation = y.LocalRotation;
            x.LocalScale = y.LocalScale;
            if (x.GameObject.GetComponent<TextMesh>() is { } text && y.GameObject.GetComponent<TextMesh>() is { } original) text.Text = original.Text;
            RestoreBelow(x, y);
        }
    }
}

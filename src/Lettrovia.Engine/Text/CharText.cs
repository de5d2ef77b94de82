namespace Lettrovia.Engine;

/// <summary>One-character strings of the ASCII range, made once: typed keys become strings without garbage.</summary>
public static class CharText
{
    static readonly string[] s_Ascii = Make();

    static string[] Make()
    {
        var all = new string[128];
        for (int i = 0; i < all.Length; i++) all[i] = ((char)i).ToString();
        return all;
    }

    /// <summary>The character as a string: a shared one for ASCII, a new one otherwise.</summary>
    public static string Of(char c) => c < 128 ? s_Ascii[c] : c.ToString();
}

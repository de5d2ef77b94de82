namespace Lettrovia.Game;

/// <summary>
/// A reusable text builder for labels redrawn every frame (coin counts, timers). It formats integers
/// itself, keeps the finished string until the text changes, and tells a caller whether its source value
/// changed, so a steady label allocates nothing: only buffer growth and changed texts allocate.
/// </summary>
public class cSpeedString
{
    char[] m_buffer;
    int m_bufferPos;
    int m_charsCapacity;
    string m_stringGenerated = "";
    bool m_isStringGenerated;
    List<char>? m_replacement;
    object? m_valueControl;
    int m_valueControlInt = int.MinValue;

    public cSpeedString(int capacity)
    {
        m_charsCapacity = Math.Max(0, capacity);
        m_buffer = new char[m_charsCapacity];
    }

    /// <summary>Characters in the text.</summary>
    public int Length() => m_bufferPos;

    /// <summary>Length of the buffer (it only grows).</summary>
    public int Capacity => m_charsCapacity;

    public bool IsEmpty() => m_bufferPos == 0;

    public override string ToString()
    {
        if (!m_isStringGenerated)
        {
            m_stringGenerated = m_bufferPos == 0 ? "" : new string(m_buffer, 0, m_bufferPos);
            m_isStringGenerated = true;
        }
        return m_stringGenerated;
    }

    /// <summary>The text as characters, without making a string (valid until the next change).</summary>
    public ReadOnlySpan<char> AsSpan() => new(m_buffer, 0, m_bufferPos);

    public cSpeedString Clear()
    {
        m_bufferPos = 0;
        m_isStringGenerated = false;
        return this;
    }

    public cSpeedString Append(string value)
    {
        ReallocateIFN(value.Length);
        value.CopyTo(0, m_buffer, m_bufferPos, value.Length);
        m_bufferPos += value.Length;
        m_isStringGenerated = false;
        return this;
    }

    public cSpeedString Append(char value)
    {
        ReallocateIFN(1);
        m_buffer[m_bufferPos++] = value;
        m_isStringGenerated = false;
        return this;
    }

    public cSpeedString Append(object value) => value switch
    {
        string s => Append(s),
        int i => Append(i),
        _ => Append(value.ToString() ?? ""),
    };

    /// <summary>Decimal digits of the value, without the general number formatter.</summary>
    public cSpeedString Append(int value)
    {
        ReallocateIFN(16);
        long v = value; // the most negative int has no positive int counterpart
        if (v < 0)
        {
            m_buffer[m_bufferPos++] = '-';
            v = -v;
        }
        int start = m_bufferPos;
        do
        {
            m_buffer[m_bufferPos++] = (char)('0' + (int)(v % 10));
            v /= 10;
        } while (v > 0);
        Array.Reverse(m_buffer, start, m_bufferPos - start);
        m_isStringGenerated = false;
        return this;
    }

    /// <summary>Decimal digits grouped in threes from the right with <paramref name="separator"/>: 1234567 gives 1,234,567.</summary>
    public cSpeedString Append(int value, char separator)
    {
        ReallocateIFN(21);
        long v = value;
        if (v < 0)
        {
            m_buffer[m_bufferPos++] = '-';
            v = -v;
        }
        int start = m_bufferPos;
        int digitsInGroup = 0;
        do
        {
            if (digitsInGroup == 3)
            {
                m_buffer[m_bufferPos++] = separator;
                digitsInGroup = 0;
            }
            m_buffer[m_bufferPos++] = (char)('0' + (int)(v % 10));
            digitsInGroup++;
            v /= 10;
        } while (v > 0);
        Array.Reverse(m_buffer, start, m_bufferPos - start);
        m_isStringGenerated = false;
        return this;
    }

    /// <summary>Takes <paramref name="str"/> as the text and as the cached string (no copy is made).</summary>
    public void Set(string str)
    {
        m_bufferPos = 0;
        Append(str);
        m_stringGenerated = str;
        m_isStringGenerated = true;
    }

    public void Set(object str) => Set(str.ToString() ?? "");

    public void Set(params object[] str)
    {
        Clear();
        foreach (var s in str) Append(s);
    }

    public void Set<T1, T2>(T1 str1, T2 str2) where T1 : notnull where T2 : notnull
    {
        Clear();
        AppendValue(str1); AppendValue(str2);
    }

    public void Set<T1, T2, T3>(T1 str1, T2 str2, T3 str3) where T1 : notnull where T2 : notnull where T3 : notnull
    {
        Clear();
        AppendValue(str1); AppendValue(str2); AppendValue(str3);
    }

    public void Set<T1, T2, T3, T4>(T1 str1, T2 str2, T3 str3, T4 str4) where T1 : notnull where T2 : notnull where T3 : notnull where T4 : notnull
    {
        Clear();
        AppendValue(str1); AppendValue(str2); AppendValue(str3); AppendValue(str4);
    }

    // strings and ints go straight in, so the generic forms do not box them
    void AppendValue<T>(T value) where T : notnull
    {
        if (typeof(T) == typeof(int)) Append((int)(object)value);
        else if (value is string s) Append(s);
        else Append(value.ToString() ?? "");
    }

    /// <summary>Replaces every occurrence of <paramref name="oldStr"/> (not empty); matches do not overlap.</summary>
    public cSpeedString Replace(string oldStr, string? newStr)
    {
        if (m_bufferPos == 0 || string.IsNullOrEmpty(oldStr)) return this;
        var scratch = m_replacement ??= new List<char>(m_charsCapacity);
        int i = 0;
        while (i < m_bufferPos)
        {
            if (m_buffer[i] == oldStr[0] && i + oldStr.Length <= m_bufferPos && Matches(i, oldStr))
            {
                if (newStr is not null) foreach (char c in newStr) scratch.Add(c);
                i += oldStr.Length;
            }
            else scratch.Add(m_buffer[i++]);
        }
        ReallocateIFN(scratch.Count - m_bufferPos);
        scratch.CopyTo(m_buffer, 0);
        m_bufferPos = scratch.Count;
        scratch.Clear();
        m_isStringGenerated = false;
        return this;
    }

    bool Matches(int at, string s)
    {
        for (int k = 0; k < s.Length; k++)
            if (m_buffer[at + k] != s[k]) return false;
        return true;
    }

    /// <summary>False when the value equals the last one given; otherwise remembers it and answers true.</summary>
    public bool IsModified(int newControlValue)
    {
        if (newControlValue == m_valueControlInt) return false;
        m_valueControlInt = newControlValue;
        return true;
    }

    public bool IsModified(object newControlValue)
    {
        if (newControlValue.Equals(m_valueControl)) return false;
        m_valueControl = newControlValue;
        return true;
    }

    /// <summary>Makes room for <paramref name="nbCharsToAdd"/> more characters, at least doubling the buffer.</summary>
    public void ReallocateIFN(int nbCharsToAdd)
    {
        if (m_charsCapacity >= m_bufferPos + nbCharsToAdd) return;
        int capacity = Math.Max(m_charsCapacity + nbCharsToAdd, 2 * m_charsCapacity);
        var buffer = new char[capacity];
        Array.Copy(m_buffer, buffer, m_bufferPos);
        m_buffer = buffer;
        m_charsCapacity = capacity;
    }
}

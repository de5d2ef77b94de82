using System.Text.Json;
using System.Text.Unicode;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Reads the server's messages of every question (start, timer, over, final answers, result) straight
/// from their bytes into records kept for reuse, so a match's steady frames allocate nothing for them:
/// texts already seen (user ids, answers, the x2-blocks states) come back as the strings made the first
/// time. It reads only the plain form: whatever else a message holds (a member of the wrong type, a null,
/// a number that is not a plain integer, a byte-order mark, text that is not UTF-8 or not JSON) makes it
/// give up, and the caller reads the message the general way, which decides as it always did. A record
/// handed out is valid until the next message of its kind.
/// </summary>
public sealed class cPVPMessageReader
{
    readonly cPVPManager.cPVPMessageQuestionStart m_QuestionStart = new();
    readonly cPVPManager.cPVPMessageQuestionTimer m_QuestionTimer = new();
    readonly cPVPManager.cPVPMessageQuestionOver m_QuestionOver = new();
    readonly cPVPManager.cPVPMessageFinalAnswers m_FinalAnswers = new();
    readonly cPVPManager.cPVPMessageCombinedResolution m_Result = new();
    /// <summary>The result's entries; a match has at most five players (and the server's own entry).</summary>
    readonly cPVPManager.cPVPMessageResolution[] m_Resolutions = new cPVPManager.cPVPMessageResolution[8];
    int m_ResolutionsUsed;

    /// <summary>Texts read lately, handed out again when a message repeats them (bounded, replaced in turn).</summary>
    readonly string?[] m_Strings = new string?[64];
    int m_NextString;

    public cPVPMessageReader()
    {
        for (int i = 0; i < m_Resolutions.Length; i++) m_Resolutions[i] = new();
        Keep(cPVPManager.X2BlockOn);
        Keep(cPVPManager.X2BlockOff);
    }

    /// <summary>The message read into its kept record, or null when this reader does not take it (the general reader then decides).</summary>
    public cPVPManager.cPVPMessageQuestionStart? QuestionStart(ReadOnlySpan<byte> data)
    {
        var m = m_QuestionStart;
        m.question = m.questionCount = m.questionTime = 0;
        m.waterLevel = 0;
        m.userInfo.Clear();
        return Read(data, Kind.QuestionStart) ? m : null;
    }

    public cPVPManager.cPVPMessageQuestionTimer? QuestionTimer(ReadOnlySpan<byte> data)
    {
        var m = m_QuestionTimer;
        m.question = m.timeLeft = 0;
        m.waterLevel = 0;
        m.answers.Clear();
        m.userInfo.Clear();
        return Read(data, Kind.QuestionTimer) ? m : null;
    }

    public cPVPManager.cPVPMessageQuestionOver? QuestionOver(ReadOnlySpan<byte> data) =>
        ReadOver(data, m_QuestionOver) ? m_QuestionOver : null;

    public cPVPManager.cPVPMessageFinalAnswers? FinalAnswers(ReadOnlySpan<byte> data) =>
        ReadOver(data, m_FinalAnswers) ? m_FinalAnswers : null;

    public cPVPManager.cPVPMessageCombinedResolution? Result(ReadOnlySpan<byte> data)
    {
        var m = m_Result;
        m.question = 0;
        m.combinedResolutions.Clear();
        m_ResolutionsUsed = 0;
        return Read(data, Kind.Result) ? m : null;
    }

    bool ReadOver(ReadOnlySpan<byte> data, cPVPManager.cPVPMessageQuestionOver m)
    {
        m.question = 0;
        m.waterLevel = 0;
        m.answers.Clear();
        m.userInfo.Clear();
        m_Over = m;
        return Read(data, Kind.Over);
    }

    enum Kind { QuestionStart, QuestionTimer, Over, Result }

    cPVPManager.cPVPMessageQuestionOver? m_Over;

    bool Read(ReadOnlySpan<byte> data, Kind kind)
    {
        // an empty message is read as an empty object
        if (data.IsEmpty) return true;
        // the general reader decodes the text first (a byte-order mark dropped, bad bytes replaced): those are its own
        if (data.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) || !Utf8.IsValid(data)) return false;
        try
        {
            var r = new Utf8JsonReader(data, JsonLoose.ReaderOptions);
            if (!r.Read() || r.TokenType != JsonTokenType.StartObject) return false;
            while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
            {
                bool ok = kind switch
                {
                    Kind.QuestionStart => QuestionStartMember(ref r),
                    Kind.QuestionTimer => QuestionTimerMember(ref r),
                    Kind.Over => OverMember(ref r, m_Over!),
                    _ => ResultMember(ref r),
                };
                if (!ok) return false;
            }
            if (r.TokenType != JsonTokenType.EndObject) return false;
            // nothing may follow the object
            return !r.Read();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            return false;
        }
    }

    // Each member reader is on the member's name; it reads the value (unknown members are skipped) and
    // says whether it took the plain form.

    bool QuestionStartMember(ref Utf8JsonReader r)
    {
        var m = m_QuestionStart;
        if (r.ValueTextEquals("question"u8)) return Int(ref r, ref m.question);
        if (r.ValueTextEquals("questionCount"u8)) return Int(ref r, ref m.questionCount);
        if (r.ValueTextEquals("questionTime"u8)) return Int(ref r, ref m.questionTime);
        if (r.ValueTextEquals("waterLevel"u8)) return Float(ref r, ref m.waterLevel);
        if (r.ValueTextEquals("userInfo"u8)) return Texts(ref r, m.userInfo);
        return Skip(ref r);
    }

    bool QuestionTimerMember(ref Utf8JsonReader r)
    {
        var m = m_QuestionTimer;
        if (r.ValueTextEquals("question"u8)) return Int(ref r, ref m.question);
        if (r.ValueTextEquals("timeLeft"u8)) return Int(ref r, ref m.timeLeft);
        if (r.ValueTextEquals("waterLevel"u8)) return Float(ref r, ref m.waterLevel);
        if (r.ValueTextEquals("answers"u8)) return Texts(ref r, m.answers);
        if (r.ValueTextEquals("userInfo"u8)) return Texts(ref r, m.userInfo);
        return Skip(ref r);
    }

    bool OverMember(ref Utf8JsonReader r, cPVPManager.cPVPMessageQuestionOver m)
    {
        if (r.ValueTextEquals("question"u8)) return Int(ref r, ref m.question);
        if (r.ValueTextEquals("waterLevel"u8)) return Float(ref r, ref m.waterLevel);
        if (r.ValueTextEquals("answers"u8)) return Texts(ref r, m.answers);
        if (r.ValueTextEquals("userInfo"u8)) return Texts(ref r, m.userInfo);
        return Skip(ref r);
    }

    bool ResultMember(ref Utf8JsonReader r)
    {
        var m = m_Result;
        if (r.ValueTextEquals("question"u8)) return Int(ref r, ref m.question);
        if (!r.ValueTextEquals("combinedResolutions"u8)) return Skip(ref r);
        // a repeated member replaces the earlier one, as in the general reader
        m.combinedResolutions.Clear();
        m_ResolutionsUsed = 0;
        if (!r.Read() || r.TokenType != JsonTokenType.StartObject) return false;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            string id = Text(ref r);
            if (m_ResolutionsUsed == m_Resolutions.Length) return false;
            var res = m_Resolutions[m_ResolutionsUsed++];
            res.blocks.Clear();
            res.answers.Clear();
            res.waterLevel = 0;
            if (!r.Read() || r.TokenType != JsonTokenType.StartObject) return false;
            while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
            {
                bool ok;
                if (r.ValueTextEquals("blocks"u8)) ok = Heights(ref r, res.blocks);
                else if (r.ValueTextEquals("answers"u8)) ok = Texts(ref r, res.answers);
                else if (r.ValueTextEquals("waterLevel"u8)) ok = Float(ref r, ref res.waterLevel);
                else ok = Skip(ref r);
                if (!ok) return false;
            }
            // a repeated id keeps its first place and takes the later entry
            m.combinedResolutions[id] = res;
        }
        return true;
    }

    static bool Skip(ref Utf8JsonReader r)
    {
        r.Skip();
        return true;
    }

    /// <summary>A map of texts: a value that is not a text leaves it to the general reader.</summary>
    bool Texts(ref Utf8JsonReader r, Dictionary<string, string> into)
    {
        into.Clear();
        if (!r.Read() || r.TokenType != JsonTokenType.StartObject) return false;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            string key = Text(ref r);
            if (!r.Read() || r.TokenType != JsonTokenType.String) return false;
            into[key] = Text(ref r);
        }
        return true;
    }

    bool Heights(ref Utf8JsonReader r, Dictionary<string, float> into)
    {
        into.Clear();
        if (!r.Read() || r.TokenType != JsonTokenType.StartObject) return false;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            string key = Text(ref r);
            float h = 0;
            if (!Float(ref r, ref h)) return false;
            into[key] = h;
        }
        return true;
    }

    /// <summary>A whole number written as one (no fraction or exponent) within the int range.</summary>
    static bool Int(ref Utf8JsonReader r, ref int value)
    {
        if (!r.Read() || r.TokenType != JsonTokenType.Number || r.ValueSpan.IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0
            || !r.TryGetInt64(out long l) || l < int.MinValue || l > int.MaxValue) return false;
        value = (int)l;
        return true;
    }

    /// <summary>A number as the general reader makes a float of it: whole ones through a long, the rest through a double.</summary>
    static bool Float(ref Utf8JsonReader r, ref float value)
    {
        if (!r.Read() || r.TokenType != JsonTokenType.Number) return false;
        if (r.ValueSpan.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0 && r.TryGetInt64(out long l)) { value = l; return true; }
        if (!r.TryGetDouble(out double d)) return false;
        value = (float)d;
        return true;
    }

    /// <summary>The text of a name or string token: one seen lately is handed out again.</summary>
    string Text(ref Utf8JsonReader r)
    {
        if (r.ValueSpan.IsEmpty) return "";
        foreach (var s in m_Strings)
            if (s is not null && r.ValueTextEquals(s)) return s;
        return Keep(r.GetString()!);
    }

    string Keep(string s)
    {
        m_Strings[m_NextString] = s;
        m_NextString = (m_NextString + 1) % m_Strings.Length;
        return s;
    }
}

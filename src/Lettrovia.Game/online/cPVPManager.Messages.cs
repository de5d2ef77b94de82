using System.Globalization;
using System.Text;
using Lettrovia.Engine;

namespace Lettrovia.Game;

// The payload records of match-state messages, their JSON keys and types; fields in the order the
// client's writer emits them.
public partial class cPVPManager
{
    public class cPVPMessagePlayerVisuals
    {
        public string name = "";
        public int flag;
        public int skin = -1;
        public int hat = -1;
        public int block = -1;
    }

    public class cPVPMessagePlayerStart
    {
        public int questions;
        public cPVPMessagePlayerVisuals visuals = new();
    }

    public class cPVPMessageMatchStart
    {
        public string questions = "";
        public string deathTypes = "";
        public Dictionary<string, cPVPMessagePlayerVisuals> userVisuals = new();
        /// <summary>The online bank version the server plays with.</summary>
        public string bankVersion = "";
    }

    public class cPVPMessageQuestionStart
    {
        public int question;
        public int questionCount;
        public int questionTime;
        public float waterLevel;
        public Dictionary<string, string> userInfo = new();
    }

    public class cPVPMessageQuestionTimer
    {
        public int question;
        public int timeLeft;
        public float waterLevel;
        public Dictionary<string, string> answers = new();
        public Dictionary<string, string> userInfo = new();
    }

    public class cPVPMessageQuestionOver
    {
        public int question;
        public float waterLevel;
        public Dictionary<string, string> answers = new();
        public Dictionary<string, string> userInfo = new();
    }

    public class cPVPMessageFinalAnswers : cPVPMessageQuestionOver { }

    public class cPVPMessageResolution
    {
        public Dictionary<string, float> blocks = new();
        public Dictionary<string, string> answers = new();
        public float waterLevel;
    }

    public class cPVPMessageCombinedResolution
    {
        public int question;
        public Dictionary<string, cPVPMessageResolution> combinedResolutions = new();
    }

    public class cPVPMessageReconnection
    {
        public Dictionary<string, float> blocks = new();
        public float waterLevel;
        public int questionRound;
        /// <summary>1 while that question is still being played at the server (its result not sent yet), 0 once its result is out, -1 when the server does not say.</summary>
        public int questionOpen = -1;
    }

    public class cPVPMessageMatchOver
    {
        public Dictionary<string, float> blocks = new();
        public float waterLevel;
    }

    public class cPVPUserInfoMessage
    {
        public string userInfo = "";
    }

    public const string ReadyPayload = "{\"ready\":true}";
    public const string X2BlockOn = "x2Block_True", X2BlockOff = "x2Block_False";

    /// <summary>A rival's answer longer than this is cut: no tower of a thousand blocks from one message.</summary>
    public const int MaxRivalAnswerLength = 48;
    /// <summary>Heights and water beyond this, either way, are no real level's.</summary>
    public const float MaxServerHeight = 2000f;

    /// <summary>The ids of a comma-separated list that parse as 32-bit integers, in order; the rest are dropped.</summary>
    public static List<int> ParseIdList(string? csv)
    {
        var ids = new List<int>();
        if (string.IsNullOrEmpty(csv)) return ids;
        foreach (var piece in csv.Split(','))
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) ids.Add(v);
        return ids;
    }

    public static string AnswerPayload(string answer)
    {
        if (string.IsNullOrEmpty(answer)) return NoAnswerPayload;
        var sb = s_AnswerPayload.Clear().Append("{\"answer\":");
        JsonLoose.WriteString(sb, answer ?? "");
        return sb.Append('}').ToString();
    }

    [ThreadStatic] static StringBuilder? t_AnswerPayload;
    static StringBuilder s_AnswerPayload => t_AnswerPayload ??= new StringBuilder(64);

    public static string UserInfoPayload(bool active) => active ? UserInfoOn : UserInfoOff;
    const string NoAnswerPayload = "{\"answer\":\"\"}";
    const string UserInfoOn = "{\"userInfo\":\"" + X2BlockOn + "\"}", UserInfoOff = "{\"userInfo\":\"" + X2BlockOff + "\"}";

    /// <summary>Reads a received payload ("{}" when empty) into its record; a text that is not one gives null.</summary>
    public static T? ReadPayload<T>(string text) where T : class =>
        JsonRecords.TryFromJson<T>(text, out var value, out _) ? value : null;
}

namespace Lettrovia.Game;

/// <summary>One missed call: who called and what they said.</summary>
public class cMissedCallData
{
    public string m_Caller;
    public string m_Message;

    public cMissedCallData(string caller, string message)
    {
        m_Caller = caller ?? "";
        m_Message = message ?? "";
    }

    public string Caller => m_Caller;
    public string Message => m_Message;
}

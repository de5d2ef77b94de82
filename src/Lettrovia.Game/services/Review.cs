namespace Tessaron.InAppReview;

/// <summary>
/// The studio library's in-app review state machine. The host's review flow comes later; until then a
/// state change is only recorded and the flow reports its end through <see cref="OnPossiblyComplete"/>.
/// </summary>
public static class Review
{
    public enum State { Off = 0, Near = 1, Due = 2 }

    static State s_State = State.Off;

    /// <summary>The review may have been shown; the argument says whether it definitely failed.</summary>
    public static event Action<bool>? OnPossiblyComplete;

    /// <summary>Writing a different value enters that state; writing the same value does nothing.</summary>
    public static State DisplayState
    {
        get => s_State;
        set { if (value != s_State) s_State = value; }
    }

    /// <summary>The host flow's end (called by the review monitor when it receives the host's answer).</summary>
    public static void PossiblyComplete(bool definitelyFailed)
    {
        s_State = State.Off;
        OnPossiblyComplete?.Invoke(definitelyFailed);
    }

    public static void ResetStatics() { s_State = State.Off; OnPossiblyComplete = null; }
}

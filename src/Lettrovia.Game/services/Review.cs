using Lettrovia.Platform;

namespace Tessaron.InAppReview;

/// <summary>
/// The studio library's in-app review state machine over the host's review class: Near asks for the
/// review information early, Due launches the review as soon as the information is there; the class's
/// answers move it on, and a completed or failed flow returns it to Off.
/// </summary>
public static class Review
{
    public enum State { Off = 0, Near = 1, Due = 2 }

    static State s_State = State.Off;
    static bool s_RequestingInfo, s_HaveReviewInfo;
    static int s_NoInfoRetries;
    static double s_RetryAt = -1;

    /// <summary>An answer of "no information" asks again after 1, 2, 4, 8 and 16 s, then waits for the next state change.</summary>
    public const int MaxNoInfoRetries = 5;

    /// <summary>The platform review may be on screen now.</summary>
    public static event Action? OnPossiblyStarted;
    /// <summary>The review may have been shown; the argument says whether it definitely failed.</summary>
    public static event Action<bool>? OnPossiblyComplete;

    /// <summary>The host's review class; empty until the monitor connects.</summary>
    public static IInAppReviewClass? HelperClass { get; set; }

    public static bool RequestingInfo => s_RequestingInfo;
    public static bool HaveReviewInfo => s_HaveReviewInfo;

    /// <summary>Writing a different value enters that state; writing the same value does nothing.</summary>
    public static State DisplayState
    {
        get => s_State;
        set
        {
            if (value == s_State) return;
            var previous = s_State;
            s_State = value;
            if (previous == State.Off) { s_NoInfoRetries = 0; RequestIfRequired(); }
            LaunchIfReady();
        }
    }

    static void RequestIfRequired()
    {
        if (s_HaveReviewInfo || s_RequestingInfo || s_State == State.Off || HelperClass is null) return;
        s_RequestingInfo = true;
        HelperClass.Request();
    }

    static void LaunchIfReady()
    {
        if (!s_HaveReviewInfo || s_State != State.Due || HelperClass is null) return;
        OnPossiblyStarted?.Invoke();
        HelperClass.Launch();
        s_HaveReviewInfo = false;
    }

    /// <summary>An answer of the host's review class.</summary>
    public static void ReviewCallback(string? message)
    {
        switch (message)
        {
            case "i":
                s_RequestingInfo = false;
                s_HaveReviewInfo = true;
                s_NoInfoRetries = 0;
                s_RetryAt = -1;
                LaunchIfReady();
                break;
            case "n":
                s_RequestingInfo = false;
                // asked again later, not in a loop of answers
                if (s_NoInfoRetries < MaxNoInfoRetries && s_State != State.Off)
                    s_RetryAt = Lettrovia.Engine.Time.RealtimeAsDouble + (1 << s_NoInfoRetries++);
                break;
            case "c":
            case "f":
                s_State = State.Off;
                OnPossiblyComplete?.Invoke(message == "f");
                break;
        }
    }

    /// <summary>Runs a retry that is due (the review monitor calls it every frame).</summary>
    public static void Tick()
    {
        if (s_RetryAt < 0 || Lettrovia.Engine.Time.RealtimeAsDouble < s_RetryAt) return;
        s_RetryAt = -1;
        RequestIfRequired();
    }

    /// <summary>The host flow's end (tests and hosts without answers).</summary>
    public static void PossiblyComplete(bool definitelyFailed) => ReviewCallback(definitelyFailed ? "f" : "c");

    public static void ResetStatics()
    {
        s_State = State.Off;
        s_RequestingInfo = s_HaveReviewInfo = false;
        s_NoInfoRetries = 0;
        s_RetryAt = -1;
        OnPossiblyStarted = null;
        OnPossiblyComplete = null;
        HelperClass = null;
        InAppReviewHost.Reset();
    }
}

using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// The desktop's review flow: a request has its information ready on the next frame, and a launch is
/// recorded (there is no store page to open) and reported complete on the next frame.
/// </summary>
public sealed class DesktopInAppReview : IInAppReviewClass
{
    Action<string>? m_Answer;

    public int Requests { get; private set; }
    public int Launches { get; private set; }
    public DateTime? LastLaunchUtc { get; private set; }
    public bool Connected => m_Answer is not null;

    /// <summary>What the next request answers (tests set "n"); "i" by default.</summary>
    public string RequestAnswer { get; set; } = "i";

    /// <summary>What a launch answers; "c" by default.</summary>
    public string LaunchAnswer { get; set; } = "c";

    public void Connect(string objectName, string methodName, Action<string> answer) => m_Answer = answer;

    public void Request()
    {
        Requests++;
        Answer(RequestAnswer);
    }

    public void Launch()
    {
        Launches++;
        LastLaunchUtc = DateTime.UtcNow;
        Log.Info("Review", "in-app review requested: recorded (the desktop has no store review to open)");
        Answer(LaunchAnswer);
    }

    public void Disconnect() => m_Answer = null;

    void Answer(string message)
    {
        var answer = m_Answer;
        if (answer is not null) MainThread.Post(() => answer(message));
    }
}

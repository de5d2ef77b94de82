namespace Lettrovia.Platform;

/// <summary>
/// The host's in-app review class: connect with a receiver for its one-letter answers ("i" information
/// ready, "n" no information, "c" the flow completed, "f" it definitely failed), request, launch, disconnect.
/// </summary>
public interface IInAppReviewClass
{
    void Connect(string objectName, string methodName, Action<string> answer);
    void Request();
    void Launch();
    void Disconnect();
}

/// <summary>The review class in use; the desktop has a stand-in that opens nothing and records each launch.</summary>
public static class InAppReviewHost
{
    static IInAppReviewClass? s_Class;

    public static IInAppReviewClass Class
    {
        get => s_Class ??= new DesktopInAppReview();
        set => s_Class = value;
    }

    public static DesktopInAppReview? Desktop => Class as DesktopInAppReview;

    public static void Reset() => s_Class = null;
}

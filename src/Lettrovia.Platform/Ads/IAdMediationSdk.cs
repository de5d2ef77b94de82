namespace Lettrovia.Platform;

/// <summary>
/// The ad mediation SDK as the game's ad manager uses it: start it once, ask whether a rewarded video
/// is loaded, show one and hear how it ended. Results arrive on the main thread, once per show.
/// </summary>
public interface IAdMediationSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK and its first load; further calls do nothing.</summary>
    void Initialize(string appKey);

    /// <summary>A rewarded video is loaded and nothing is on screen.</summary>
    bool IsRewardedVideoAvailable { get; }

    /// <summary>A full-screen advert covers the game.</summary>
    bool IsShowing { get; }

    /// <summary>
    /// Shows a rewarded video for a placement. Without a loaded video (or while one is showing) the
    /// result is Failed at once; otherwise it comes when the video ends.
    /// </summary>
    void ShowRewardedVideo(string placement, Action<RewardedAdResult> onResult);
}

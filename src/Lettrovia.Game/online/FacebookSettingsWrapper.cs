using Lettrovia.Platform;

namespace Tessaron.Facebook;

/// <summary>The social-network SDK's settings switches, through the platform's stand-in for the SDK's settings class.</summary>
public static class FacebookSettingsWrapper
{
    public const string WrapperClassName = "com.brovane.tessaron.FacebookSettingsWrapper";

    /// <summary>Turns the SDK's automatic app-event logging on or off.</summary>
    public static void SetAutoLogAppEventsEnabled(bool bEnabled) => SocialSdk.SetAutoLogAppEventsEnabled(bEnabled);

    /// <summary>No advertiser-tracking switch on this platform.</summary>
    public static void SetAdvertiserTrackingEnabled(bool bEnabled) { }
}

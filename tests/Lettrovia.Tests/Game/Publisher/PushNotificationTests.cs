/*
 * Plays the push-notification flow end to end against a publisher server that the test starts,
 * first in a fixture with the app id setting and then in one without it. Notices go in as a JSON
 * file in the host's data folder. Results come back from the event types the server received, the
 * Marovant journal and the dialog on screen. The steps build on each other: the permission and the
 * title gate left by one decide what happens to the next notice.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Publisher;

/// <summary>The kit's push-notification manager on the desktop: made only with the push settings, reporting to a real server.</summary>
public sealed class PushNotificationTests
{
    /// <summary>
    /// Writes the whole inbox file as a JSON array in the given order, replacing any file still
    /// there.
    /// </summary>
    static void Drop(string dataPath, params (string header, string subtitle, string text)[] notices) =>
        File.WriteAllText(Path.Combine(dataPath, PushNotifications.InboxFile),
            System.Text.Json.JsonSerializer.Serialize(notices.Select(n => new Dictionary<string, string> { ["header"] = n.header, ["subtitle"] = n.subtitle, ["text"] = n.text })));

    /// <summary>
    /// Takes the last journal entry of that name, so after the switch-off "current" reads the new
    /// state and not the earlier grant.
    /// </summary>
    static string? Str(string eventName, string key) =>
        Marovant.Journal.LastOrDefault(e => e.Name == eventName).Parameters is { } p && p.TryGetString(key, out var v) ? v : null;

    [Fact]
    public async Task TheManagerReportsItsSubscriptionShowsInboxNoticesAndHonoursTheSwitchOff()
    {
        await using var server = await PublisherFixture.StartServer();
        using (var g = new PublisherFixture(server, studioSettings: new() { [PushNotificationManager.AppIdSetting] = "desktop-test" }))
        {
            Assert.True(g.Until(() => g.InGame && g.Core.sdkIsReady));
            Assert.NotNull(PushNotificationManager.Instance);
            string subscription = PushNotificationManager.DefaultEventPrefix + PushNotifications.SubscriptionId;
            Assert.True(g.Until(() => PublisherFixture.Types(server).Contains(subscription) && PublisherFixture.Types(server).Contains("push_notification_accepted")));
            Assert.Equal("authorized", Str("push_notification_permission_changed", "current"));
            Assert.Equal("not_determined", Str("push_notification_permission_changed", "previous"));

            // notices wait for the title, then come one card at a time
            Drop(g.Host.DataPath, ("Tower time!", "A new pack", "Forty fresh questions are waiting."), ("Daily play", "", "Your daily question is ready."));
            // A fixed stretch of time, because there is no condition to wait for when nothing
            // should appear.
            g.Host.StepSeconds(3);
            Assert.Null(g.Dialogs.Current);
            PushNotificationManager.CanShowNotices = () => true; // the title is up
            Assert.True(g.Until(() => g.Dialogs.Current?.Kind.StartsWith("push:", StringComparison.Ordinal) == true));
            Assert.Equal("Tower time!", g.Dialogs.Current!.Title);
            Assert.True(g.Dialogs.Press("OK"));
            Assert.Equal("Forty fresh questions are waiting.", Str("push_notification_tapped", "text"));
            Assert.Equal("Daily play", g.Dialogs.Current?.Title);
            Assert.True(g.Dialogs.Press("Turn notices off"));
            Assert.Null(g.Dialogs.Current);
            Assert.Equal("denied", Str("push_notification_permission_changed", "current"));
            // Switching off adds a permission change, not a second accept or reject event.
            Assert.Single(Marovant.Journal, e => e.Name is "push_notification_accepted" or "push_notification_rejected");
            Assert.Single(Marovant.Journal, e => e.Name == "push_notification_tapped");

            // switched off: a later notice is dropped unseen
            Drop(g.Host.DataPath, ("Come back", "", "Your tower misses you."));
            // The file's removal shows that the inbox was read. Without this wait an empty screen
            // could just mean the notice had not been picked up yet.
            Assert.True(g.Until(() => !File.Exists(Path.Combine(g.Host.DataPath, PushNotifications.InboxFile))));
            g.Host.Step(5);
            Assert.Null(g.Dialogs.Current);
        }
        // without the push settings nothing is made
        using (var g = new PublisherFixture(server))
        {
            // Waiting for the game first means a null manager was not made, rather than not made
            // yet.
            Assert.True(g.Until(() => g.InGame));
            Assert.Null(PushNotificationManager.Instance);
            Assert.False(PushNotifications.IsInitialized);
        }
    }
}

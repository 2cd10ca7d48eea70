using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Meta.Screens;
using Engine.Core.Services;

namespace Backgammon.Client.Tests.Meta.Screens;

public class TabBadgeTests
{
    [Theory]
    [InlineData(false, 0, false)] // inactive: hidden whatever the data
    [InlineData(true, -1, true)] // first start: never seen
    [InlineData(true, 0, false)] // just seen
    [InlineData(true, 86400, false)] // exactly a day later
    [InlineData(true, 86401, true)] // a day and a second later
    public void The_offline_games_badge_shows_when_the_tab_was_not_seen_for_more_than_a_day(bool active, int secondsSinceSeen, bool visible)
    {
        var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
        var storage = new LocalStorageService(new InMemoryPreferenceStore());
        var clock = now;
        var badge = new OfflineGamesButtonNotificationService(storage, () => clock);
        var updates = 0;
        badge.OnStateUpdated.AddListener(() => updates++);
        if (secondsSinceSeen >= 0)
        {
            badge.RefreshState();
            clock = now.AddSeconds(secondsSinceSeen);
        }

        badge.SetActiveState(active);
        Assert.Equal(1, updates); // seeing the tab raises nothing; the main screen's activation redraws
        Assert.Equal(visible, badge.IsVisible);
    }

    [Fact]
    public void The_last_seen_time_is_kept_under_its_key_bound_to_the_account()
    {
        var store = new InMemoryPreferenceStore();
        var storage = new LocalStorageService(store);
        var seen = new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Local);
        new OfflineGamesButtonNotificationService(storage, () => seen).RefreshState();
        // The local time counted as if it were UTC.
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 9, 30, 0, TimeSpan.Zero).ToUnixTimeSeconds(), storage.Load<long>(OfflineGamesButtonNotificationService.LastSeenKey));

        // Another account's keys are gone: the badge shows again.
        storage.ResetAll();
        var badge = new OfflineGamesButtonNotificationService(storage, () => seen);
        badge.SetActiveState(true);
        Assert.True(badge.IsVisible);
    }
}

using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Meta;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.Tests.Meta;

/// <summary>
/// A data folder that takes nothing. Tests may run as root, for whom a read-only folder is still writable, so the
/// folder here lies under a regular file: no one can create it, and every save fails as on a read-only or full disk.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class StorageNoticeTests : IDisposable
{
    private readonly string _blocker = Path.GetTempFileName();

    public void Dispose() => File.Delete(_blocker);

    private static List<UniversalNotificationArguments> Notices(RecordingUINotifications notifications) =>
        notifications.Shown.Select(n => n.Arguments).OfType<UniversalNotificationArguments>()
            .Where(u => u.NotificationText.StartsWith("Progress cannot be saved", StringComparison.Ordinal)).ToList();

    [Fact]
    public void An_unwritable_data_folder_is_told_once_a_session_with_its_path_and_the_game_plays_on()
    {
        var folder = Path.Combine(_blocker, "data");
        var store = new JsonFilePreferenceStore(Path.Combine(folder, "preferences.json"));
        using var meta = new MetaFixture(store: store);
        var notifications = meta.Resolve<RecordingUINotifications>();

        meta.RunUntil(() => meta.Screens.Shown.Any(s => s.Screen == typeof(MainScreenView)), 60 * 20);
        meta.RunSeconds(1);

        var notice = Assert.Single(Notices(notifications));
        Assert.Contains(folder, notice.NotificationText, StringComparison.Ordinal);
        Assert.True(store.SavesFailing);
        Assert.True(meta.Resolve<StorageFailureNotice>().Shown);

        // What the game keeps meanwhile is kept in memory, and later failing saves tell nothing more.
        var storage = meta.Resolve<ILocalStorageService>();
        storage.SaveRaw("kept", "in memory", false);
        storage.SaveRaw("kept too", "in memory", false);
        meta.RunSeconds(1);
        Assert.Equal("in memory", storage.LoadRaw("kept", string.Empty));
        Assert.Single(Notices(notifications));
    }

    [Fact]
    public void A_writable_data_folder_tells_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "storage-notice-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new JsonFilePreferenceStore(Path.Combine(folder, "preferences.json"));
            using var meta = new MetaFixture(store: store);
            meta.RunUntil(() => meta.Screens.Shown.Any(s => s.Screen == typeof(MainScreenView)), 60 * 20);
            meta.RunSeconds(1);

            Assert.False(store.SavesFailing);
            Assert.Empty(Notices(meta.Resolve<RecordingUINotifications>()));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}

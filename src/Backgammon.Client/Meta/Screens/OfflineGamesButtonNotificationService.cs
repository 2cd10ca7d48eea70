using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The offline games badge: shows when the offline games tab was last seen more than a day ago (or never).</summary>
internal sealed class OfflineGamesButtonNotificationService : BaseButtonNotificationService, IOfflineGamesButtonNotificationService
{
    public const long RefreshPeriod = 86400;
    public const string LastSeenKey = "offline_games_last_seen";

    private readonly ILocalStorageService _storage;
    private readonly Func<DateTime> _localNow;

    public OfflineGamesButtonNotificationService(ILocalStorageService storage)
        : this(storage, () => TimeProvider.System.GetLocalNow().DateTime)
    {
    }

    public OfflineGamesButtonNotificationService(ILocalStorageService storage, Func<DateTime> localNow)
    {
        _storage = storage;
        _localNow = localNow;
    }

    /// <summary>The local date and time in whole seconds since 1970, read as if it were UTC.</summary>
    private long Now => (long)(DateTime.SpecifyKind(_localNow(), DateTimeKind.Utc) - DateTime.UnixEpoch).TotalSeconds;

    public void RefreshState() => _storage.Save(LastSeenKey, Now, bindToAccount: true);

    protected override bool AdditionalVisibilityCondition() => Now - _storage.LoadOrDefault(LastSeenKey, 0L) > RefreshPeriod;
}

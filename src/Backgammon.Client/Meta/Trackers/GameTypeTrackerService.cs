using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Client.Meta.Trackers;

/// <summary>
/// Keeps the chosen variant under "game_type" as its plain name. The stored text is read as one of the variants'
/// names in any letter case; anything else (a number, a list of names, a misspelling) gives Long.
/// </summary>
internal sealed class GameTypeTrackerService : IGameTypeTrackerService
{
    public const string Key = "game_type";

    private readonly ILocalStorageService _storage;
    private readonly IAnalyticsService _analytics;
    private readonly ILocalizationService _localization;

    public GameTypeTrackerService(ILocalStorageService storage, IAnalyticsService analytics, ILocalizationService localization)
    {
        this._storage = storage;
        this._analytics = analytics;
        this._localization = localization;
    }

    public FSignal<GameType> GameTypeChanged { get; } = new();

    public GameType CurrentGameType => Parse(_storage.LoadRaw(Key, GetInitialGameType().ToString()));

    public GameType GetInitialGameType() => _localization.CurrentLanguage == "Russian" ? GameType.Long : GameType.Short;

    public void ChangeGameType(GameType gameType)
    {
        var name = gameType.ToString();
        _storage.SaveRaw(Key, name, true);
        _analytics.SetKey(Key, name);
        GameTypeChanged.Dispatch(gameType);
    }

    /// <summary>The variant of exactly that name, ignoring case; Long for any other text.</summary>
    public static GameType Parse(string? text)
    {
        foreach (var name in Enum.GetNames<GameType>())
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
            {
                return Enum.Parse<GameType>(name);
            }
        }

        return GameType.Long;
    }
}

using Backgammon.Meta.Analytics;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Storage;
using Newtonsoft.Json;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Utilities;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Meta.Analytics;

/// <summary>
/// Owns the match record. While a match is tracked the record is stored under "match_analytics" at every pause
/// and at the quit, so a match cut short by a killed application is still reported: the next start reads it back
/// and sends it. The stored text is the user's to edit, so it is read through a binder that admits only the record
/// and its optional texts; a text that does not read is logged and dropped.
/// </summary>
public sealed class MatchAnalyticsCollector : DisposableService, IMatchAnalyticsCollector
{
    public const string StorageKey = "match_analytics";
    public const string EventName = "client_match_end";

    private static readonly JsonSerializerSettings Reading = JsonSerialization.ReadingWith(
        new TypeListSerializationBinder(new[] { typeof(MatchAnalyticsData), typeof(Maybe<string>) }, "stored match analytics"));

    private readonly IApplicationQuitProvider _quitProvider;
    private readonly IApplicationListener _applicationListener;
    private readonly ILocalStorageService _storage;
    private readonly IAnalyticsService _analytics;
    private bool _tracking;

    public MatchAnalyticsCollector(IApplicationQuitProvider quitProvider, IApplicationListener applicationListener, ILocalStorageService storage, IAnalyticsService analytics)
    {
        this._quitProvider = quitProvider;
        this._applicationListener = applicationListener;
        this._storage = storage;
        this._analytics = analytics;
    }

    public MatchAnalyticsData MatchAnalyticsData { get; private set; } = new();

    public bool PlayAgain { get; private set; }

    public bool Tracking => _tracking;

    public void AppEnter()
    {
        Restore();
        Send();
        _quitProvider.OnApplicationQuited.MapListener(Save).DisposeWith(this);
        _applicationListener.OnApplicationPaused.MapListener(paused =>
        {
            if (paused)
            {
                Save();
            }
        }).DisposeWith(this);
    }

    public void AppExit() => Dispose();

    public void Send()
    {
        if (!MatchAnalyticsData.IsValid)
        {
            return;
        }

        _analytics.LogEvent(EventName, MatchAnalyticsData.ToDictionary());
        Reset();
    }

    public void StartTracking()
    {
        Reset();
        _tracking = true;
    }

    public void SetPlayAgainFlag() => PlayAgain = true;

    public void RemovePlayAgainFlag() => PlayAgain = false;

    /// <summary>Stores the record while a match is tracked.</summary>
    public void Save()
    {
        if (_tracking)
        {
            _storage.Save(StorageKey, JsonSerialization.Serialize(MatchAnalyticsData), true);
        }
    }

    private void Reset()
    {
        MatchAnalyticsData = new MatchAnalyticsData();
        _storage.Reset(StorageKey);
        _tracking = false;
    }

    private void Restore()
    {
        if (!_storage.Has(StorageKey))
        {
            return;
        }

        try
        {
            var text = JsonSerialization.Deserialize<string>(_storage.LoadRaw(StorageKey, string.Empty), JsonSerialization.SettingsSimple)
                       ?? throw new InvalidOperationException("The stored match analytics hold no text");
            MatchAnalyticsData = JsonSerialization.Deserialize<MatchAnalyticsData>(text, Reading)
                                 ?? throw new InvalidOperationException("The stored match analytics hold no record");
        }
        catch (Exception e)
        {
            FLog.Error(e.Message);
            Reset();
        }
    }
}

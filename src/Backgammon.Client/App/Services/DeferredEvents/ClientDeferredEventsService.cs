using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.App.Services.DeferredEvents;

public interface IDeferredEvent
{
    string Id { get; }
}

public class CommonDeferredEvent : IDeferredEvent
{
    public CommonDeferredEvent(string id)
    {
        Id = id;
    }

    public string Id { get; }
}

public sealed class FullAdDeferredEvent : IDeferredEvent
{
    public const string AdMatchPlayed = "ad_match_played";

    public string Id => AdMatchPlayed;
}

public sealed class InterstitialAdDeferredEvent : IDeferredEvent
{
    public string Id => FullAdDeferredEvent.AdMatchPlayed;
}

public sealed class RedirectToLeagueCardByIdDeferredEvent : IDeferredEvent
{
    public RedirectToLeagueCardByIdDeferredEvent(LeagueId leagueId)
    {
        LeagueId = leagueId;
    }

    public LeagueId LeagueId { get; }

    public string Id => nameof(RedirectToLeagueCardByIdDeferredEvent);
}

public sealed class RedirectToLeagueCardDeferredEvent : IDeferredEvent
{
    public RedirectToLeagueCardDeferredEvent(int index)
    {
        Index = index;
    }

    public int Index { get; }

    public string Id => nameof(RedirectToLeagueCardDeferredEvent);
}

/// <summary>Which tournament kind's card to show; the tournament screens give the values a meaning.</summary>
public sealed class RedirectToTournamentCardDeferredEvent : IDeferredEvent
{
    public RedirectToTournamentCardDeferredEvent(object type)
    {
        Type = type;
    }

    public object Type { get; }

    public string Id => nameof(RedirectToTournamentCardDeferredEvent);
}

public interface IClientDeferredEventsService
{
    void Set(IDeferredEvent deferredEvent);

    void Set(string id);

    void Consume(IDeferredEvent deferredEvent);

    bool TryGet(string name, out IDeferredEvent? deferredEvent);

    bool TryGet<T>(out T? deferredEvent) where T : class, IDeferredEvent;
}

/// <summary>
/// Requests that outlive a scene change, kept in memory until the part that can act on them consumes
/// them; at most one event of each id, the newest winning.
/// </summary>
public sealed class ClientDeferredEventsService : IClientDeferredEventsService
{
    private readonly List<IDeferredEvent> _events = new();

    public IReadOnlyList<IDeferredEvent> Events => _events;

    public void Set(IDeferredEvent deferredEvent)
    {
        ArgumentNullException.ThrowIfNull(deferredEvent);
        _events.RemoveAll(e => string.Equals(e.Id, deferredEvent.Id, StringComparison.Ordinal));
        _events.Add(deferredEvent);
    }

    public void Set(string id) => Set(new CommonDeferredEvent(id));

    public void Consume(IDeferredEvent deferredEvent)
    {
        var index = _events.FindIndex(e => ReferenceEquals(e, deferredEvent));
        if (index >= 0)
        {
            _events.RemoveAt(index);
        }
    }

    public bool TryGet(string name, out IDeferredEvent? deferredEvent)
    {
        deferredEvent = _events.FirstOrDefault(e => string.Equals(e.Id, name, StringComparison.Ordinal));
        return deferredEvent != null;
    }

    public bool TryGet<T>(out T? deferredEvent) where T : class, IDeferredEvent
    {
        deferredEvent = _events.FirstOrDefault(e => e.GetType() == typeof(T)) as T;
        return deferredEvent != null;
    }
}

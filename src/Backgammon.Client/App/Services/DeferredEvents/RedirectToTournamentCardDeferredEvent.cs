
namespace Backgammon.Client.App.Services.DeferredEvents;

/// <summary>Which tournament kind's card to show; the tournament screens give the values a meaning.</summary>
internal sealed class RedirectToTournamentCardDeferredEvent : IDeferredEvent
{
    public RedirectToTournamentCardDeferredEvent(object type)
    {
        Type = type;
    }

    public object Type { get; }

    public string Id => nameof(RedirectToTournamentCardDeferredEvent);
}

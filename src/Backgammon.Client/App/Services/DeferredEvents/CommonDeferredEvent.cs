
/*
 * A deferred event that carries nothing except the id it was given.
 */
namespace Backgammon.Client.App.Services.DeferredEvents;

internal class CommonDeferredEvent : IDeferredEvent
{
    public CommonDeferredEvent(string id)
    {
        Id = id;
    }

    public string Id { get; }
}

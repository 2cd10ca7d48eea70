
/*
 * Stores deferred events until they are consumed; lookup is by id or by type, and neither TryGet
 * removes the event.
 */
namespace Backgammon.Client.App.Services.DeferredEvents;

internal interface IClientDeferredEventsService
{
    void Set(IDeferredEvent deferredEvent);

    void Set(string id);

    void Consume(IDeferredEvent deferredEvent);

    bool TryGet(string name, out IDeferredEvent? deferredEvent);

    bool TryGet<T>(out T? deferredEvent) where T : class, IDeferredEvent;
}

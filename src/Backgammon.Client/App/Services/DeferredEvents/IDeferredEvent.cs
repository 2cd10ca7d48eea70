
/*
 * A deferred request, identified by the Id it is stored under.
 */
namespace Backgammon.Client.App.Services.DeferredEvents;

internal interface IDeferredEvent
{
    string Id { get; }
}

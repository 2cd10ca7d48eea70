
namespace Backgammon.Client.App.Services.DeferredEvents;

public interface IDeferredEvent
{
    string Id { get; }
}

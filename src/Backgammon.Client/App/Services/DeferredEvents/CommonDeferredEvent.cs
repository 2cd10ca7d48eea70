
namespace Backgammon.Client.App.Services.DeferredEvents;

public class CommonDeferredEvent : IDeferredEvent
{
    public CommonDeferredEvent(string id)
    {
        Id = id;
    }

    public string Id { get; }
}

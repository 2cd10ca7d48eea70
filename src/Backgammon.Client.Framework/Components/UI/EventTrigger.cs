/*
 * Turns presses and releases received through the relay base into calls of the registered
 * callbacks. Both relay methods go through Raise, which calls the matching entries in list order.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>A list of callbacks by pointer event, as screens attach them to a scene object.</summary>
internal sealed class EventTrigger : PointerRelayComponent
{
    public sealed class Entry
    {
        public Entry(EventTriggerType eventId, Action<PointerEventData?> callback)
        {
            EventId = eventId;
            Callback = callback;
        }

        public EventTriggerType EventId { get; }

        /// <summary>
        /// Receives null when the press came from a plain button's pressed state.
        /// </summary>
        public Action<PointerEventData?> Callback { get; }
    }

    public List<Entry> Triggers { get; } = new();

    public override void RelayPointerDown(PointerEventData? e) => Raise(EventTriggerType.PointerDown, e);

    public override void RelayPointerUp(PointerEventData? e) => Raise(EventTriggerType.PointerUp, e);

    private void Raise(EventTriggerType type, PointerEventData? e)
    {
        // Iterates over a copy, so a callback may add or remove triggers; such changes count from
        // the next event.
        foreach (var entry in Triggers.ToArray())
        {
            if (entry.EventId == type)
            {
                entry.Callback(e);
            }
        }
    }
}

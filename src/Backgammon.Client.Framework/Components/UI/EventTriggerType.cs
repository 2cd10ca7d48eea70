/*
 * Keys that EventTrigger compares to pick which entries to call.
 */
namespace Backgammon.Client.Framework.Components.UI;

internal enum EventTriggerType
{
    PointerDown = 0,
    PointerUp = 1,
}

namespace Backgammon.Client.Framework.Components.UI;

public enum EventTriggerType
{
    PointerDown = 0,
    PointerUp = 1,
}

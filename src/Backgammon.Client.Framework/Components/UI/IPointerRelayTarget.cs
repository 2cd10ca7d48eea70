using Engine.Core.UI;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>
/// Components that want the pointer presses of their object. The event system hands a press only to the
/// first handler on an object, which on a button object is the button; <see cref="UIButton"/> passes its
/// presses on to these, and on a plain engine button they follow the button's pressed state instead.
/// </summary>
internal interface IPointerRelayTarget
{
    void RelayPointerDown(PointerEventData? e);

    void RelayPointerUp(PointerEventData? e);
}

using Engine.Core.UI;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>Raises <see cref="PointerDown"/> and <see cref="PointerUp"/> for presses on its object.</summary>
internal sealed class PointerActionsHandler : PointerRelayComponent
{
    public event Action? PointerDown;

    public event Action? PointerUp;

    public override void RelayPointerDown(PointerEventData? e) => PointerDown?.Invoke();

    public override void RelayPointerUp(PointerEventData? e) => PointerUp?.Invoke();
}

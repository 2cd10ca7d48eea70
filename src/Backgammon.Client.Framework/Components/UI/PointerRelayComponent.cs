using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>
/// Base of the relay targets: direct pointer events, relayed ones, or a plain button's pressed state, followed as it
/// changes, so that a tap whose press and release come in the same frame is relayed too.
/// </summary>
internal abstract class PointerRelayComponent : Component, IPointerDownHandler, IPointerUpHandler, IPointerRelayTarget
{
    private Button? _followed;

    public void OnPointerDown(PointerEventData e) => RelayPointerDown(e);

    public void OnPointerUp(PointerEventData e) => RelayPointerUp(e);

    public abstract void RelayPointerDown(PointerEventData? e);

    public abstract void RelayPointerUp(PointerEventData? e);

    protected override void OnEnable()
    {
        base.OnEnable();
        Follow();
    }

    // A button added to the object after this component is followed from the first frame on.
    protected override void Start() => Follow();

    private void Follow()
    {
        if (_followed == null && GetComponent<Button>() is { } button and not UIButton)
        {
            _followed = button;
            button.PressedChanged += OnPressedChanged;
        }
    }

    protected override void OnDisable()
    {
        if (_followed != null)
        {
            _followed.PressedChanged -= OnPressedChanged;
            _followed = null;
        }

        base.OnDisable();
    }

    private void OnPressedChanged(bool pressed)
    {
        if (pressed)
        {
            RelayPointerDown(null);
        }
        else
        {
            RelayPointerUp(null);
        }
    }
}

/*
 * Sets the target's scale directly, to EffectScale on a relayed press and to StandardScale on
 * release. Both pass through SetScale, which does nothing while scaling is disabled or the
 * assigned button is not interactable.
 */
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>Scales a target at once on press and back on release (no tween); ignores presses of a non-interactable button.</summary>
internal sealed class UIObjectScaler : PointerRelayComponent
{
    private bool _enabled = true;
    private Vector3 _scale = Vector3.One;

    public Transform? Target { get; set; }

    public Button? Button { get; set; }

    public Vector2 StandardScale { get; set; } = Vector2.One;

    public Vector2 EffectScale { get; set; } = new(0.95f);

    public bool IsEnabled
    {
        get => _enabled;
        set
        {
            if (!value)
            {
                // Must run before the flag is cleared, because SetScale ignores calls once
                // _enabled is false.
                SetStandardScale();
            }

            _enabled = value;
        }
    }

    public void SetStandardScale() => SetScale(StandardScale);

    public void SetScale(Vector2 scale)
    {
        if (!_enabled || (Button != null && !Button.IsInteractable()))
        {
            return;
        }

        // Only X and Y come from the caller; Z keeps its initial 1.
        _scale = new Vector3(scale.X, scale.Y, _scale.Z);
        if (Target != null)
        {
            Target.LocalScale = _scale;
        }
    }

    public override void RelayPointerDown(PointerEventData? e) => SetScale(EffectScale);

    public override void RelayPointerUp(PointerEventData? e) => SetScale(StandardScale);
}

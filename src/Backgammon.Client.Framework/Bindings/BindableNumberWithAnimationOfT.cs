using Engine.Core.UI;

namespace Backgammon.Client.Framework.Bindings;

/// <summary>A bound number whose label counts from the previous source value to the new one.</summary>
public abstract class BindableNumberWithAnimation<T> : BindableValue<T>
    where T : struct, INumber<T>
{
    private readonly Label? _textComponent;
    private readonly float _animateTime;
    private readonly bool _disableAnimationWhenSetup;
    private readonly Action? _onValueChange;
    private T _oldValue;
    private bool _initialized;

    protected BindableNumberWithAnimation(Label? textComponent, float animateTime, INotifiableParent? parent, string propertyName, bool disableAnimationWhenSetup, Action? onValueChange)
        : base(parent, propertyName)
    {
        _textComponent = textComponent;
        _animateTime = animateTime;
        _disableAnimationWhenSetup = disableAnimationWhenSetup;
        _onValueChange = onValueChange;
    }

    public override void OnSourceValueChanged(T value)
    {
        base.OnSourceValueChanged(value);
        if ((_initialized || !_disableAnimationWhenSetup) && _textComponent != null)
        {
            // The count runs in signed numbers: a value past their range counts to the largest and then shows whole.
            var to = long.CreateSaturating(value);
            var exact = value.ToString(null, CultureInfo.InvariantCulture);
            _textComponent.AnimateValue(long.CreateSaturating(_oldValue), to, _animateTime, v => v == to ? exact : v.ToString(CultureInfo.InvariantCulture));
        }

        _oldValue = value;
        _initialized = true;
        _onValueChange?.Invoke();
    }
}

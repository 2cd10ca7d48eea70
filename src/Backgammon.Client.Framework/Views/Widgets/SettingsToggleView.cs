/*
 * Keeps an on/off value and shows it through the knob's X position and scale and the background
 * colour. A click flips the value, dispatches it and eases the visuals over several frames, while
 * SetState dispatches it and places the visuals at once. Both paths stop a running animation
 * first, through the shared handle, so two writers never compete for the knob.
 */
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Routines;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Widgets;

/// <summary>An on/off switch whose knob slides and scales and whose background changes colour.</summary>
public sealed class SettingsToggleView : Component
{
    private RoutineHandle? _animation;
    private bool _isOn;

    public Image Point { get; set; } = null!;

    public Image Background { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public float OffPosition { get; set; }

    public float OnPosition { get; set; }

    public float OffScale { get; set; } = 1f;

    public float OnScale { get; set; } = 1f;

    public Color OffBackgroundColor { get; set; }

    public Color OnBackgroundColor { get; set; }

    public float AnimationDuration { get; set; } = 0.2f;

    public FSignal<bool> OnValueChanged { get; } = new();

    public bool IsOn => _isOn;

    public void Setup() => Button.OnClick.AddListener(ButtonClicked);

    public void SetState(bool isOn)
    {
        // The value is stored before the dispatch, so a listener that reads IsOn sees the new
        // state. The dispatch happens even when the value is unchanged.
        _isOn = isOn;
        OnValueChanged.Dispatch(isOn);
        InitState();
    }

    public void StopAnimation()
    {
        if (_animation != null)
        {
            StopRoutine(_animation);
            _animation = null;
        }
    }

    protected override void Start() => Setup();

    private void ButtonClicked()
    {
        _isOn = !_isOn;
        OnValueChanged.Dispatch(_isOn);
        StopAnimation();
        // The flag is already flipped here, so its negation is the state being left.
        _animation = StartRoutine(Animate(!_isOn, _isOn));
    }

    private void InitState()
    {
        StopAnimation();
        var t = Point.Transform;
        t.LocalPosition = t.LocalPosition with { X = _isOn ? OnPosition : OffPosition };
        t.LocalScale = new Vector3(_isOn ? OnScale : OffScale);
        Background.Color = _isOn ? OnBackgroundColor : OffBackgroundColor;
    }

    private IEnumerator Animate(bool from, bool to)
    {
        var t = Point.Transform;
        float X(bool on) => on ? OnPosition : OffPosition;
        float S(bool on) => on ? OnScale : OffScale;
        Color C(bool on) => on ? OnBackgroundColor : OffBackgroundColor;
        var i = 0f;
        while (i < AnimationDuration)
        {
            // Sine ease-out: fast start, slow end. With a duration of 0.2, i = 0.1 gives sin(π/4),
            // about 0.71 of the way.
            var b = MathF.Sin(i / AnimationDuration * MathF.PI / 2f);
            t.LocalPosition = t.LocalPosition with { X = MathUtil.Lerp(X(from), X(to), b) };
            t.LocalScale = new Vector3(MathUtil.Lerp(S(from), S(to), b));
            Background.Color = Color.Lerp(C(from), C(to), b);
            yield return null;
            i += World.Time.DeltaTime;
        }

        // Drops the finished routine's handle so that StopAnimation has nothing to stop.
        _animation = null;
    }
}

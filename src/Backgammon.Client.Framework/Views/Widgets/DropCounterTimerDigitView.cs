/*
 * Shows one digit with two labels: CurrentText holds the settled number and NextText carries the
 * incoming one. CheckValue stores a new value and either shows it at once or starts the Drop
 * routine, which ends by settling both labels through InitialState. Update works out the attention
 * tint and leaves the alpha to Drop while a drop runs.
 */
using Engine.Core.Routines;
using Engine.Core.UI;
using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Views.Widgets;

/// <summary>One digit of the countdown: a new value drops in from above in 0.1 s.</summary>
public sealed class DropCounterTimerDigitView : Widget
{
    public const float AnimationDuration = 0.1f;

    private RoutineHandle? _drop;
    private Vector3 _startPosition;
    private long _value;
    private bool _isAnimationOn;
    private float _alphaTint = 1f;
    private bool _created;

    public Label CurrentText { get; set; } = null!;

    public Label NextText { get; set; } = null!;

    public bool IsAttention { get; set; }

    public long Value => _value;

    public bool IsAnimating => _isAnimationOn;

    public DigitsMaterial? Material { get; private set; }

    public void Create()
    {
        if (_created)
        {
            return;
        }

        _created = true;
        // The rest position is taken once, before a drop can move the label; taken in mid drop it
        // would leave the digit displaced.
        _startPosition = CurrentText.Transform.LocalPosition;
        InitialState();
    }

    public void SetMaterial(DigitsMaterial material)
    {
        Material = material;
        // Alpha is kept because it carries the fade and the tint; an opaque material would
        // otherwise reveal the hidden NextText.
        CurrentText.Color = material.FaceColor with { A = CurrentText.Color.A };
        NextText.Color = material.FaceColor with { A = NextText.Color.A };
    }

    public void CheckValue(long value, bool withAnimation)
    {
        Create();
        if (value == _value)
        {
            return;
        }

        // This runs before _value changes: if 6 arrives while 5 is still dropping in, 5 is put at
        // rest first and is then the number that falls away.
        InitialState();
        _value = value;
        NextText.Text = value.ToString(CultureInfo.InvariantCulture);
        if (_drop != null)
        {
            StopRoutine(_drop);
            _drop = null;
            _isAnimationOn = false;
        }

        if (!withAnimation || !GameObject.ActiveInHierarchy)
        {
            InitialState();
            return;
        }

        _drop = StartRoutine(Drop());
    }

    protected override void Update()
    {
        // The sine is mapped from -1..1 to 0..1, so the tint swings between 0.5 and 1, once in
        // about 1.26 s.
        _alphaTint = IsAttention ? MathUtil.Lerp(0.5f, 1f, (MathF.Sin(5f * (float)World.Time.Time) + 1f) / 2f) : 1f;
        if (!_isAnimationOn)
        {
            CurrentText.Alpha = _alphaTint;
        }
    }

    private void InitialState()
    {
        CurrentText.Text = _value.ToString(CultureInfo.InvariantCulture);
        CurrentText.Transform.LocalPosition = _startPosition;
        CurrentText.Alpha = _alphaTint;
        NextText.Alpha = 0f;
    }

    private IEnumerator Drop()
    {
        _isAnimationOn = true;
        var currentStart = CurrentText.Transform.LocalPosition;
        // With labels 40 high, the old number sinks 20 below the rest position while the new one
        // comes down from 20 above it.
        var currentEnd = _startPosition - new Vector3(0, Height(CurrentText) / 2f, 0);
        var nextStart = currentStart + new Vector3(0, Height(NextText) / 2f, 0);
        var t = 0f;
        while (t < 1f)
        {
            CurrentText.Transform.LocalPosition = Vector3.Lerp(currentStart, currentEnd, t);
            CurrentText.Alpha = (1f - t) * _alphaTint;
            NextText.Transform.LocalPosition = Vector3.Lerp(nextStart, _startPosition, t);
            NextText.Alpha = t * _alphaTint;
            yield return null;
            t += World.Time.DeltaTime / AnimationDuration;
        }

        InitialState();
        _isAnimationOn = false;
        _drop = null;
    }

    private static float Height(Label label) => label.RectTransform?.Height ?? 0f;
}

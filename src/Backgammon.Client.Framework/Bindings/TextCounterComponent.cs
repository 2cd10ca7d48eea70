/*
 * Runs a number count as a routine on the component's own object. The AnimateValue overloads meet
 * in one method that stores the formatting, stops the running count and starts
 * AnimateValueRoutine, which writes the label through SetValue and Format. _animateRoutine is
 * non-null only while a count runs, so it also answers IsCounting.
 */
using Engine.Core.Objects;
using Engine.Core.Routines;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Bindings;

/// <summary>
/// Counts a label from one whole number to another, one step per frame, and then shows the exact
/// final number. A new count replaces a running one; deactivating the object stops the count where it is.
/// </summary>
internal sealed class TextCounterComponent : Component
{
    private Label? _textLabel;
    private RoutineHandle? _animateRoutine;
    /// <summary>
    /// The formatting fields belong to the latest AnimateValue call, which overwrites them
    /// together.
    /// </summary>
    private string? _customFormat;
    private Func<long, string>? _customFormatter;
    private bool _formatWithCommas;

    public Label? TextLabel
    {
        get => _textLabel;
        set => _textLabel = value;
    }

    public bool IsCounting => _animateRoutine != null;

    public void AnimateValue(long from, long to, float seconds, Func<long, string>? customFormatter) =>
        AnimateValue(from, to, seconds, customFormatter, null, false);

    public void AnimateValue(long from, long to, float seconds, string? customFormat) =>
        AnimateValue(from, to, seconds, null, customFormat, false);

    public void AnimateValue(long from, long to, float seconds, bool formatWithCommas) =>
        AnimateValue(from, to, seconds, null, null, formatWithCommas);

    public void AnimateValue(long from, long to, float seconds, Func<long, string>? customFormatter, string? customFormat, bool formatWithCommas)
    {
        _customFormatter = customFormatter;
        _customFormat = customFormat;
        _formatWithCommas = formatWithCommas;
        _textLabel ??= GetComponent<Label>();
        // Stopping comes before both paths below, so an old count cannot write over the new
        // number.
        StopCount();
        // An inactive object gets the final number at once instead of a count.
        if (!GameObject.ActiveInHierarchy)
        {
            SetValue(to);
            return;
        }

        var handle = StartRoutine(AnimateValueRoutine(from, to, seconds));
        // A handle that has already ended is not kept, or IsCounting would stay true.
        _animateRoutine = handle.IsRunning ? handle : null;
    }

    internal string Format(long value)
    {
        // A formatter wins over a format string, which wins over the comma flag. The format string
        // is a composite one such as "{0:n0}", not a bare "n0".
        if (_customFormatter != null)
        {
            return _customFormatter(value);
        }

        if (string.IsNullOrEmpty(_customFormat))
        {
            return _formatWithCommas
                ? string.Format(CultureInfo.CurrentCulture, "{0:n0}", value)
                : value.ToString(CultureInfo.InvariantCulture);
        }

        return string.Format(CultureInfo.CurrentCulture, _customFormat, value);
    }

    protected override void Awake() => _textLabel ??= GetComponent<Label>();

    protected override void OnEnable() => _textLabel ??= GetComponent<Label>();

    protected override void OnDisable() => StopCount();

    private void StopCount()
    {
        if (_animateRoutine != null)
        {
            StopRoutine(_animateRoutine);
            _animateRoutine = null;
        }
    }

    private IEnumerator AnimateValueRoutine(long from, long to, float seconds)
    {
        // Time starts to run only once a label is there.
        while (_textLabel == null)
        {
            yield return null;
        }

        var t = 0f;
        var fromF = (float)from;
        var toF = (float)to;
        while (true)
        {
            // Floats cannot hold every large number (16777217 becomes 16777216), so the frame
            // after t reaches 1 writes the exact target.
            if (MathF.Abs(t - 1f) <= 1e-6f * MathF.Max(1f, MathF.Abs(t)))
            {
                SetValue(to);
                _animateRoutine = null;
                yield break;
            }

            // With 0.1 s frames and 0.5 s in total, t grows by 0.2, so a count from 0 to 100 first
            // shows 20. A duration of zero or less finishes in one step.
            var step = seconds > 0f ? World.Time.DeltaTime / seconds : 1f;
            t = Math.Clamp(t + step, 0f, 1f);
            var v = fromF + (toF - fromF) * t;
            SetValue((long)MathF.Round(v, MidpointRounding.ToEven));
            yield return null;
        }
    }

    private void SetValue(long value)
    {
        if (_textLabel != null)
        {
            _textLabel.Text = Format(value);
        }
    }
}

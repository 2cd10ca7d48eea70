using Engine.Core.UI;
using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Views.Widgets;

/// <summary>A seconds block that fades out, changes its number and fades back in.</summary>
public sealed class FadeTimerBlockWidget : Widget
{
    private Func<int>? _timeLeft;
    private int _currentTime;

    public Label Text { get; set; } = null!;

    public float FadeTime { get; set; } = 0.3f;

    public float FadeValue { get; set; } = 0.3f;

    public int DigitsCount { get; set; } = 2;

    public void Initialize(Func<int> timeLeft)
    {
        _timeLeft = timeLeft;
        _currentTime = timeLeft();
        SetText(_currentTime);
        Text.Alpha = 1f;
    }

    public void UpdateTime(int time, bool withAnimation)
    {
        _currentTime = time;
        if (withAnimation && GameObject.ActiveInHierarchy)
        {
            StartRoutine(FadeChange(time));
        }
        else
        {
            SetText(time);
            Text.Alpha = 1f;
        }
    }

    /// <summary>
    /// The value zero-padded to the block's digits (5 in two digits reads 05); a value with more digits is shown whole,
    /// and a time below zero reads as zero.
    /// </summary>
    public string Format(int value) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D" + DigitsCount + "}", Math.Max(value, 0));

    protected override void Update()
    {
        if (_timeLeft != null)
        {
            var value = _timeLeft();
            if (value != _currentTime)
            {
                UpdateTime(value, true);
            }
        }
    }

    private void SetText(int value) => Text.Text = Format(value);

    private IEnumerator FadeChange(int value)
    {
        for (var phase = 0; phase < 2; phase++)
        {
            var from = phase == 0 ? 1f : FadeValue;
            var to = phase == 0 ? FadeValue : 1f;
            var t = 0f;
            while (t < 1f)
            {
                Text.Alpha = MathUtil.Lerp(from, to, (1f - MathF.Cos(MathF.PI * t)) / 2f);
                yield return null;
                t += World.Time.DeltaTime / FadeTime;
            }

            if (phase == 0)
            {
                SetText(value);
                Text.Alpha = FadeValue;
            }
        }
    }
}

/*
 * Turns a delegate that gives the seconds left into a row of day, hour and minute digits. Either
 * Initialize stores the delegate, has Prepare copy the material and draws once without animation;
 * Update then asks the delegate each frame through CheckTime. CheckTime stops early while the
 * seconds are unchanged, otherwise it hands each digit view its value, the colour and the
 * attention flag.
 */
using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Views.Widgets;

/// <summary>Days, hours and minutes left; digits change only when their own value changes.</summary>
public sealed class DropCounterTimerWidget : Widget
{
    private Func<long>? _secondsLeft;
    private bool _hasTimeLimit = true;
    private long _timeLimitWarning = 120;
    private long _timeLimitAttention = 30;
    private long _shownSeconds;
    private DigitsMaterial? _material;

    public DropCounterTimerDigitView[] Digits { get; set; } = Array.Empty<DropCounterTimerDigitView>();

    public DigitsMaterial? DigitsMaterial { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color AttentionColor { get; set; } = new(1f, 0.38f, 0.36f);

    public DigitsMaterial? MaterialCopy => _material;

    public void Initialize(Func<long> secondsLeft)
    {
        _secondsLeft = secondsLeft;
        _hasTimeLimit = false;
        Prepare();
        // Forced because _shownSeconds may already equal the new reading, as with 0 on the first
        // call, and the row would then stay undrawn.
        CheckTime(false, force: true);
    }

    public void Initialize(Func<long> secondsLeft, long timeLimitWarning, long timeLimitAttention)
    {
        _secondsLeft = secondsLeft;
        _timeLimitWarning = timeLimitWarning;
        _timeLimitAttention = timeLimitAttention;
        _hasTimeLimit = true;
        Prepare();
        CheckTime(false, force: true);
    }

    /// <summary>The digit of position k from the right for a number of seconds (none below 0).</summary>
    public static long DigitFromRight(long seconds, int k)
    {
        seconds = Math.Max(0, seconds);
        // For 93,784 s this gives 1 day, 2 hours and 3 minutes, so k = 0, 2 and 4 return 3, 2 and
        // 1. The 4 s left over are dropped, not rounded up.
        var minutes = seconds / 60 % 60;
        var hours = seconds / 3600 % 24;
        var days = seconds / 86_400;
        return k switch
        {
            0 => minutes % 10,
            1 => minutes / 10 % 10,
            2 => hours % 10,
            3 => hours / 10 % 10,
            4 => days % 10,
            _ => k - 4 >= 19 ? 0 : days / Pow10(k - 4) % 10,
        };
    }

    /// <summary>The longest wait that digits of days, hours and minutes show: all nines of days, then 23:59.</summary>
    public static long MaxShownSeconds(int digits)
    {
        // The first four digits belong to hours and minutes. The cap of 12 day digits keeps the
        // product below within a long.
        var dayDigits = Math.Clamp(digits - 4, 0, 12);
        return ((Pow10(dayDigits) - 1) * 86_400) + (23 * 3600) + (59 * 60) + 59;
    }

    private static long Pow10(int exponent)
    {
        var value = 1L;
        for (var i = 0; i < exponent; i++)
        {
            value *= 10;
        }

        return value;
    }

    protected override void Update() => CheckTime(true);

    private void Prepare()
    {
        if (_material == null && DigitsMaterial != null)
        {
            // A copy is coloured, so the template material keeps its own colours.
            _material = DigitsMaterial.Copy();
            foreach (var digit in Digits)
            {
                digit.SetMaterial(_material);
            }
        }
    }

    private void CheckTime(bool withAnimation, bool force = false)
    {
        if (_secondsLeft == null)
        {
            return;
        }

        // A wait longer than the digits hold shows all nines, never its lower digits alone.
        var s = Math.Clamp(_secondsLeft(), 0, MaxShownSeconds(Digits.Length));
        if (s == _shownSeconds && !force)
        {
            return;
        }

        _shownSeconds = s;
        for (var k = 0; k < Digits.Length; k++)
        {
            // Digits is stored from the left while k counts from the right, so k = 0 goes to the
            // last entry.
            Digits[Digits.Length - 1 - k].CheckValue(DigitFromRight(s, k), withAnimation);
        }

        // With limits 120 and 30, 100 s left changes the colour only, and 20 s also sets
        // IsAttention, which makes the digits pulse.
        var attention = _hasTimeLimit && (s < _timeLimitAttention || s < _timeLimitWarning);
        if (_material != null)
        {
            _material.FaceColor = attention ? AttentionColor : NormalColor;
            _material.OutlineColor = attention ? AttentionColor : NormalColor;
            foreach (var digit in Digits)
            {
                digit.SetMaterial(_material);
            }
        }

        foreach (var digit in Digits)
        {
            digit.IsAttention = _hasTimeLimit && s < _timeLimitAttention;
        }
    }
}

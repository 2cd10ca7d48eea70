/*
 * Counts down the opponent's time to decide and fades itself out. Show activates the object and
 * sets the time; Update then lowers it each frame, refreshing the circle, the pulsing descriptions
 * and the text. Reaching zero calls Hide, which only starts the fade; Update finishes it and
 * deactivates the object.
 */
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

/// <summary>The countdown shown while the opponent decides on a double; fades out over 1 s at its end.</summary>
public sealed class OpponentDecisionWidget : Component
{
    public const float HideTime = 1f;
    public const float DescriptionTextAlphaFrom = 0.6f;

    private float _totalSecondsLeft;
    private float _currentSecondsLeft;
    private int _lastSecondsLeft;
    /// <summary>
    /// Seconds since the fade began, or -1 when none is running.
    /// </summary>
    private float _fade = -1;

    public Image? TimerCircle { get; set; }

    public Label? TimerText { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public Label? LeftDescriptionText { get; set; }

    public Label? RightDescriptionText { get; set; }

    public void Show(float secondsLeft)
    {
        GameObject.SetActive(true);
        _totalSecondsLeft = _currentSecondsLeft = secondsLeft;
        _lastSecondsLeft = (int)secondsLeft;
        if (CanvasGroup != null)
        {
            CanvasGroup.Alpha = 1;
        }
    }

    public void Hide()
    {
        // An inactive widget has nothing to fade, so no fade is left pending for the next Show.
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        _fade = 0;
    }

    /// <summary>The description texts' alpha at an engine time: from 0.6 to 1 and back once a second.</summary>
    public static float DescriptionAlpha(double time) =>
        HudMath.Lerp(DescriptionTextAlphaFrom, 1f, (float)((Math.Sin(2 * Math.PI * time) + 1) / 2));

    private static void SetAlpha(Label? label, float alpha)
    {
        if (label != null)
        {
            label.Color = label.Color with { A = alpha };
        }
    }

    public static string Format(int seconds) =>
        TimeSpan.FromSeconds(seconds).ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (_fade >= 0)
        {
            if (_fade >= HideTime)
            {
                _fade = -1;
                GameObject.SetActive(false);
                return;
            }

            if (CanvasGroup != null)
            {
                // Elapsed seconds serve directly as the blend factor because the fade lasts
                // exactly 1 s: after 0.25 s the alpha is 0.75. A different HideTime would need a
                // division here.
                CanvasGroup.Alpha = HudMath.Lerp(1, 0, _fade);
            }

            _fade += World.Time.DeltaTime;
        }

        // Placed after the fade block, so the fade keeps running once the countdown has ended.
        if (_currentSecondsLeft <= 0)
        {
            return;
        }

        _currentSecondsLeft -= World.Time.DeltaTime;
        if (_currentSecondsLeft <= 0)
        {
            _currentSecondsLeft = 0;
            Hide();
            return;
        }

        if (TimerCircle != null)
        {
            TimerCircle.FillAmount = _currentSecondsLeft / _totalSecondsLeft;
        }

        var pulse = DescriptionAlpha(World.Time.Time);
        SetAlpha(LeftDescriptionText, pulse);
        SetAlpha(RightDescriptionText, pulse);

        // The text is written only when the whole second changes, and with the previous value,
        // which rounds the time up. From 10 s, the first drop to 9.98 writes "00:10" and 8.99
        // writes "00:09"; the last text is "00:01", shown until zero.
        if ((int)_currentSecondsLeft != _lastSecondsLeft)
        {
            if (TimerText != null)
            {
                TimerText.Text = Format(_lastSecondsLeft);
            }

            _lastSecondsLeft = (int)_currentSecondsLeft;
        }
    }
}

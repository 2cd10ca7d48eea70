using Engine.Core.UI;

namespace Backgammon.Client.Framework.Services.Indicators;

/// <summary>Shown while the server connection is lost: fades in over about a second, then pulses.</summary>
public sealed class NoConnectionIndicationView : ViewIndicatorBase
{
    private bool _appeared;

    public CanvasGroup? Canvas { get; set; }

    public Image? IndicatorPartImage { get; set; }

    public bool Appeared => _appeared;

    /// <summary>The pulse's alpha at a time: a triangle wave from 0.3 to 1 with a period of 1.4 s.</summary>
    public static float PulseAlpha(double seconds)
    {
        var phase = (float)(seconds % 1.4);
        var p = phase <= 0.7f ? phase : 1.4f - phase;
        return Math.Clamp(p + 0.3f, 0f, 1f);
    }

    protected override void Update()
    {
        if (!_appeared)
        {
            if (Canvas != null)
            {
                var sum = Canvas.Alpha + World.Time.DeltaTime;
                Canvas.Alpha = sum;
                _appeared = sum > 1f;
            }
            else
            {
                _appeared = true;
            }

            return;
        }

        if (IndicatorPartImage != null)
        {
            IndicatorPartImage.Alpha = PulseAlpha(World.Time.RealTime);
        }
    }
}

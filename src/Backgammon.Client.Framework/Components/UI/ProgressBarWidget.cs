/*
 * Shows an integer progress as a caption and as the width of an image, then notifies listeners.
 * Initialize sets the range and passes on to SetProgress, which can be called alone for later
 * changes within the same range.
 */
using Engine.Core.UI;
using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>A bar from a minimum to a maximum with a "progress / maximum" caption.</summary>
public sealed class ProgressBarWidget : Widget
{
    public FSignal<int, int> ProgressChanged { get; } = new();

    public RectTransform? ProgressImageTransform { get; set; }

    public Label? ProgressText { get; set; }

    public float ProgressImageMinWidth { get; set; } = 37f;

    public float ProgressImageMaxWidth { get; set; } = 255f;

    public int MinValue { get; private set; }

    public int MaxValue { get; private set; }

    public int Progress { get; private set; }

    public void Initialize(int minValue, int maxValue, int progress)
    {
        MinValue = minValue;
        MaxValue = maxValue;
        // Must follow the range assignments, because SetProgress reads both limits.
        SetProgress(progress);
    }

    public void SetProgress(int progress)
    {
        // Stored and shown unclamped; only the bar is limited, so 12 of 10 reads "12 / 10" with a
        // full bar.
        Progress = progress;
        if (ProgressText != null)
        {
            ProgressText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", progress, MaxValue);
        }

        // An empty range counts as full rather than dividing by zero.
        var fraction = MaxValue == MinValue ? 1f : Math.Clamp((progress - MinValue) / (float)(MaxValue - MinValue), 0f, 1f);
        if (ProgressImageTransform != null)
        {
            // Only the width changes. With the default widths, 5 in a range of 0 to 10 gives 37 +
            // 0.5 * 218 = 146.
            ProgressImageTransform.SizeDelta = ProgressImageTransform.SizeDelta with { X = MathUtil.Lerp(ProgressImageMinWidth, ProgressImageMaxWidth, fraction) };
        }

        ProgressChanged.Dispatch(progress, MaxValue);
    }
}

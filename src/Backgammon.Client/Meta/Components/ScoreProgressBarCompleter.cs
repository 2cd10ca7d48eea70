using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Components;

/// <summary>
/// Switches a score bar between its looks: in progress (the caption shown, the effect at full strength) and complete
/// (the caption hidden, no effect). An empty bar (a maximum of 0) keeps the look it has.
/// </summary>
internal sealed class ScoreProgressBarCompleter : Widget
{
    public ProgressBarWidget? ProgressBar { get; set; }

    public GameObject? TextObject { get; set; }

    /// <summary>The image whose grey effect marks a bar still in progress.</summary>
    public Image? Effect { get; set; }

    protected override void Start()
    {
        EnsureInjected();
        if (ProgressBar == null)
        {
            return;
        }

        ProgressBar.ProgressChanged.MapListener(Apply).DisposeWith(this);
        Apply(ProgressBar.Progress, ProgressBar.MaxValue);
    }

    public void Apply(int current, int max)
    {
        if (max == 0)
        {
            return;
        }

        var inProgress = current < max;
        TextObject?.SetActive(inProgress);
        if (Effect != null)
        {
            Effect.GreyFactor = inProgress ? 1f : 0f;
        }
    }
}

/*
 * Holds the loader screen's widgets, timings and tip range, which the mediator reads, and passes
 * tip text and progress on to the widgets. The widgets are optional, and each setter does nothing
 * when its own is missing.
 */
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Views;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The screen of the start: the loading progress, a changing help tip and a "loading" label with moving dots.</summary>
internal sealed class LoaderScreenView : UIView
{
    public NiceProgressBar? ProgressBar { get; set; }

    public Label? HelpInfoText { get; set; }

    public CanvasGroup? HelpInfoGroup { get; set; }

    public RectTransform? LoadingLabelTransform { get; set; }

    public Label? LoadingLabelText { get; set; }

    public float LoadingAnimationStepDelay { get; set; } = 0.1f;

    public float HelpInfoTextFadeTime { get; set; } = 0.4f;

    public float HelpInfoTextLifetime { get; set; } = 10f;

    /// <summary>
    /// Both ends of the range are inclusive; with the defaults of 1 and 1 the same tip repeats.
    /// </summary>
    public int MinMessageIndex { get; set; } = 1;

    public int MaxMessageIndex { get; set; } = 1;

    public void SetHelpInfoText(string text)
    {
        if (HelpInfoText != null) HelpInfoText.Text = text;
    }

    public void SetLoaderValue(float progress)
    {
        if (ProgressBar != null) ProgressBar.Value = progress;
    }
}

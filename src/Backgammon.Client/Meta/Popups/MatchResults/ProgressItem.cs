/*
 * Shows a slot's stage by switching two overlay objects: Completed turns on the first, Failed the
 * second, and None turns both off, which leaves the bare slot.
 */
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>One session slot: won, lost, or still open.</summary>
public sealed class ProgressItem : Widget
{
    public GameObject? CompletedState { get; set; }

    public GameObject? FailedState { get; set; }

    public ProgressStage Stage { get; private set; }

    public void ShowStage(ProgressStage stage)
    {
        Stage = stage;
        CompletedState?.SetActive(stage == ProgressStage.Completed);
        FailedState?.SetActive(stage == ProgressStage.Failed);
    }
}

using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;

namespace Backgammon.Client.Meta.Quests;

/// <summary>One segment of the jackpot bar: exactly one of its two states is shown.</summary>
public sealed class ProgressBarUnit : Widget
{
    public GameObject? EnabledState { get; set; }

    public GameObject? DisabledState { get; set; }

    public bool IsEnabled { get; private set; }

    public void ShowEnabledState() => Show(true);

    public void ShowDisabledState() => Show(false);

    private void Show(bool enabled)
    {
        IsEnabled = enabled;
        EnabledState?.SetActive(enabled);
        DisabledState?.SetActive(!enabled);
    }
}

/*
 * Runs the section whose button collects the retention step that is ready. OnRegister wires the
 * click and a subscription that rewrites the caption when the steps change, Activate shows the
 * section and arms the button, and a click asks the profile service to collect. The step data is
 * read through Part, and the coin amounts come from CountdownWidget.
 */
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.UI;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Rewards;

/// <summary>The retention section with the button that collects the step that is ready.</summary>
public sealed class RewardReadyWidget : Widget
{
    public const string FinalEvent = "final_retention_reward_collected";
    public const string CollectWarning = "Exception while collecting retention reward - {0}";
    /// <summary>
    /// {0} takes the localized verb and {1} the coin amount; the rest is rich-text markup ending in
    /// a sprite.
    /// </summary>
    public const string ButtonFormat = "{0} <material=\"ariblk_SDF_gold_match\">{1}<voffset=0.1em><space=0.2em><size=0.8em><sprite index=0>";

    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;

    public GameObject? Root { get; set; }

    public Button? GetRewardButton { get; set; }

    public Label? ButtonText { get; set; }

    /// <summary>
    /// Null while the profile service or its snapshot is absent, so callers test it before use.
    /// </summary>
    private NotifiableRetentionRewardsProfilePart? Part => _profile?.Snapshot?.GetRetentionRewards();

    public override void OnRegister()
    {
        base.OnRegister();
        GetRewardButton?.Map(GetRewardButtonClicked).WithAnimation().WithSound();
        if (Part is { } part)
        {
            // The delegate and the part are held in locals so that the handler on Destroyed
            // removes this same delegate from this same collection.
            Action<NotifiableCollection<RetentionRewardStep>> steps = _ => SetButtonText();
            part.Steps.NotifyValueChanged += steps;
            GameObject.Destroyed += _ => part.Steps.NotifyValueChanged -= steps;
        }
    }

    public void Activate()
    {
        SetVisibility(true);
        if (GetRewardButton != null) GetRewardButton.Interactable = true;
        SetButtonText();
    }

    public void SetVisibility(bool visible) => Root?.SetActive(visible);

    public void GetRewardButtonClicked()
    {
        if (_profile == null || Part is not { } part || !part.NextStepAvailableToCollect.Value)
        {
            return;
        }

        // Disabled before the request goes out, so a second click cannot send another; success
        // leaves it disabled until Activate.
        if (GetRewardButton != null) GetRewardButton.Interactable = false;
        var left = part.Steps.Where(s => !s.Collected).ToList();
        // One uncollected step left means this click takes the last one: with 7 steps and 6
        // collected, the final event is logged, before the request's outcome is known.
        if (left.Count == 1)
        {
            _analytics?.LogEvent(FinalEvent, "reward_coins", (double)CountdownWidget.NextStepCoins(left, false));
        }

        _profile.CollectRetentionReward().Done(
            _ => { },
            e =>
            {
                FLog.Warning(string.Format(CultureInfo.InvariantCulture, CollectWarning, e));
                // A failed collection leaves the step ready: the button is usable again.
                if (GetRewardButton != null && !GameObject.IsDestroyed && part.NextStepAvailableToCollect.Value)
                {
                    GetRewardButton.Interactable = true;
                }
            });
    }

    private void SetButtonText()
    {
        if (ButtonText == null || Part is not { } part)
        {
            return;
        }

        // Without a localization service the key itself is shown.
        var take = _localization?.Get("retention_reward_take") ?? "retention_reward_take";
        ButtonText.Text = string.Format(CultureInfo.InvariantCulture, ButtonFormat, take, CountdownWidget.NextStepCoins(part.Steps.ToList(), lastWhenAllCollected: true));
    }
}

/*
 * Shows how long until the next retention reward and how many coins it brings. Activate makes the
 * widget visible and refreshes it; after registration, changes of the profile's timestamp or steps
 * refresh it too. UpdateAppearance hands the three timer blocks functions based on TimeLeft and
 * writes the coins of the next step. Profile and server clock are optional, and without them the
 * wait is zero.
 */
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Common.Extensions;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Objects;
using Engine.Core.UI;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Rewards;

/// <summary>The retention countdown: total hours, minutes and seconds to the next step, and that step's coins.</summary>
public sealed class CountdownWidget : Widget
{
    public const string RewardFormat = "+{0}<space=0.2em><voffset=0.1em><size=0.75em><sprite index=0>";

    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;

    public GameObject? Root { get; set; }

    public Label? RewardText { get; set; }

    public FadeTimerBlockWidget? Hours { get; set; }

    public FadeTimerBlockWidget? Minutes { get; set; }

    public FadeTimerBlockWidget? Seconds { get; set; }

    private NotifiableRetentionRewardsProfilePart? Part => _profile?.Snapshot?.GetRetentionRewards();

    public override void OnRegister()
    {
        base.OnRegister();
        if (Part is { } part)
        {
            // Kept in locals so that the very same delegates can be removed later; the part is
            // captured too, so removal hits the object that was subscribed to, even if the
            // snapshot changes.
            Action<Maybe<long>> timestamp = _ => UpdateAppearance();
            Action<NotifiableCollection<RetentionRewardStep>> steps = _ => UpdateAppearance();
            part.WillBeAvailableAt.NotifyValueChanged += timestamp;
            part.Steps.NotifyValueChanged += steps;
            GameObject.Destroyed += _ =>
            {
                part.WillBeAvailableAt.NotifyValueChanged -= timestamp;
                part.Steps.NotifyValueChanged -= steps;
            };
        }
    }

    public void Activate()
    {
        SetVisibility(true);
        UpdateAppearance();
    }

    public void SetVisibility(bool visible) => Root?.SetActive(visible);

    public void UpdateAppearance()
    {
        // The blocks get functions, not numbers: each evaluation reads the clock again, so the
        // values count down without another call here.
        Hours?.Initialize(() => CountdownFormat.TotalHours(TimeLeft()));
        Minutes?.Initialize(() => CountdownFormat.Shown(TimeLeft()).Minutes);
        Seconds?.Initialize(() => CountdownFormat.Shown(TimeLeft()).Seconds);
        // Without a profile part the old reward text stays as it is.
        if (RewardText != null && Part is { } part)
        {
            RewardText.Text = string.Format(CultureInfo.InvariantCulture, RewardFormat, NextStepCoins(part.Steps.ToList(), lastWhenAllCollected: false));
        }
    }

    /// <summary>The wait to the next step; zero when the server time is unknown, no step is planned, or less than a second is left.</summary>
    public TimeSpan TimeLeft()
    {
        // The comparison is in server time, so an unsynchronized clock gives zero and not a wait
        // based on the device's time.
        if (_serverTime is not { IsSynchronized: true } time || Part?.WillBeAvailableAt.Value is not { HasValue: true } at)
        {
            return TimeSpan.Zero;
        }

        // With the step due at 1000 and the server at 940 this gives 60 seconds; at 1000 or later
        // it gives zero, never a negative wait.
        var left = SaturatingMath.Subtract(at.Value, time.CurrentTimestamp);
        return left < 1 ? TimeSpan.Zero : SaturatingMath.Seconds(left);
    }

    /// <summary>The coins of the first step not collected; with all collected, the first (or the last) step's.</summary>
    public static ulong NextStepCoins(IReadOnlyList<RetentionRewardStep> steps, bool lastWhenAllCollected)
    {
        if (steps.Count == 0)
        {
            return 0;
        }

        // For steps of 100, 200 and 300 coins with the first collected this picks 200. With all
        // collected the flag chooses between 300 (true) and 100 (false, the track starting over).
        var step = steps.FirstOrDefault(s => !s.Collected) ?? (lastWhenAllCollected ? steps[^1] : steps[0]);
        // A step without a reward, or with one in other currencies only, counts as 0 coins.
        return step.Reward != null && step.Reward.TryGetValue(PlatformCurrency.Coins, out var coins) ? coins : 0;
    }
}

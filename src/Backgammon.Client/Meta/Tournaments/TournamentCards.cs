using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Common.Extensions;
using Platform.Shared.Common.Intervals;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What the timed tournament cards share: the round countdown captions, the "new" mark and the lock by level.</summary>
internal static class TournamentCards
{
    public const string EndsInKey = "tournament_ends_in";
    public const string StartInKey = "tournament_start_in";
    public const long WarningLimit = 86_400;
    public const long AttentionLimit = 3_600;
    public const string RegisterEvent = "tourney_register";
    public const string JoinKey = "tournament_join";
    public const string PlayKey = "play";
    public const string RushTicketPurchaseId = "rush_tournament_register";
    public const string Count = "COUNT";

    /// <summary>A running round counts to its end, a coming one to its start.</summary>
    public static long CountdownTarget(IInterval<long> rounds, bool active) => active ? rounds.UpperBound : rounds.LowerBound;

    public static void StartRoundCountdown(DropCounterTimerWidget? timer, IServerTimeProvider? time, long target) =>
        timer?.Initialize(() => SaturatingMath.Subtract(target, time?.CurrentTimestamp ?? 0), WarningLimit, AttentionLimit);

    /// <summary>"new" while none of the imprints has been seen.</summary>
    public static bool IsNew(IEnumerable<string> imprints, IRemoteProfileService? profile)
    {
        var seen = profile?.Snapshot?.GetSeenImprints().SeenImprints;
        return seen == null || !imprints.Any(seen.Contains);
    }

    /// <summary>Marks every imprint not yet seen as seen (one profile command each).</summary>
    public static void ApplyImprints(IEnumerable<string> imprints, IRemoteProfileService? profile)
    {
        var seen = profile?.Snapshot?.GetSeenImprints().SeenImprints;
        if (profile == null || seen == null)
        {
            return;
        }

        foreach (var imprint in imprints.Where(i => !string.IsNullOrEmpty(i) && !seen.Contains(i)).Distinct(StringComparer.Ordinal).ToList())
        {
            profile.AddSeenImprint(imprint);
        }
    }

    /// <summary>The level below the tournament's starting level, or no tournament at all.</summary>
    public static bool IsLocked(uint? availableFrom, IRemoteProfileService? profile) =>
        availableFrom == null || (profile?.Snapshot != null && profile.GetCurrentLevel() < availableFrom.Value);

    /// <summary>Ties the seen imprints and the level to the card view: their changes redraw the mark and the lock.</summary>
    public static void FollowImprintsAndLevel(IRemoteProfileService? profile, IDisposeProvider view, Action updateImprint, Action updateLock)
    {
        if (profile?.Snapshot is not { } snapshot)
        {
            return;
        }

        snapshot.GetSeenImprints().SeenImprints.MapListener(_ => updateImprint()).DisposeWith(view);
        snapshot.GetStats().Rank.MapListener(_ => updateLock()).DisposeWith(view);
    }

    /// <summary>The "tourney_register" event of every registration.</summary>
    public static void LogRegistration(IAnalyticsService? analytics, string tournamentName, long id) =>
        analytics?.LogEvent(RegisterEvent, "tourney_name", tournamentName, "id", id);

    /// <summary>The rich text of the coin prize of the information texts.</summary>
    public static string PrizeText(ulong prize) => "<sprite name=coin> " + prize.FormatNumber();

    public static string Localized(ILocalizationService? localization, string key, params object[] parameters) =>
        localization != null ? localization.Get(key, parameters) : key;

    /// <summary>The parameter "COUNT" of each holder.</summary>
    public static void SetCount(IEnumerable<LocalizedParametersText?> holders, long count)
    {
        foreach (var holder in holders)
        {
            holder?.SetParameter(Count, count.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The key of the session length's holders, which count whole hours, or minutes or seconds below an hour.</summary>
    public const string SessionDurationKey = "rush_tournament_time_description";

    /// <summary>The tournament's rules on both sides of a Rush card or advert.</summary>
    public static void SetRules(RushRulesTexts rules, NotifiableRushTournament tournament)
    {
        SetCount(new[] { rules.WinDescriptionParams, rules.WinDescriptionBackParams }, tournament.RequiredWinsCount);
        SetSessionDuration(new[] { rules.TimeDescriptionParams, rules.TimeDescriptionBackParams }, tournament.UserSessionDuration);
        SetCount(new[] { rules.LoseDescriptionParams, rules.LoseDescriptionBackParams }, tournament.AllowedLosesCount);
    }

    /// <summary>The length of a Rush session on its holders: the key of the unit it counts in, and "COUNT".</summary>
    public static void SetSessionDuration(IEnumerable<LocalizedParametersText?> holders, TimeSpan duration)
    {
        var (unit, count) = TournamentDurations.Whole(duration, DurationUnit.Hours);
        var key = TournamentDurations.Key(SessionDurationKey, DurationUnit.Hours, unit);
        foreach (var holder in holders)
        {
            if (holder != null)
            {
                holder.Key = key;
            }
        }

        SetCount(holders, count);
    }

    /// <summary>
    /// The level from which a card opens, on its lock overlay; with no tournament to show there is no level, and the
    /// line is hidden rather than showing its unfilled text.
    /// </summary>
    public static void SetLevelLock(LocalizedParametersText? holder, uint? level)
    {
        if (holder == null)
        {
            return;
        }

        holder.GameObject.SetActive(level != null);
        if (level is { } value)
        {
            SetCount(new[] { holder }, value);
        }
    }

    /// <summary>The lock look of a card: grey effects, the lock overlay, the faded groups.</summary>
    public static void ApplyLockLook(bool isLocked, IEnumerable<Image> greyscaleEffects, GameObject? levelLockRoot, IEnumerable<CanvasGroup> lockedGroups)
    {
        foreach (var effect in greyscaleEffects)
        {
            effect.GreyFactor = isLocked ? 1f : 0f;
        }

        levelLockRoot?.SetActive(isLocked);
        foreach (var group in lockedGroups)
        {
            group.Alpha = isLocked ? 0f : 1f;
        }
    }

    /// <summary>The buy-in shortened ("0.##" with k, m or b) and in lower case.</summary>
    public static string ShortPrice(ulong price) => NumberShortenerExtensions.FormatNumber(price, "0.##").ToLowerInvariant();

    /// <summary>
    /// The play chain of the Blitz and Hypergammon cards: the price check (cancelled with the card view), then the
    /// join; a refused or cancelled check, or a join that fails or succeeds, ends it, and only then is the button's
    /// signal dispatched, once, so the button stays locked while the join runs. The join is not tied to the view: a
    /// successful join rebinds the card, and the match must still be waited for.
    /// </summary>
    public static void CheckAndJoin(
        IProfilePriceCheckerService? priceChecker, ulong price, Vector2? position, IDisposeProvider view, Func<IPromise<bool>> join,
        Action onJoined, Action onJoinFailed, FPromisedSignal signal)
    {
        var ended = false;
        void End()
        {
            if (ended)
            {
                return;
            }

            ended = true;
            signal.Dispatch();
        }

        if (priceChecker == null)
        {
            End();
            return;
        }

        var check = priceChecker.TryWithInAppAndMaintenanceCheck((long)Math.Min(price, long.MaxValue), position);
        check.CancelWith(view);
        check.OnCancel(End);
        check.Then(
            ok =>
            {
                if (!ok)
                {
                    End();
                    return;
                }

                var joining = join();
                joining.OnCancel(End);
                joining.Then(
                    joined =>
                    {
                        if (joined)
                        {
                            onJoined();
                        }
                        else
                        {
                            onJoinFailed();
                        }

                        End();
                    },
                    _ =>
                    {
                        onJoinFailed();
                        End();
                    });
            },
            _ => End());
    }

    /// <summary>The screen point of a button, for the popups that grow from it.</summary>
    public static Vector2? ScreenPosition(Component? button) =>
        button == null ? null : new Vector2(button.Transform.Position.X, button.Transform.Position.Y);
}

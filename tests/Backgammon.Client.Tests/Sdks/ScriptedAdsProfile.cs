/*
 * Supplies advertising code with profile values that a test can change at any time, starting with
 * 3 ads in the pool, no timestamp and 50 coins.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Templates;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Sdks;

/// <summary>The profile as advertising reads it, set by the test.</summary>
public sealed class ScriptedAdsProfile : IAdsProfileSource
{
    public PricingTier MaximumPurchasedTier { get; set; } = PricingTier.None;

    public NotifiableValue<int> Pool { get; } = new(3);

    public NotifiableValue<long?> Timestamp { get; } = new(null);

    public NotifiableValue<ulong> Coins { get; } = new(50);

    /// <summary>
    /// Returns the very object a test changes through Pool, so reader and test share one value; the
    /// two properties below work alike.
    /// </summary>
    public INotifiableValue<int> AdsAvailableInPool => Pool;

    public INotifiableValue<long?> AdsPoolAvailabilityTimestamp => Timestamp;

    public INotifiableValue<ulong> AdCoinsAmount => Coins;
}

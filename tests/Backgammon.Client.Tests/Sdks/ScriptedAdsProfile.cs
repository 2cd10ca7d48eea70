using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Templates;

namespace Backgammon.Client.Tests.Sdks;

/// <summary>The profile as advertising reads it, set by the test.</summary>
public sealed class ScriptedAdsProfile : Backgammon.Client.App.Services.Ads.IAdsProfileSource
{
    public Platform.Shared.Contracts.Profile.Snapshot.PricingTier MaximumPurchasedTier { get; set; } = Platform.Shared.Contracts.Profile.Snapshot.PricingTier.None;

    public Backgammon.Client.Framework.Notifiable.NotifiableValue<int> Pool { get; } = new(3);

    public Backgammon.Client.Framework.Notifiable.NotifiableValue<long?> Timestamp { get; } = new(null);

    public Backgammon.Client.Framework.Notifiable.NotifiableValue<ulong> Coins { get; } = new(50);

    public Backgammon.Client.Framework.Notifiable.INotifiableValue<int> AdsAvailableInPool => Pool;

    public Backgammon.Client.Framework.Notifiable.INotifiableValue<long?> AdsPoolAvailabilityTimestamp => Timestamp;

    public Backgammon.Client.Framework.Notifiable.INotifiableValue<ulong> AdCoinsAmount => Coins;
}

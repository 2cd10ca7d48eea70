/*
 * Lets quest handler tests check which outside services were called, in what order and with what
 * arguments. One object implements six service interfaces; its action methods append a line of
 * text to Calls, and the social wrappers it hands out write to that same list. Property reads,
 * GetWrapper and GenerateInviteLink leave no entry.
 */
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.App.Services.SocialLogin;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Meta.Quests;

/// <summary>The outside services a quest handler reaches, each noting what it was asked in one shared list.</summary>
public sealed class QuestHandlerCalls : ISocialService, IRedirectService, INativeShareService, IDynamicLinks, IRewardedAdsService, IAppConfigsService
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// A test may replace this before GenerateInviteLink returns it.
    /// </summary>
    public string InviteLink { get; set; } = "https://example.invalid/invite/42";

    public AppCommonConfig AppCommonConfig { get; } = new() { RedirectionConfig = new AppRedirectionConfig { FacebookFollowRedirectUrl = "https://example.invalid/page" } };

    public BuildVersionConfig BuildVersionConfig { get; } = new();

    public INotifiableValue<bool> RewardedAdsAvailable { get; } = new NotifiableValue<bool>(true);

    public INotifiableValue<long?> AdsAvailabilityTimestamp { get; } = new NotifiableValue<long?>(null);

    public INotifiableValue<ulong> Coins { get; } = new NotifiableValue<ulong>(50);

    /// <summary>
    /// Makes a new wrapper on each call, with its own OnLoggedIn signal, so a listener added
    /// through one wrapper is not reached through another. Their entries still meet in the shared
    /// list.
    /// </summary>
    public ISocialManagerWrapper? GetWrapper(SocialNetwork network) => new Wrapper(Calls, network);

    public bool HasStore => true;

    public void ToStore() => Calls.Add("store");

    public void ToUrl(string url) => Calls.Add("url " + url);

    public void Share(string subject, string text) => Calls.Add("share " + subject + " | " + text);

    public void Share(string subject, string text, string filePath) => Calls.Add("share " + subject + " | " + text + " | " + filePath);

    public void ShareLimited(string subject, string text) => Calls.Add("share limited " + subject + " | " + text);

    public string GenerateInviteLink() => InviteLink;

    /// <summary>
    /// The promise is already resolved when it is returned, so a handler gets its finished ad
    /// without the test settling anything.
    /// </summary>
    public IPromise<AdResultType> ShowRewardedAd(string placementId)
    {
        Calls.Add("rewarded ad " + placementId);
        return Promise<AdResultType>.Resolved(AdResultType.Finished);
    }

    public TimeSpan GetTimeToNextAd() => TimeSpan.Zero;

    /// <summary>
    /// Unlike the rewarded ad, this promise is returned unsettled and no reference to it is kept,
    /// so a handler stays waiting for the result.
    /// </summary>
    public IPromise<AdResultType> ShowQuestAd(string placementId)
    {
        Calls.Add("quest ad " + placementId);
        return new Promise<AdResultType>();
    }

    public void OnInitialize()
    {
    }

    public void OnFinalize()
    {
    }

    private sealed class Wrapper : ISocialManagerWrapper
    {
        private readonly List<string> _calls;
        private readonly SocialNetwork _network;

        public Wrapper(List<string> calls, SocialNetwork network)
        {
            this._calls = calls;
            this._network = network;
        }

        /// <summary>
        /// Stays false even after Login, whose promise is left unsettled, so a handler always meets
        /// a network that is not connected.
        /// </summary>
        public bool LoggedIn => false;

        public string UserId => string.Empty;

        public FSignal<ISocialManagerWrapper> OnLoggedIn { get; } = new();

        public IPromise<SocialId> Login()
        {
            _calls.Add("login " + _network);
            return new Promise<SocialId>();
        }

        public IPromise<IReadOnlyList<SocialId>> GetFriendsIds() => throw new NotSupportedException();

        public void Logout() => _calls.Add("logout " + _network);
    }
}

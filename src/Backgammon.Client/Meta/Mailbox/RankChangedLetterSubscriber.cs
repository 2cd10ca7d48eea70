using Backgammon.Client.Meta.Informers;
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Mailbox;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Meta.Mailbox;

/// <summary>
/// Takes a rank letter in the meta scene: the level-up informer shows its popup (whose promise becomes the letter's
/// handling result, so the letter is confirmed once the popup has settled), then the league-unlocked informer. Outside
/// the meta scene the letter is left for later.
/// </summary>
internal sealed class RankChangedLetterSubscriber : LetterSubscriberBase, IRankChangedLetterSubscriber
{
    private readonly IScenesService _scenes;
    private readonly ILevelUpInformer _levelUp;
    private readonly ILeagueUnlockedInformer _leagueUnlocked;
    private readonly IRemoteProfileService _profile;

    public RankChangedLetterSubscriber(
        IMailboxService mailbox,
        IScenesService scenes,
        ILevelUpInformer levelUp,
        ILeagueUnlockedInformer leagueUnlocked,
        IRemoteProfileService profile)
        : base(mailbox)
    {
        this._scenes = scenes;
        this._levelUp = levelUp;
        this._leagueUnlocked = leagueUnlocked;
        this._profile = profile;
    }

    protected override SubscriptionId Subscribe(IConsumableSubscriber<ILetterContent> subscriber) =>
        subscriber.Subscribe<ILetterContent, RankChangedLetterContent>(HandleLetter);

    private IPromise<bool> HandleLetter(RankChangedLetterContent letter)
    {
        if (_scenes.ActiveScene != SceneNames.MetaScene)
        {
            return Promise<bool>.Resolved(false);
        }

        // The reward is unsigned 64-bit on the wire; the popup takes an int, so a larger reward shows as the largest int.
        var coins = letter.Reward != null && letter.Reward.TryGetValue(PlatformCurrency.Coins, out var amount) ? amount : 0UL;
        var newLevel = ClampToInt(letter.NewRank);
        var promise = new Promise<bool>();
        _levelUp.TryInform(newLevel, ClampToInt(RemoteProfileServiceExtensions.GetCurrentLevel(_profile)), ClampToInt(coins), promise);
        _leagueUnlocked.TryInform(newLevel);
        return promise;
    }

    public static int ClampToInt(ulong value) => value > int.MaxValue ? int.MaxValue : (int)value;
}

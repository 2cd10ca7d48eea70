using Backgammon.Shared.Contracts.Profile;
using Backgammon.Testing.Time;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Testing.Gate;

/// <summary>
/// One player's account on the scripted server: the state its profile snapshot is built from, changed by
/// the profile commands the client sends (with totals that stay consistent) and by the test. Later areas
/// keep their own state beside it through <see cref="State{T}"/>. Touch it only through
/// <see cref="ScriptedGameServer.Edit"/> while the server runs, or before it starts answering.
/// </summary>
public sealed class ScriptedAccount
{
    public const uint NicknameMinimumLength = 3;
    public const uint NicknameMaximumLength = 16;

    private readonly Dictionary<Type, object> _states = new();

    public ScriptedAccount(long id)
    {
        UserId = new UserId(id);
        Token = new AuthenticationToken("token-" + id);
        Nickname = "Player" + id;
    }

    public UserId UserId { get; }

    public AuthenticationToken Token { get; set; }

    public string Nickname { get; set; }

    public string AvatarUrl { get; set; } = string.Empty;

    public string Locale { get; set; } = string.Empty;

    public string CountryCode { get; set; } = "International";

    /// <summary>What the last basic information said: the build version and the base UTC offset.</summary>
    public (string Version, TimeSpan UtcOffset)? BasicInfo { get; private set; }

    public Dictionary<PlatformCurrency, ulong> Wallet { get; } = new() { [PlatformCurrency.Coins] = 1000 };

    public uint Rank { get; set; } = 1;

    public uint Experience { get; set; }

    public List<ShopProduct> Shop { get; } = DefaultShop();

    public long SpecialShopExpireTimestamp { get; set; }

    public List<Offer> Offers { get; } = new();

    public PricingTier MaximumPurchasedTier { get; set; } = PricingTier.None;

    public List<Purchasable> SpecialPurchases { get; } = new();

    public List<SocialNetworkBind> SocialNetworks { get; } = new();

    public bool FacebookPageSubscribed { get; set; }

    public int AdsInPool { get; set; } = 5;

    public Maybe<long> AdsPoolAvailabilityTimestamp { get; set; }

    public ulong AdCoinsAmount { get; set; } = 50;

    public Maybe<uint> Rating { get; set; }

    public Maybe<long> RatingTimestamp { get; set; }

    public List<string> SeenImprints { get; } = new();

    public List<RetentionRewardStep> RetentionSteps { get; } = new();

    public Maybe<long> NextRetentionCollection { get; set; }

    public Dictionary<string, uint> TableChallengeScore { get; } = new();

    public uint MatchesPlayed { get; set; }

    public uint MatchesWon { get; set; }

    public long Earnings { get; set; }

    public int Doubles { get; set; }

    public List<ItemSnapshot> Items { get; } = new() { new ItemSnapshot("dice", "default"), new ItemSnapshot("board", "default") };

    /// <summary>The selected item id by item type.</summary>
    public Dictionary<string, string> Selected { get; } = new() { ["dice"] = "default", ["board"] = "default" };

    /// <summary>Snapshot-part types that the profile answer leaves out.</summary>
    public HashSet<Type> OmittedParts { get; } = new();

    public List<string> PushDevices { get; } = new();

    /// <summary>Store transactions already credited: a transaction pays once.</summary>
    public HashSet<string> CreditedTransactions { get; } = new(StringComparer.Ordinal);

    /// <summary>State of a later area kept with the account (made on first use).</summary>
    public T State<T>() where T : class, new()
    {
        if (!_states.TryGetValue(typeof(T), out var state))
        {
            state = new T();
            _states.Add(typeof(T), state);
        }

        return (T)state;
    }

    /// <summary>The three coin packs every account's shop starts with (store ids "coins_small", "coins_medium", "coins_large").</summary>
    public static List<ShopProduct> DefaultShop() => new()
    {
        CoinPack("coins_small", 1_000),
        CoinPack("coins_medium", 5_000),
        CoinPack("coins_large", 20_000),
    };

    public static ShopProduct CoinPack(string id, ulong coins) =>
        new(new Purchasable(id, new StoreIds(id, id), new[] { new PurchasableCurrency(PlatformCurrency.Coins, coins) }, Array.Empty<ItemSnapshot>()), false);

    public ulong Coins => Wallet.TryGetValue(PlatformCurrency.Coins, out var coins) ? coins : 0;

    /// <summary>Changes a balance by the amount, held between 0 and the largest total; the change reports the new total.</summary>
    public WalletCurrencyChange Credit(PlatformCurrency currency, long modification)
    {
        var before = Wallet.TryGetValue(currency, out var held) ? held : 0;
        ulong after;
        if (modification >= 0)
        {
            after = ulong.MaxValue - before < (ulong)modification ? ulong.MaxValue : before + (ulong)modification;
        }
        else
        {
            var taken = modification == long.MinValue ? (ulong)long.MaxValue + 1 : (ulong)-modification;
            after = taken > before ? 0 : before - taken;
        }

        Wallet[currency] = after;
        return new WalletCurrencyChange(currency, modification, after);
    }

    /// <summary>The whole profile as the server sends it, without the parts the test leaves out.</summary>
    public ProfileSnapshot Snapshot()
    {
        var parts = new IProfileSnapshotPart[]
        {
            new UserInfoProfileSnapshotPart(Nickname, AvatarUrl, Locale, CountryCode),
            new WalletProfileSnapshotPart(new Dictionary<PlatformCurrency, ulong>(Wallet)),
            new StatsProfileSnapshotPart(Experience, Rank),
            new SocialProfileSnapshotPart(SocialNetworks.ToArray(), FacebookPageSubscribed),
            new ComplimentaryProfileSnapshotPart(AdsInPool, AdsPoolAvailabilityTimestamp, AdCoinsAmount),
            new MonetizationProfileSnapshotPart(
                new ShopProducts(Shop.ToArray(), SpecialShopExpireTimestamp),
                Offers.ToArray(),
                MaximumPurchasedTier,
                Shop.Select(p => p.Purchasable.StoreIds).ToArray(),
                SpecialPurchases.ToArray()),
            new AppRatingProfileSnapshotPart(Rating, RatingTimestamp),
            new SeenImprintsProfileSnapshotPart(SeenImprints.ToArray()),
            new RetentionRewardProfileSnapshotPart(new RetentionRewardsInfo(RetentionSteps.ToArray(), NextRetentionCollection)),
            new TableChallengeProfileSnapshotPart(new Dictionary<string, uint>(TableChallengeScore)),
            new MatchStatisticsProfileSnapshotPart(MatchesPlayed, Earnings, MatchesWon, Doubles),
            new InventoryProfileSnapshotPart(
                Selected.Select(s => new PocketDescriptionSnapshot(s.Key, s.Value)).ToArray(),
                Items.ToArray()),
        };
        return new ProfileSnapshot(UserId, parts.Where(p => !OmittedParts.Contains(p.GetType())).ToArray());
    }

    /// <summary>Carries the commands out in order; the changes of all of them, as one answer.</summary>
    public IProfileChange[] Apply(IEnumerable<IProfileCommand> commands, long serverTime)
    {
        var changes = new List<IProfileChange>();
        foreach (var command in commands)
        {
            Apply(command, serverTime, changes);
        }

        return changes.ToArray();
    }

    private void Apply(IProfileCommand command, long serverTime, List<IProfileChange> changes)
    {
        switch (command)
        {
            case PushBasicInfoCommand info:
                BasicInfo = (info.Version, info.UtcOffset);
                if (!string.Equals(Locale, info.Locale, StringComparison.Ordinal))
                {
                    Locale = info.Locale ?? string.Empty;
                    changes.Add(new LocaleProfileChange(Locale));
                }

                break;
            case ChangeNicknameProfileCommand nickname:
                var length = (uint)(nickname.Nickname?.Length ?? 0);
                var status = length < NicknameMinimumLength ? NicknameChangeStatus.TooShort
                    : length > NicknameMaximumLength ? NicknameChangeStatus.TooLong
                    : NicknameChangeStatus.Ok;
                if (status == NicknameChangeStatus.Ok)
                {
                    Nickname = nickname.Nickname!;
                }

                changes.Add(new NicknameProfileChange(Nickname, status));
                break;
            case SelectItemCommand select:
                if (Items.Any(i => i.ItemType == select.Type && string.Equals(i.Id, select.Id, StringComparison.OrdinalIgnoreCase)))
                {
                    Selected[select.Type] = select.Id;
                    changes.Add(new ItemSelectedChange(select.Type, select.Id));
                }

                break;
            case NotifyFacebookSubscribedCommand:
                FacebookPageSubscribed = true;
                changes.Add(new EmptyChange());
                break;
            case NotifyAdWatchedCommand watched:
                if (AdsInPool > 0)
                {
                    AdsInPool--;
                    changes.Add(new AdsPoolCountChange(AdsInPool));
                    if (watched.Type == AdType.Rewarded)
                    {
                        changes.Add(Credit(PlatformCurrency.Coins, (long)Math.Min(AdCoinsAmount, long.MaxValue)));
                    }
                }

                break;
            case NotifyAdditionalRewardAdWatchedCommand reward:
                changes.Add(Credit(PlatformCurrency.Coins, (long)Math.Min(reward.Coins, long.MaxValue)));
                break;
            case RegisterDeviceForPushNotificationsCommand register:
                PushDevices.Add(register.FirebaseDeviceId);
                changes.Add(new EmptyChange());
                break;
            case NotifyPurchasedStoreProductCommand purchase:
                ApplyPurchase(purchase, changes);
                break;
            case ChangeAppRatingProfileCommand rating:
                Rating = new Maybe<uint>(rating.Rating);
                RatingTimestamp = new Maybe<long>(serverTime);
                changes.Add(new AppRatingProfileChange(rating.Rating, serverTime));
                break;
            case AddSeenImprintProfileCommand imprint:
                if (!SeenImprints.Contains(imprint.Imprint))
                {
                    SeenImprints.Add(imprint.Imprint);
                }

                changes.Add(new SeenImprintsProfileChange(imprint.Imprint, SeenImprints.ToArray()));
                break;
            case CollectRetentionRewardCommand:
                ApplyRetention(serverTime, changes);
                break;
            case BindSocialNetworkCommand bind:
                var bound = SocialNetworks.FindIndex(b => b.Network == bind.Network);
                if (bound >= 0)
                {
                    SocialNetworks[bound] = new SocialNetworkBind(bind.Network, true, SocialNetworks[bound].Reward);
                }
                else
                {
                    SocialNetworks.Add(new SocialNetworkBind(bind.Network, true, 0));
                }

                changes.Add(new BindSocialNetworkChange(bind.Network, bound >= 0 ? BindSocialNetworkStatus.AlreadyBind : BindSocialNetworkStatus.Ok, bind.IdInSocialNetwork));
                break;
            case NotifyOfflineMatchStartedCommand:
            case NotifyOfflineMatchWonCommand:
                changes.Add(new EmptyChange());
                break;
#if DEBUG
            case ModifyWalletCheatCommand cheat:
                foreach (var modification in cheat.Modifications ?? Array.Empty<CurrencyModification>())
                {
                    changes.Add(Credit(modification.Currency, modification.Modification));
                }

                break;
            case AddExperienceCheatCommand cheat:
                Experience = (uint)Math.Clamp((long)Experience + cheat.Experience, 0, uint.MaxValue);
                changes.Add(new ExperienceChange(cheat.Experience, Experience));
                break;
            case AddTableChallengeScoreCheatCommand cheat:
                TableChallengeScore[cheat.TableId] = (TableChallengeScore.TryGetValue(cheat.TableId, out var score) ? score : 0) + cheat.ScoreDelta;
                changes.Add(new TableChallengeScoreChange(cheat.TableId, TableChallengeScore[cheat.TableId]));
                break;
#endif
            default:
                changes.Add(new EmptyChange());
                break;
        }
    }

    /// <summary>A known product pays its currencies once per transaction; another report of it is verified but pays nothing.</summary>
    private void ApplyPurchase(NotifyPurchasedStoreProductCommand purchase, List<IProfileChange> changes)
    {
        var product = Shop.Select(p => p.Purchasable).Concat(SpecialPurchases)
            .FirstOrDefault(p => p.Id == purchase.ProductId || p.StoreIds.AppStore == purchase.ProductId || p.StoreIds.GooglePlay == purchase.ProductId);
        if (product == null)
        {
            changes.Add(PurchaseHandleResultChange.VerificationFailed);
            return;
        }

        // The client sends the store's transaction id in Receipt (the two names are swapped on the wire).
        if (!CreditedTransactions.Add(purchase.Receipt ?? string.Empty))
        {
            changes.Add(new PurchaseHandleResultChange(true, false));
            return;
        }

        foreach (var currency in product.PurchasingCurrencies)
        {
            changes.Add(Credit(currency.Currency, (long)Math.Min(currency.Amount, long.MaxValue)));
        }

        foreach (var item in product.PurchasingItems)
        {
            Items.Add(item);
            changes.Add(new ItemAddedChange(item));
        }

        changes.Add(PurchaseHandleResultChange.Successful);
    }

    private void ApplyRetention(long serverTime, List<IProfileChange> changes)
    {
        var next = RetentionSteps.FindIndex(s => !s.Collected);
        if (next < 0 || (NextRetentionCollection.HasValue && NextRetentionCollection.Value > serverTime))
        {
            changes.Add(new RetentionRewardCollectedChange(false));
            return;
        }

        var step = RetentionSteps[next];
        foreach (var reward in step.Reward)
        {
            changes.Add(Credit(reward.Key, (long)Math.Min(reward.Value, long.MaxValue)));
        }

        RetentionSteps[next] = new RetentionRewardStep(step.Reward, true);
        NextRetentionCollection = new Maybe<long>(serverTime + 86_400);
        changes.Add(new RetentionRewardsChange(new RetentionRewardsInfo(RetentionSteps.ToArray(), NextRetentionCollection)));
        changes.Add(new RetentionRewardCollectedChange(true));
    }
}

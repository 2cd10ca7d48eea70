using Backgammon.Testing.Time;
using Platform.Shared.Common.Extensions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Duels;
using Platform.Shared.Contracts.Friends;
using Platform.Shared.Contracts.Matchmaking;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Quests;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Testing.Gate;

/// <summary>One quest of an account's pack on the server.</summary>
public sealed class ScriptedQuest
{
    public ScriptedQuest(string name, uint required, uint done = 0, uint coins = 100, uint experience = 10)
    {
        Name = name;
        Required = required;
        Done = done;
        Coins = coins;
        Experience = experience;
    }

    public string Name { get; }

    public uint Required { get; set; }

    public uint Done { get; set; }

    public bool Collected { get; set; }

    public uint Coins { get; set; }

    public uint Experience { get; set; }

    public QuestDto Dto() => new(Name, QuestDifficulty.Easy, Required, Done, Collected, new QuestRewardDto(Coins, Experience), Maybe<int>.None);
}

/// <summary>An account's quests, friends and duels on the server (<c>account.State&lt;ScriptedSocial&gt;()</c>).</summary>
public sealed class ScriptedSocial
{
    public List<ScriptedQuest> Quests { get; } = new();

    public bool PackCollected { get; set; }

    public uint JackpotCoins { get; set; } = 1_000;

    /// <summary>How long after the pack request the pack expires, in seconds.</summary>
    public long PackSecondsLeft { get; set; } = 86_400;

    public List<FriendListInfo> Friends { get; } = new();

    public List<UserListInfo> Incoming { get; } = new();

    public List<UserId> Outgoing { get; } = new();

    /// <summary>The social-network aliases uploaded, by network.</summary>
    public List<(UserAliasType Type, string[] Aliases)> Aliases { get; } = new();

    /// <summary>The decisions the account sent on duel invitations, in order.</summary>
    public List<DuelDecision> DuelDecisions { get; } = new();

    /// <summary>How long a callee has to decide on this account's invitations.</summary>
    public uint DuelDecisionSeconds { get; set; } = 30;

    /// <summary>The answer to this account's cancel of an invitation.</summary>
    public bool CancelDuels { get; set; } = true;

    /// <summary>
    /// The friend accepts this account's invitations at once: at the next pump after the answer the server pushes
    /// the accepted duel and pairs its match. Off: invitations wait for the test.
    /// </summary>
    public bool AcceptOutgoingDuels { get; set; }

    /// <summary>
    /// The friendship requests push the list changes they make, as the server does (a sent request, an accepted one
    /// moving to the friends). Off: the test sends the pushes.
    /// </summary>
    public bool PushListChanges { get; set; }

    public QuestsPackSnapshot Pack(uint rank, long expiry) =>
        new(Quests.Select(q => q.Dto()).ToArray(), rank, expiry, PackCollected, new QuestRewardDto(JackpotCoins, 0));
}

/// <summary>The quests, friends and duels of the default script; tests change the state through <see cref="Social"/>.</summary>
public sealed partial class ScriptedGameServer
{
    /// <summary>A player's public summary, as the server lists him.</summary>
    public static UserListInfo Player(long id, string nickname, ulong coins = 500, uint rank = 3) =>
        new(new UserId(id), nickname, string.Empty, coins, rank, "International", 0, new Dictionary<string, uint>());

    /// <summary>The account's social state (the picked account when none is named); change it inside <see cref="Edit"/> while the server runs.</summary>
    public ScriptedSocial Social(ScriptedAccount? account = null) => (account ?? Current ?? Accounts[0]).State<ScriptedSocial>();

    /// <summary>Pushes the progress of one quest, as the server does after a match counted for it.</summary>
    public void PushQuestProgress(params (string Quest, uint Steps)[] progress)
    {
        Edit(s =>
        {
            foreach (var (quest, steps) in progress)
            {
                s.Social().Quests.First(q => q.Name == quest).Done = steps;
            }
        });
        Push(new QuestProgressChangedNotification(progress.Select(p => new QuestProgressChangeDto(p.Quest, p.Steps)).ToArray()));
    }

    private static QuestsPackSnapshot Pack(ScriptedSocial social, uint rank, long now) =>
        social.Pack(rank, SaturatingMath.Add(now, social.PackSecondsLeft));

    private void AddSocialHandlers()
    {
        Handle<GetQuestsPackRequest>(r => r.Account == null
            ? NoAccount()
            : new GetQuestsPackResponse(Pack(r.Account.State<ScriptedSocial>(), r.Account.Rank, r.Server.ServerTime)));
        Handle<CollectQuestRewardRequest>(r =>
        {
            if (r.Account == null)
            {
                return NoAccount();
            }

            var social = r.Account.State<ScriptedSocial>();
            var quest = social.Quests.Find(q => string.Equals(q.Name, r.Message.Quest, StringComparison.OrdinalIgnoreCase));
            var status = quest switch
            {
                null => CollectQuestRewardStatus.QuestWasNotFound,
                { Collected: true } => CollectQuestRewardStatus.AlreadyCollected,
                _ when quest.Done < quest.Required => CollectQuestRewardStatus.Uncompleted,
                _ => CollectQuestRewardStatus.Ok,
            };
            if (status == CollectQuestRewardStatus.Ok)
            {
                quest!.Collected = true;
                Reward(r.Account, quest.Coins);
            }

            return new CollectQuestRewardResponse(status);
        });
        Handle<CollectQuestPackRewardRequest>(r =>
        {
            if (r.Account == null)
            {
                return NoAccount();
            }

            var social = r.Account.State<ScriptedSocial>();
            var status = social.PackCollected ? CollectQuestPackRewardStatus.AlreadyCollected
                : social.Quests.Any(q => q.Done < q.Required) ? CollectQuestPackRewardStatus.HaveUncompletedQuests
                : social.Quests.Any(q => !q.Collected) ? CollectQuestPackRewardStatus.HaveUncollectedQuests
                : CollectQuestPackRewardStatus.Ok;
            if (status == CollectQuestPackRewardStatus.Ok)
            {
                social.PackCollected = true;
                Reward(r.Account, social.JackpotCoins);
            }

            return new CollectQuestPackRewardResponse(status);
        });

        Handle<GetFriendsRequest>(r => new GetFriendsResponse((r.Account?.State<ScriptedSocial>().Friends ?? new()).ToArray()));
        Handle<GetFriendRequestsRequest>(r => new GetFriendRequestsResponse((r.Account?.State<ScriptedSocial>().Incoming ?? new()).ToArray()));
        Handle<GetOutgoingFriendRequestsRequest>(r => new GetOutgoingFriendRequestsResponse((r.Account?.State<ScriptedSocial>().Outgoing ?? new()).ToArray()));

        // The requests change the server's lists and answer; the lists' pushes are the test's to send, when it wants them.
        Handle<MakeFriendRequestRequest>(r =>
        {
            if (r.Account == null)
            {
                return NoAccount();
            }

            var social = r.Account.State<ScriptedSocial>();
            if (r.Message.To == r.Account.UserId)
            {
                return new MakeFriendRequestResponse(MakeFriendRequestStatus.Self);
            }

            if (social.Friends.Any(f => f.User.UserId == r.Message.To))
            {
                return new MakeFriendRequestResponse(MakeFriendRequestStatus.AlreadyFriends);
            }

            if (social.Outgoing.Contains(r.Message.To))
            {
                return new MakeFriendRequestResponse(MakeFriendRequestStatus.AlreadyExists);
            }

            social.Outgoing.Add(r.Message.To);
            if (social.PushListChanges)
            {
                Push(new OutgoingFriendRequestAppearedNotification(r.Message.To));
            }

            return new MakeFriendRequestResponse(MakeFriendRequestStatus.Ok);
        });
        Handle<AcceptFriendRequestRequest>(r =>
        {
            if (r.Account == null)
            {
                return NoAccount();
            }

            var social = r.Account.State<ScriptedSocial>();
            var from = social.Incoming.Find(u => u.UserId == r.Message.Target);
            if (from == null)
            {
                return new AcceptFriendRequestResponse(AcceptFriendRequestStatus.DoesNotExists);
            }

            social.Incoming.Remove(from);
            social.Friends.Add(new FriendListInfo(from, UserOnlineStatus.Online, Maybe<UserAliasType>.None));
            if (social.PushListChanges)
            {
                Push(new IncomingFriendRequestRemovedNotification(from.UserId));
                Push(new FriendAddedNotification(from, UserOnlineStatus.Online, Maybe<UserAliasType>.None));
            }

            return new AcceptFriendRequestResponse(AcceptFriendRequestStatus.Ok);
        });
        Handle<RejectFriendRequestRequest>(r => r.Account == null ? NoAccount() :
            new RejectFriendRequestResponse(r.Account.State<ScriptedSocial>().Incoming.RemoveAll(u => u.UserId == r.Message.With) > 0
                ? RejectFriendRequestStatus.Ok
                : RejectFriendRequestStatus.DoesNotExists));
        Handle<BreakFriendshipRequest>(r => r.Account == null ? NoAccount() :
            new BreakFriendshipResponse(r.Account.State<ScriptedSocial>().Friends.RemoveAll(f => f.User.UserId == r.Message.With) > 0
                ? BreakFriendshipStatus.Ok
                : BreakFriendshipStatus.DoesNotExists));
        Handle<MakeForcedFriendshipRequest>(r =>
        {
            if (r.Account == null)
            {
                return NoAccount();
            }

            var social = r.Account.State<ScriptedSocial>();
            if (r.Message.With == r.Account.UserId)
            {
                return new MakeForceFriendshipResponse(MakeFriendshipStatus.Self);
            }

            if (social.Friends.Any(f => f.User.UserId == r.Message.With))
            {
                return new MakeForceFriendshipResponse(MakeFriendshipStatus.AlreadyFriends);
            }

            social.Friends.Add(new FriendListInfo(Player(r.Message.With.Id, "Player " + r.Message.With.Id), UserOnlineStatus.Online, Maybe<UserAliasType>.None));
            return new MakeForceFriendshipResponse(MakeFriendshipStatus.Ok);
        });
        OnMessage<UploadFriendAliasesMessage>((m, account) => account?.State<ScriptedSocial>().Aliases.Add((m.Type, m.Aliases ?? [])));

        Handle<DuelInvitationRequest>(r => r.Account == null ? NoAccount() : new DuelInvitationResponse(new DuelInvitationSendingResult(
            new Maybe<MatchSearchId>(Invite(r.Account, r.Message.DuelInvitationData)), r.Account.State<ScriptedSocial>().DuelDecisionSeconds)));
        Handle<CancelDuelInvitationRequest>(r => r.Account == null ? NoAccount() : new CancelDuelInvitationResponse(r.Account.State<ScriptedSocial>().CancelDuels));
        OnMessage<DuelDecisionMessage>((m, account) => account?.State<ScriptedSocial>().DuelDecisions.Add(m.DuelDecision));
        OnMessage<DuelDecisionMessage>((m, account) => StartAcceptedDuel(m.DuelDecision, account));
    }

    /// <summary>
    /// A duel the player accepted, of an invitation this server pushed, is paired at once: the bet is taken at the
    /// result, and a win pays both bets.
    /// </summary>
    private void StartAcceptedDuel(DuelDecision decision, ScriptedAccount? account)
    {
        if (!decision.Accept || account == null)
        {
            return;
        }

        var invitation = Journal.Where(e => e.Direction == JournalDirection.Out).Select(e => e.Envelope.Message).OfType<InviteCalleeToDuelMessage>()
            .LastOrDefault(i => i.MatchSearchId == decision.MatchSearchId);
        if (invitation == null)
        {
            return;
        }

        var bet = (long)Math.Min(invitation.MatchContext.Bet?.TryGetValue(Platform.Shared.Contracts.Dtos.Currency.PlatformCurrency.Coins, out var coins) == true ? coins : 0, long.MaxValue / 2);
        var search = Matchmaking.Open(account, null, invitation.MatchContext.GameRestrictions, bet, 2 * bet, result =>
            new Backgammon.Shared.Contracts.Mailbox.DuelMatchResultLetterContent(null, result.Players, 10, result.Outcome,
                Maybe<Platform.Shared.Contracts.Mailbox.IChallengeResultLetterContent>.None,
                new Dictionary<Platform.Shared.Contracts.Dtos.Currency.PlatformCurrency, long> { [Platform.Shared.Contracts.Dtos.Currency.PlatformCurrency.Coins] = result.WalletModification }));
        Matchmaking.Pair(search);
    }

    /// <summary>The search id of an outgoing invitation; a friend who accepts at once makes it a duel search paired at the next pump.</summary>
    private MatchSearchId Invite(ScriptedAccount account, DuelInvitationData invitation)
    {
        if (!account.State<ScriptedSocial>().AcceptOutgoingDuels)
        {
            return new MatchSearchId(Guid.NewGuid());
        }

        var bet = (long)Math.Min(invitation.Bet.TryGetValue(PlatformCurrency.Coins, out var coins) ? coins : 0, long.MaxValue / 2);
        var search = Matchmaking.Open(account, null, invitation.GameRestrictions, bet, 2 * bet, result =>
            new Backgammon.Shared.Contracts.Mailbox.DuelMatchResultLetterContent(null, result.Players, 10, result.Outcome,
                Maybe<Platform.Shared.Contracts.Mailbox.IChallengeResultLetterContent>.None,
                new Dictionary<PlatformCurrency, long> { [PlatformCurrency.Coins] = result.WalletModification }));
        search.Announcement = new DuelMessage(new DuelStartData(new DuelId(Guid.NewGuid()), true));
        // The start must follow the answer: the caller listens for it only once it knows the search.
        search.PairWhen = () => Journal.Any(e => e.Direction == JournalDirection.Out && e.Envelope.Message is DuelInvitationResponse
        {
            DuelInvitationSendingResult.MaybeMatchSearchId: { HasValue: true } sent,
        } && Equals(sent.Value, search.Id));
        return search.Id;
    }

    private static Platform.Shared.Contracts.Messages.Protocol.Error.ErrorResponse NoAccount() =>
        new(Platform.Shared.Common.Exceptions.ErrorCode.AuthenticationRequired, "No account is picked", string.Empty);

    /// <summary>Pays a collected reward as the server does: a pushed wallet change.</summary>
    private void Reward(ScriptedAccount account, uint coins)
    {
        var change = account.Credit(PlatformCurrency.Coins, coins);
        Push(new Platform.Shared.Contracts.Profile.Messages.PushProfileChangesMessage(new IProfileChange[] { change }));
    }
}

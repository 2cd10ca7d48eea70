/*
 * Takes duels through the whole client, once against a scripted server and once with no server at
 * all. The online test pushes an invitation, answers it through the duel service, then lets the
 * client load the match scene and play until the server ends the match. It compares what the
 * client shows with what the server recorded, down to the coin balance. The steps depend on each
 * other: the client must be signed in before the push, and the match must have ended before its
 * result is read.
 */
using Autofac;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Meta.Authentication;
using Backgammon.Client.Meta.Duels;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Time;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Match;
using Backgammon.Testing.Shell;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Duels;
using Platform.Shared.Contracts.Matchmaking;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Tests.Meta.Duels;

/// <summary>Duels in the whole client against the scripted server, and without a server.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class DuelsOnlineTests
{
    /// <summary>
    /// The first member, user 77, is the one the client later shows as the opponent, and user 42 is
    /// the player being invited. The search id is a parameter because the popup and the decision
    /// must both carry the same one. The 200 coins are the stake that the wallet check at the end
    /// relies on.
    /// </summary>
    private static InviteCalleeToDuelMessage Invitation(MatchSearchId search) => new(
        search,
        new DuelMatchContext(
            new DuelId(Guid.NewGuid()),
            new DuelMemberData(new UserId(77), "Boris", "avatar://77"),
            new DuelMemberData(new UserId(42), "Player", string.Empty),
            BackgammonGameRestrictions.Short(30, 2),
            new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 200 }),
        30);

    [Fact]
    public void A_duel_the_callee_accepts_reaches_the_match_scene_as_a_remote_match_and_plays_to_its_letter()
    {
        using var meta = MetaFixture.Online(playMatches: 5);
        // Waits for the profile as well as the sign-in, because the coin balance is read just
        // below and has to be the loaded one.
        meta.RunUntil(() => meta.Resolve<IAuthenticationService>().IsAuthenticated && meta.Profile.Initialized && meta.Screens.Current == typeof(MainScreenView), 60 * 30);
        // Taken before the push and polled afterwards, so it has to be the recorder's own growing
        // list and not a copy.
        var popups = meta.Resolve<ShellCalls>().PopupsShown;
        var coins = meta.Profile.GetCurrentCoins();

        var search = new MatchSearchId(Guid.NewGuid());
        meta.Server!.Push(Invitation(search));
        meta.RunUntil(() => popups.Any(p => p.Type == typeof(DuelInvitationReceivedPopupView)), 120);
        // Single also fails the test if one push opens the invitation twice.
        var invitation = (DuelInvitationReceivedPopupArguments)popups.Single(p => p.Type == typeof(DuelInvitationReceivedPopupView)).Arguments;
        Assert.Equal(("Boris", 77L, 30, search), (invitation.OpponentName, invitation.OpponentId.Id, invitation.SecondsToRespond, invitation.MatchSearchId));

        // The callee's popup accepts.
        meta.Resolve<IDuelService>().MakeDuelInvitationDecision(invitation.MatchSearchId, true);
        // The scene name alone is not enough: the hub is resolved from the scene's scope a few
        // lines below, so the wait also asks that the scope exists and holds one.
        meta.RunUntil(() => meta.Shell.ActiveScene == SceneNames.MatchScene && meta.Shell.WorldScope?.ResolveOptional<IMatchHub>() != null, 60 * 10);
        var decision = Assert.Single(meta.Server.Social().DuelDecisions);
        Assert.Equal((search, true), (decision.MatchSearchId, decision.Accept));
        Assert.IsType<RemoteMatchHub>(meta.Shell.WorldScope!.Resolve<IMatchHub>());
        // The callee answers an invitation and must not send one of its own.
        Assert.DoesNotContain("DuelInvitationRequest", meta.Server.RequestNames());

        // The server pairs the two and runs the duel on the shared engines to its letter; the bet goes, and a win brings both.
        var played = Assert.Single(meta.Server.Matchmaking.Matches);
        meta.RunUntil(() => played.Ended, 60 * 60 * 60);
        // The match ending on the server does not mean the client has handled the letter, so the
        // balance is read after its confirmation has arrived.
        meta.RunUntil(() => meta.Server.Confirmations(played.Letter!) == 1);
        Assert.Null(played.Runner.Runner.Fault);
        Assert.Contains(meta.Server.Journal, e => e.Direction == JournalDirection.In && e.Envelope.Message is TurnDecisionMadeClientMessage);
        // Winner 0 is the side whose wallet gains here: a win gives 200, any other winner gives
        // -200.
        Assert.Equal(played.Runner.Runner.Match.Win.WinnerId == 0 ? 200 : -200, played.WalletModification);
        // The sum is made in signed numbers because the change can be negative: 1000 coins and a
        // loss give 1000 + -200 = 800.
        Assert.Equal((ulong)((long)coins + played.WalletModification), meta.Profile.GetCurrentCoins());
        Assert.Equal(SceneNames.MatchScene, meta.Shell.ActiveScene);
        Assert.Equal(typeof(FinishedMatchState), LoadedMatchScene.Current!.Service.CurrentState);
    }

    [Fact]
    public void Offline_the_duel_service_is_never_initialised()
    {
        using var offline = new MetaFixture();
        // Gives start-up time to run, so that an initialisation would have happened by the time
        // the collection is read.
        offline.RunSeconds(12);

        var duels = (DuelService)offline.Resolve<IDuelService>();
        Assert.Equal(0, duels.Collection.Count);
    }
}

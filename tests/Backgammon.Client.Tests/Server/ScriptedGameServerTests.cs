/*
 * Runs a ScriptedGameServer against a RemoteServer over a loopback link, covering scripted faults,
 * dropped and delayed answers, disconnects and letters, and checks the totals of a ScriptedAccount
 * on its own. Start links one server and one client through the shared ServerWorld, and AskTime
 * sends a time request whose promise the test watches. Work the client queues to the main thread
 * runs when the test drains it, so each exchange is a send followed by DrainUntil on its result.
 * Request time limits and answer delays follow the world's manual clock, which stands still until
 * a test advances it.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Testing.Gate;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Messages.Authentication.PickAccount;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Messages;
using Platform.Shared.Contracts.Profile.Snapshot;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.Tests.Server;

/// <summary>The scripted game server as the client's remote server meets it over the loopback gate.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class ScriptedGameServerTests
{
    private readonly ServerWorld _world = new();

    /// <summary>
    /// The server takes RetryClock directly and the client gets the same clock from Remote, so one
    /// Advance moves both sides. Waiting for Connected means a test's first request travels over an
    /// open link. The caller owns both objects and disposes them.
    /// </summary>
    private (ScriptedGameServer Server, RemoteServer Client) Start()
    {
        var server = new ScriptedGameServer(_world.RetryClock);
        var client = _world.Remote(server.Address);
        client.AppEnter();
        _world.MainThread.DrainUntil(() => client.ConnectStatus == ServerConnectStatus.Connected);
        return (server, client);
    }

    /// <summary>
    /// The cast to the concrete Promise gives the tests CurState, Value and RejectionException. The
    /// limit of 1000 milliseconds runs on the manual clock, so a slow machine alone does not expire
    /// the request.
    /// </summary>
    private Promise<GetServerTimeResponse> AskTime(RemoteServer client) =>
        (Promise<GetServerTimeResponse>)client.DeliverRequestAsPromise(new GetServerTimeRequest(), new Maybe<uint>(1000), false);

    [Fact]
    public void Faults_catch_requests_by_type_and_by_number_and_the_journal_notes_them()
    {
        var (server, client) = Start();
        using (server)
        using (client)
        {
            server.ServerTime = 1_800_000_000;
            // A fault set by type is spent on the first matching request, while InjectAt picks a
            // request by its number, counted from 1. So the first time request gets the error, the
            // second gets ServerTime, and the third gets the refusal carrying 7.
            server.Inject<GetServerTimeRequest>(ScriptedFault.Error(ErrorCode.InvalidMaintenanceSchedule, "down"));
            server.InjectAt(3, ScriptedFault.Refuse(_ => new GetServerTimeResponse(7)));

            var failed = AskTime(client);
            // Each request is settled before the next is sent, which fixes their numbers and makes
            // request 3 the one stored in refused.
            _world.MainThread.DrainUntil(() => failed.CurState != PromiseState.Pending);
            var answered = AskTime(client);
            _world.MainThread.DrainUntil(() => answered.CurState != PromiseState.Pending);
            var refused = AskTime(client);
            _world.MainThread.DrainUntil(() => refused.CurState != PromiseState.Pending);

            Assert.Equal(ErrorCode.InvalidMaintenanceSchedule, Assert.IsType<RequestFaultedException>(failed.RejectionException).ErrorCode);
            Assert.Equal(1_800_000_000, answered.Value.Time);
            Assert.Equal(7, refused.Value.Time);
            // A request that met no fault has a null note, hence the null between the two fault
            // names.
            var notes = server.Journal.Where(e => e.Direction == JournalDirection.In && e.Envelope.Message is GetServerTimeRequest).Select(e => e.Note).ToArray();
            Assert.Equal(new[] { "Error", null, "Refuse" }, notes);
            // Errors and refusals are answers too, so three requests give three outgoing envelopes
            // with a message. Envelopes whose Message is null are left out of the count.
            Assert.Equal(3, server.Journal.Count(e => e.Direction == JournalDirection.Out && e.Envelope.Message is not null && e.Connection == 1));
        }
    }

    [Fact]
    public void A_dropped_request_times_out_on_the_client_clock_and_a_delayed_one_is_answered_at_a_pump_once_due()
    {
        var (server, client) = Start();
        using (server)
        using (client)
        {
            server.Inject<GetServerTimeRequest>(ScriptedFault.Drop());
            var dropped = AskTime(client);
            // The request must have reached the server before the clock moves; the one-second step
            // then uses up its whole 1000 millisecond limit.
            _world.MainThread.DrainUntil(() => server.Received<GetServerTimeRequest>().Count == 1);
            _world.RetryClock.Advance(TimeSpan.FromSeconds(1));
            _world.MainThread.DrainUntil(() => dropped.CurState != PromiseState.Pending);
            Assert.IsType<RequestTimedOutException>(dropped.RejectionException);

            server.Inject<GetServerTimeRequest>(ScriptedFault.Delayed(TimeSpan.FromMilliseconds(500)));
            // The limit of 5000 milliseconds is well above the 500 advanced below, so the held
            // answer cannot be mistaken for a timeout.
            var delayed = (Promise<GetServerTimeResponse>)client.DeliverRequestAsPromise(new GetServerTimeRequest(), new Maybe<uint>(5000), false);
            // The answer has to be held before the clock advances, because its delay is measured
            // on that clock.
            _world.MainThread.DrainUntil(() => server.PendingAnswers == 1);
            server.Pump();
            _world.RetryClock.Advance(TimeSpan.FromMilliseconds(499));
            server.Pump();
            // At 499 of 500 milliseconds the pump must keep the answer; one more millisecond makes
            // it exactly due, and the next pump sends it.
            Assert.Equal(1, server.PendingAnswers);
            _world.RetryClock.Advance(TimeSpan.FromMilliseconds(1));
            server.Pump();
            // Once pumped, the answer still has to cross the real loopback link, so the test
            // drains instead of asserting at once.
            _world.MainThread.DrainUntil(() => delayed.CurState != PromiseState.Pending);
            Assert.Equal(PromiseState.Resolved, delayed.CurState);
        }
    }

    [Fact]
    public void A_disconnect_fault_drops_the_link_instead_of_answering_and_an_unknown_request_gets_an_error()
    {
        var (server, client) = Start();
        using (server)
        using (client)
        {
            server.Inject<GetMaintenanceStatusRequest>(ScriptedFault.Disconnect());
            // The promise is ignored because the effect under test is the lost link, seen through
            // ConnectStatus.
            client.DeliverRequestAsPromise(new GetMaintenanceStatusRequest(), new Maybe<uint>(1000), false);
            _world.MainThread.DrainUntil(() => client.ConnectStatus == ServerConnectStatus.Disconnected);
            Assert.Single(server.Received<GetMaintenanceStatusRequest>());
            Assert.Equal("Disconnect", server.Journal.Single(e => e.Envelope.Message is GetMaintenanceStatusRequest).Note);
        }

        // The first link is gone by now, so the unknown request needs a new server and client.
        var (other, second) = Start();
        using (other)
        using (second)
        {
            // The clock does not advance here, so the rejection has to come from the server's
            // error answer and not from the time limit.
            var unknown = (Promise<GetSharedCodeVersionResponse>)second.DeliverRequestAsPromise(new GetSharedCodeVersionRequest(), new Maybe<uint>(1000), false);
            _world.MainThread.DrainUntil(() => unknown.CurState != PromiseState.Pending);
            Assert.IsType<RequestFaultedException>(unknown.RejectionException);
            Assert.Equal("no handler", other.Journal.Single(e => e.Envelope.Message is GetSharedCodeVersionRequest).Note);
        }
    }

    [Fact]
    public void Letters_are_pushed_and_every_confirmation_is_counted()
    {
        var (server, client) = Start();
        using (server)
        using (client)
        {
            var letters = new List<LetterMessage>();
            // Subscribing before the letter is sent makes sure the handler is in place when it
            // arrives. The handler runs during a drain, so the list needs no lock.
            client.EnvelopeSubscription!.SubscribeForMessage<LetterMessage>(letter =>
            {
                letters.Add(letter);
                return Task.CompletedTask;
            });

            // A letter goes to the account's session: the client logs in first.
            var login = client.DeliverRequestAsPromise(new PickAccountRequest(server.Accounts[0].UserId), new Maybe<uint>(1000), false);
            _world.MainThread.DrainUntil(() => login.CurState != PromiseState.Pending);

            var id = server.SendLetter(new RankChangedLetterContent(3, new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 50 }));
            _world.MainThread.DrainUntil(() => letters.Count == 1);
            Assert.Equal(id, letters[0].LetterDto.Id);
            // Delivery alone confirms nothing: the letter has reached the client, yet it stays in
            // the account's unconfirmed list until the client fires a confirmation.
            Assert.Equal(0, server.Confirmations(id));
            Assert.Equal([id], server.Unconfirmed(server.Accounts[0]));

            // The same confirmation is fired twice to show that repeats are counted, not merged,
            // while the letter leaves the unconfirmed list.
            client.Fire(new LetterDeliveryConfirmationMessage(id));
            client.Fire(new LetterDeliveryConfirmationMessage(id));
            _world.MainThread.DrainUntil(() => server.Confirmations(id) == 2);
            Assert.Empty(server.Unconfirmed(server.Accounts[0]));
        }
    }

    [Fact]
    public void The_account_answers_profile_commands_with_totals_that_stay_consistent()
    {
        var account = new ScriptedAccount(42);
        account.Wallet[PlatformCurrency.Coins] = 1_000;

        // The product adds 5000 coins to the starting 1000, giving 6000. The changes come back in
        // order: wallet total first, purchase result second.
        var bought = account.Apply(new IProfileCommand[] { new NotifyPurchasedStoreProductCommand(StoreType.Debug, "coins_medium", "transaction-1", "receipt") }, 0);
        // Repeating transaction-1 returns just a result with Accrued false, with no wallet change,
        // so the coins are not credited twice.
        var again = account.Apply(new IProfileCommand[] { new NotifyPurchasedStoreProductCommand(StoreType.Debug, "coins_medium", "transaction-1", "receipt") }, 0);
        var unknown = account.Apply(new IProfileCommand[] { new NotifyPurchasedStoreProductCommand(StoreType.Debug, "nothing", "transaction-2", "receipt") }, 0);

        Assert.Equal(6_000UL, Assert.IsType<WalletCurrencyChange>(bought[0]).Total);
        Assert.True(Assert.IsType<PurchaseHandleResultChange>(bought[1]).Accrued);
        Assert.False(Assert.IsType<PurchaseHandleResultChange>(Assert.Single(again)).Accrued);
        Assert.False(Assert.IsType<PurchaseHandleResultChange>(Assert.Single(unknown)).Verified);
        Assert.Equal(6_000UL, account.Coins);

        // Commands apply in order and each gives one change. A rejected name reports the nickname
        // still in force, here Player42 from the account id 42.
        var names = account.Apply(new IProfileCommand[] { new ChangeNicknameProfileCommand("Al"), new ChangeNicknameProfileCommand("Albertina") }, 0);
        Assert.Equal(
            new[] { ("Player42", NicknameChangeStatus.TooShort), ("Albertina", NicknameChangeStatus.Ok) },
            names.Cast<NicknameProfileChange>().Select(c => (c.Nickname, c.Status)));

        // Totals are held between 0 and the largest total instead of wrapping.
        account.Wallet[PlatformCurrency.Coins] = ulong.MaxValue - 5;
        // Plain unsigned addition would wrap to 4 here, since the start is 5 below the maximum and
        // 10 is added.
        Assert.Equal(ulong.MaxValue, account.Credit(PlatformCurrency.Coins, 10).Total);
        account.Wallet[PlatformCurrency.Coins] = 100;
        // long.MinValue is the hard case for a debit: its magnitude does not fit in a long, so
        // negating it as a long would overflow.
        Assert.Equal(0UL, account.Credit(PlatformCurrency.Coins, long.MinValue).Total);

        account.OmittedParts.Add(typeof(WalletProfileSnapshotPart));
        Assert.DoesNotContain(account.Snapshot().Parts, p => p is WalletProfileSnapshotPart);
        Assert.Equal(11, account.Snapshot().Parts.Length);
    }
}

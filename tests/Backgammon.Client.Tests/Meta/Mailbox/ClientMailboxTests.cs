using Backgammon.Client.Meta.Mailbox;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match.Mediation;

namespace Backgammon.Client.Tests.Meta.Mailbox;

[Collection(MatchClientCollection.Name)]
public sealed class ClientMailboxTests
{
    private class Note
    {
        public string Text { get; init; } = "";
    }

    private sealed class UrgentNote : Note
    {
    }

    private readonly ClientMailboxService _mailbox = new();

    [Fact]
    public void A_message_reaches_the_listeners_of_its_exact_type_in_subscription_order()
    {
        var calls = new List<string>();
        _mailbox.Subscribe<Note>(n => calls.Add("first " + n.Text));
        _mailbox.Subscribe<string>(s => calls.Add("text " + s));
        _mailbox.Subscribe<Note>(n => calls.Add("second " + n.Text));

        _mailbox.Fire(new Note { Text = "a" });
        // A derived message is not a Note for the bus, and nothing listens to UrgentNote.
        _mailbox.Fire(new UrgentNote { Text = "b" });
        _mailbox.Fire<Note>(new UrgentNote { Text = "c" });
        _mailbox.Fire<Note>(null!);

        Assert.Equal(["first a", "second a"], calls);
    }

    [Fact]
    public void Unsubscribing_removes_only_that_listener_and_an_unknown_id_changes_nothing()
    {
        var calls = new List<string>();
        var first = _mailbox.Subscribe<Note>(_ => calls.Add("first"));
        _mailbox.Subscribe<Note>(_ => calls.Add("second"));

        _mailbox.Unsubscribe(new ClientSubscriptionId(Guid.NewGuid()));
        Assert.Equal(2, _mailbox.Count);
        _mailbox.Unsubscribe(new ClientSubscriptionId(first.Id));
        _mailbox.Fire(new Note());

        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void A_failing_listener_stops_the_later_ones_and_its_failure_reaches_the_caller()
    {
        var calls = new List<string>();
        _mailbox.Subscribe<Note>(_ => calls.Add("before"));
        _mailbox.Subscribe<Note>(_ => throw new InvalidOperationException("listener broke"));
        _mailbox.Subscribe<Note>(_ => calls.Add("after"));

        var error = Assert.Throws<InvalidOperationException>(() => _mailbox.Fire(new Note()));

        Assert.Equal("listener broke", error.Message);
        Assert.Equal(["before"], calls);
    }

    [Fact]
    public void Subscription_ids_are_equal_by_their_guid_only()
    {
        var guid = Guid.NewGuid();
        var id = new ClientSubscriptionId(guid);

        Assert.Equal(new ClientSubscriptionId(guid), id);
        Assert.Equal(guid.GetHashCode(), id.GetHashCode());
        Assert.NotEqual(new ClientSubscriptionId(Guid.NewGuid()), id);
        Assert.False(id.Equals(guid));
        Assert.False(id.Equals(null));
    }

    [Fact]
    public void The_project_container_holds_one_bus_and_developer_builds_bind_the_cheat_mailbox_to_the_mailbox()
    {
        using var shell = new ShellFixture();
        Assert.Same(shell.Resolve<IClientMailboxService>(), shell.Resolve<IClientMailboxService>());
#if CHEATS
        Assert.Same(shell.Resolve<IMailboxService>(), shell.Resolve<ICheatMailboxService>());
#endif
    }

#if CHEATS
    [Fact]
    public void A_cheat_letter_is_sent_to_the_server_as_one_letter()
    {
        var server = new Backgammon.Client.Tests.Match.Hubs.FakeServer();
        ICheatMailboxService cheats = new MailboxService(server, null!, null!);
        var content = new Platform.Shared.Contracts.Mailbox.RankChangedLetterContent(7, new Dictionary<Platform.Shared.Contracts.Dtos.Currency.PlatformCurrency, ulong>());

        cheats.PushCheatLetter(content);

        var message = Assert.IsType<Platform.Shared.Contracts.Messages.Service.AddMailboxLettersCheatMessage>(Assert.Single(server.Fired));
        Assert.Same(content, Assert.Single(message.LettersContents));
    }
#endif
}

/*
 * Pins how match messages are constructed and typed. Each test builds messages around one shared
 * match id and checks that every constructor argument lands in its own member, using distinct
 * numbers so that a swap shows. The last test scans the contracts assembly by reflection and ties
 * the name suffix of a message class to the base it must derive from.
 */
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Contracts.Dtos.Match;

namespace Platform.Shared.Contracts.Tests.Contracts;

public class MatchMessageTests
{
    /// <summary>
    /// Shared by the tests because Assert.Same compares references: a second MatchId with the same
    /// value would not do.
    /// </summary>
    private static readonly MatchId Match = new(Guid.NewGuid());

    [Fact]
    public void Server_messages_take_message_id_before_sequence_id()
    {
        // 5 and 1 differ on purpose: swapping the two ids would still compile, and only the values
        // reveal it.
        IMatchServerMessage message = new ApplyBidServerMessage(Match, 5, 1, new BidDto(0, 1));
        Assert.Equal(5, message.MessageId);
        Assert.Equal(1, message.SequenceId);
        Assert.Same(Match, message.MatchId);
    }

    [Fact]
    public void Messages_that_take_their_own_members_first()
    {
        // Here the message's own members come before the match, unlike the bid message above,
        // where they come last.
        var waiting = new WaitingOpponentDecisionServerMessage(15, Match, 7, 2);
        Assert.Equal(15f, waiting.SecondsLeft);
        Assert.Same(Match, waiting.MatchId);
        Assert.Equal((7, 2), (waiting.MessageId, waiting.SequenceId));

        var decision = new RequestPreTurnBidDecisionServerMessage(15, true, Match, 8, 3);
        Assert.Equal((15f, true, 8, 3), (decision.TimeLeft, decision.ShowTip, decision.MessageId, decision.SequenceId));

        var consider = new PlayerConsiderBidServerMessage(2, 9.5f, Match, 4, 1);
        Assert.Equal((2, 9.5f, 4, 1), (consider.PlayerId, consider.SecondsLeft, consider.MessageId, consider.SequenceId));

        var redouble = new RequestBidRedoubleClientMessage(2, Match);
        Assert.Equal(2, redouble.PlayerId);
        Assert.Same(Match, redouble.MatchId);
    }

    [Fact]
    public void Messages_without_members_still_carry_their_match_and_numbers()
    {
        IMatchMessage surrender = new SurrenderRequestClientMessage(Match);
        Assert.Same(Match, surrender.MatchId);

        var retry = new PreTurnRetryServerMessage(Match, 11, 0);
        Assert.Equal((11, 0), (retry.MessageId, retry.SequenceId));
        Assert.Same(Match, retry.MatchId);
    }

    [Fact]
    public void Messages_have_no_value_equality()
    {
        // Both messages name the same match, so the assertion holds only while equality is by
        // reference; turning the class into a record would break it.
        Assert.NotEqual(new SurrenderRequestClientMessage(Match), new SurrenderRequestClientMessage(Match));
    }

    [Fact]
    public void Client_and_server_messages_derive_from_their_bases()
    {
        // Abstract classes are left out, which keeps the bases themselves from being checked
        // against the rule. A new message is covered as soon as its name has one of the suffixes.
        var types = typeof(IMatchMessage).Assembly.GetTypes().Where(type => type.IsClass && !type.IsAbstract).ToList();
        foreach (var type in types.Where(type => type.Name.EndsWith("ServerMessage", StringComparison.Ordinal)))
        {
            Assert.True(type.IsSubclassOf(typeof(MatchServerMessageBase)), type.Name);
        }

        foreach (var type in types.Where(type => type.Name.EndsWith("ClientMessage", StringComparison.Ordinal)))
        {
            Assert.True(type.IsSubclassOf(typeof(MatchMessageBase)), type.Name);
            // A client message must derive from the general base without passing through the
            // server one, whose numbering it does not carry.
            Assert.False(type.IsSubclassOf(typeof(MatchServerMessageBase)), type.Name);
        }
    }
}

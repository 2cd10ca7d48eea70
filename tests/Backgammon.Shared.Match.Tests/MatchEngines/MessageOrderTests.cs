/*
 * Pins the order, recipients and numbering of the first 32 messages of a Hypergammon match played
 * with seed 7. Both players' received messages are merged into one list by message id and compared
 * as text with the recorded lines. One message added, dropped or moved shifts the ids after it, so
 * a deliberate change to the message flow means updating the recorded list.
 */
namespace Backgammon.Shared.Match.Tests.MatchEngines;

public class MessageOrderTests
{
    // Player, message id, sequence id and kind of the first messages of a fixed-seed match: start-up on the
    // system sequence, the opening roll and board on the flow sequence, then the turn cycle on the turns sequence.
    private static readonly string[] Expected =
    {
        "A 2 0 MatchStartupData",
        "B 3 0 MatchStartupData",
        "A 4 1 ApplySingleRoll",
        "B 5 1 ApplySingleRoll",
        "A 6 1 ApplySingleRoll",
        "B 7 1 ApplySingleRoll",
        "A 8 1 BoardSetup",
        "B 8 1 BoardSetup",
        "B 9 8 RequestRollStart",
        "B 10 8 RequestTurnStart",
        "A 11 8 ApplyOpponentRoll",
        "A 12 8 ApplyTurnStarted",
        "B 12 8 ApplyTurnStarted",
        "A 13 8 ApplyTurn",
        "B 13 8 ApplyTurn",
        "A 14 8 RequestRollStart",
        "A 15 8 RequestTurnStart",
        "B 16 8 ApplyOpponentRoll",
        "A 17 8 ApplyTurnStarted",
        "B 17 8 ApplyTurnStarted",
        "A 18 8 ApplyTurn",
        "B 18 8 ApplyTurn",
        "B 19 8 RequestRollStart",
        "B 20 8 RequestTurnStart",
        "A 21 8 ApplyOpponentRoll",
        "A 22 8 ApplyTurnStarted",
        "B 22 8 ApplyTurnStarted",
        "A 23 8 ApplyTurn",
        "B 23 8 ApplyTurn",
        "A 24 8 RequestRollStart",
        "A 25 8 RequestTurnStart",
        "B 26 8 ApplyOpponentRoll"
    };

    [Fact]
    public void The_messages_and_sequence_ids_of_a_short_scripted_match_follow_the_recorded_order()
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Hypergammon), 7).Start().RunToEnd();
        // A message sent to both players carries one id, such as 8 for BoardSetup, so the player
        // letter breaks the tie and puts A before B.
        var actual = harness.First.Received.Select(m => ("A", m)).Concat(harness.Second.Received.Select(m => ("B", m)))
            .OrderBy(p => p.m.MessageId).ThenBy(p => p.Item1, StringComparer.Ordinal).Take(Expected.Length)
            .Select(p => p.Item1 + " " + p.m.MessageId + " " + p.m.SequenceId + " " + p.m.GetType().Name.Replace("ServerMessage", string.Empty))
            .ToArray();
        Assert.Equal(Expected, actual);
        // The closing message has the highest id this player received, although it goes out on
        // sequence 0 like the start-up data.
        var last = harness.First.Received[^1];
        Assert.Equal(0, last.SequenceId);
        Assert.Equal(harness.First.Received.Max(m => m.MessageId), last.MessageId);
    }
}

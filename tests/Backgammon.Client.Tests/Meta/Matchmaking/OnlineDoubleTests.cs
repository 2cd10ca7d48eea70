using Backgammon.Client.Tests.Match;
using Backgammon.Shared.Contracts.Match.Config;
using Xunit.Abstractions;

namespace Backgammon.Client.Tests.Meta.Matchmaking;

/// <summary>
/// A double offered online at the first roll-or-double choice, which comes while the opening is still being shown,
/// and accepted: both cubes follow it and keep it once the opening has been shown.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class OnlineDoubleTests(ITestOutputHelper output)
{
    [Fact]
    public void After_an_accepted_double_at_the_first_roll_or_double_choice_both_cubes_show_the_next_multiplier_and_the_doubled_stake()
    {
        using var meta = OnlineMatchStartTests.WithOneLeague(BackgammonGameRestrictions.Short(60, 3, 100));
        var contents = OnlineMatchStartTests.StartTheLeague(meta);
        var widget = contents.Screen.MatchUIScreenView.RollOrDoubleWidget;
        var board = contents.Board.Board;
        meta.RunUntil(() => OnlineMatchStartTests.Shown(meta.Shell.Host, widget.DoubleButton!.GameObject), 60 * 60 * 5);
        output.WriteLine($"before: bottom cube {board.DaveBottomSceneView.Multiplier} / {board.DaveBottomSceneView.Bet}, top {board.DaveTopSceneView.Multiplier} / {board.DaveTopSceneView.Bet}");
        widget.DoubleButton!.OnClick.Invoke();

        var match = board.Mediation!.Match;
        meta.RunUntil(() => match.BidIndex == 1 || contents.Service.CurrentState == typeof(Backgammon.Client.Match.Scene.FinishedMatchState), 60 * 60);
        // The cubes keep what the double made of them, whatever of the opening is still to come.
        meta.RunSeconds(5);
        output.WriteLine($"bid index {match.BidIndex}; bottom cube {board.DaveBottomSceneView.Multiplier} / {board.DaveBottomSceneView.Bet}, top {board.DaveTopSceneView.Multiplier} / {board.DaveTopSceneView.Bet}");
        Assert.Equal(1u, match.BidIndex);
        Assert.Equal((4, 200L), (board.DaveBottomSceneView.Multiplier, board.DaveBottomSceneView.Bet));
        Assert.Equal((4, 200L), (board.DaveTopSceneView.Multiplier, board.DaveTopSceneView.Bet));
        // The opponent accepted and owns the cube: its die shows on the opponent's side only.
        Assert.Equal((false, true), (board.DaveBottomSceneView.Dice!.ActiveSelf, board.DaveTopSceneView.Dice!.ActiveSelf));
    }
}

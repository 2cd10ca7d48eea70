using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.View;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;
using static Backgammon.Client.Tests.Input.InputRig;

namespace Backgammon.Client.Tests.Input;

/// <summary>
/// Bearing off in every variant: the tray of the side that may bear off shows and is marked as the target, a tap on
/// the mark bears the checker off, and each tray draws exactly the checkers borne off into it (the twelve that
/// Hypergammon keeps in each tray from the start are none of them).
/// </summary>
[Collection(Match.MatchClientCollection.Name)]
public class BearOffTrayTests
{
    public static TheoryData<GameType> Variants() => new(Enum.GetValues<GameType>());

    // The first point of each side's last six along its route; the local player (white) ends on 0 to 5 everywhere.
    private static int BlackHomeFirst(GameType type) => type is GameType.Long or GameType.Tawla31 or GameType.Chase ? 12 : 18;

    private static int Drawn(DeckSceneView tray) => tray.ChipRenderers.Count(r => r.Enabled);

    [Theory]
    [MemberData(nameof(Variants))]
    public void The_tray_of_a_side_that_may_bear_off_is_a_target_and_draws_exactly_the_checkers_borne_off(GameType type)
    {
        var restrictions = new BackgammonGameRestrictions(type, TimeSpan.FromSeconds(30), 2, Maybe<IDictionary<PlatformCurrency, ulong>>.None, Maybe<uint>.None);
        using var rig = new InputRig(type, restrictions);
        var start = rig.Handlers.Context.Config.Board.StartLayout;
        var config = rig.Handlers.Context.Config.Board;
        // Checkers a variant keeps in the trays from the start stay there.
        var reserve = start.WhiteLayout.Where(p => p.FirstValue == config.WhiteOut).SelectMany(p => Enumerable.Repeat(W(config.WhiteOut), p.SecondValue))
            .Concat(start.BlackLayout.Where(p => p.FirstValue == config.BlackOut).SelectMany(p => Enumerable.Repeat(B(config.BlackOut), p.SecondValue)));
        var black = BlackHomeFirst(type);
        rig.LayOut(new[] { W(2), W(4), B(black), B(black + 1) }.Concat(reserve).ToArray());
        var white = rig.Board.DeckWhite;
        Assert.True(white.Visible, type + ": the tray of a side with every checker home is hidden");
        Assert.True(rig.Board.DeckBlack.Visible, type + ": the opponent's tray is hidden though every checker of theirs is home");
        Assert.Equal((0, 0, "0"), (Drawn(white), Drawn(rig.Board.DeckBlack), white.ScoreText));

        rig.Open(6, 5);
        rig.Tap(4);
        Assert.Equal(typeof(PickTargetColumnState), rig.State);
        Assert.True(white.SelectorShown, type + ": the tray is not marked as the target");
        var area = white.BoundsClick!.WorldBox;
        foreach (var corner in Corners(white.Selector!))
        {
            Assert.True(Within(area, corner), $"{type}: the tray's mark reaches {corner} outside its tap area {area.Min}..{area.Max}");
        }

        rig.TapAt(white.Selector!.Transform.Position);
        rig.Seconds(2);
        Assert.Empty(rig.At(4));
        Assert.Equal((1, "1"), (Drawn(white), white.ScoreText));

        // The opponent's checker borne off lands in the opponent's tray.
        rig.Handlers.RunUntil(rig.Board.ApplyMoveSequence(new List<BoardMoveContainer> { new(black, config.BlackOut, false) }, false), 5);
        Assert.Equal((1, "1"), (Drawn(rig.Board.DeckBlack), rig.Board.DeckBlack.ScoreText));
        Assert.Equal(1, Drawn(white));
    }
}

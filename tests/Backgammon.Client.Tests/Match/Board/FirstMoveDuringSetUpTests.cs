using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Contracts.Profile;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Rules;
using Backgammon.Shared.Match.Time;
using Backgammon.Testing.Match;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Client.Tests.Match.Board;

/// <summary>
/// The engines start the turns after a bounded wait for the set-up report, so the opponent's first move can
/// reach the client at any moment of the board's spawn animation. Whenever it comes, through the real message
/// pipeline onto the real board, the board ends showing the server's board with every checker on its socket
/// and nothing reported broken.
/// </summary>
[Collection(MatchClientCollection.Name)]
public class FirstMoveDuringSetUpTests
{
    // The rig steps at this rate; every frame of the set-up at this rate is tried.
    private const int FramesPerSecond = 30;
    private static readonly MatchId Id = new(new Guid("0e984725-c51c-4bf4-9960-e1c80e27aba0"));

    private static PlayerDto Seat(int id) => new(id, new PlayerInfoDto(PlayerType.Human, false, RollProviderType.SeparatePresetShuffleBag,
        new UserListInfo(new UserId(100 + id), "P" + id, string.Empty, 1000, 1, "EN", 0, new Dictionary<string, uint>()),
        new MatchStatisticsProfileSnapshotPart(0, 0, 0, 0)));

    private sealed record Script(MatchStartupDataServerMessage Startup, BoardSetupServerMessage Setup, ApplyTurnStartedServerMessage Started, ApplyTurnServerMessage Applied);

    /// <summary>The opponent (the white player when the client is black) opens with 6-5, as the rules engine plays it.</summary>
    private static Script MakeScript(BackgammonGameRestrictions restrictions, int myId)
    {
        var players = new[] { Seat(0), Seat(1) };
        var world = new MatchDtoFactory(new ManualUtcClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc))).CreateDefaultMatchWorldDto(restrictions, Id, players);
        var config = new MatchConfigFactory().CreateConfig(restrictions, null);
        var opening = TestBoards.Opening(config.Board, BoardRig.WhiteId, BoardRig.BlackId);
        var opponent = 1 - myId;
        var roll = new DoubleRollResult(6, 5);
        var calculator = TurnCalculatorCreator.Create(0, BoardEntity.FromDto(opening.ToArray()), roll, config, opponent, myId, BoardRig.WhiteId, true);
        var moves = AutoMoveHelper.PerformTurn(calculator, new ValueBasedAutoMoveSelection(0), null);
        Assert.Equal(2, moves.Length);
        var after = BoardEntity.FromDto(opening.ToArray());
        foreach (var move in moves)
        {
            Assert.True(after.MoveChip(new BoardMovement(move)));
        }

        var turn = new TurnDto(0, opponent, 0, 0, 30, moves, new DoubleRollResultDto(6, 5), false);
        return new Script(
            new MatchStartupDataServerMessage(Id, 1, 0, myId, opponent, world, config, players),
            new BoardSetupServerMessage(Id, 2, 1, BoardRig.WhiteId, opening.ToArray()),
            new ApplyTurnStartedServerMessage(Id, 3, 2, turn),
            new ApplyTurnServerMessage(Id, 4, 2, turn, after.ToDto(), 2));
    }

    /// <summary>Plays the script with the turn delivered the given number of frames after the set-up; answers how long the set-up took, in frames.</summary>
    private static int Play(Script script, int turnFrame)
    {
        using var rig = new BoardRig(FramesPerSecond);
        using var h = new MatchHarness(local: true, boardRig: rig);
        h.Service.SetupUIMediator(h.UI);
        h.Service.PlayMatch(true, null);
        h.Service.MatchId = Id;
        h.Transport.Deliver(script.Startup);
        h.Frames(2);
        h.Transport.Deliver(script.Setup);
        var laidOut = h.Service.Match.BoardLaidOut;
        var setUpFrames = -1;
        for (var frame = 0; frame < 40 * FramesPerSecond; frame++)
        {
            if (frame == turnFrame)
            {
                h.Transport.Deliver(script.Started);
                h.Transport.Deliver(script.Applied);
            }

            h.Frame();
            if (setUpFrames < 0 && laidOut.CurState != PromiseState.Pending)
            {
                setUpFrames = frame;
            }

            var turns = h.Service.Handler.SequenceHandlers.FirstOrDefault(s => s.Id == 2);
            if (frame > turnFrame && setUpFrames >= 0 && turns is { QueuedCount: 0, CurrentHandler: null } && h.Transport.Waiting == 0)
            {
                break;
            }
        }

        Assert.True(setUpFrames >= 0, "the board was never laid out");
        // Let any flight still under way land.
        h.Frames(2 * FramesPerSecond);
        Assert.Empty(rig.Silent.Errors);
        Assert.Empty(h.Silent.Errors);
        var expected = turnFrame < 40 * FramesPerSecond ? script.Applied.Board : script.Setup.Chips;
        rig.AssertViewShows(expected);
        static IEnumerable<(int, int)> Sorted(IEnumerable<ChipDto> chips) => chips.Select(c => (c.Position, c.OwnerId)).Order();
        Assert.Equal(Sorted(expected), Sorted(h.Service.Match.BoardEntity.ToDto()));
        return setUpFrames;
    }

    public static TheoryData<GameType, int> Cases() => new()
    {
        { GameType.Short, 0 },
        { GameType.Short, 1 },
        { GameType.ShortNackgammon, 0 },
        { GameType.ShortNackgammon, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_move_lands_right_at_every_frame_of_the_set_up(GameType type, int myId)
    {
        var restrictions = type == GameType.Short ? BackgammonGameRestrictions.Short(30, 2) : BackgammonGameRestrictions.ShortNackgammon(30, 2);
        var script = MakeScript(restrictions, myId);
        // The turn before the set-up message is never sent; from its arrival to a few frames after the board is laid out.
        var setUpFrames = Play(script, turnFrame: 10_000);
        for (var offset = 0; offset <= setUpFrames + 3; offset++)
        {
            Play(script, offset);
        }
    }
}

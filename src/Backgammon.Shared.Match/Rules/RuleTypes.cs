using System.Text;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.Rules;

/// <summary>The turn a calculator works on; immutable.</summary>
public sealed class TurnRequest
{
    public TurnRequest(int turnId, DoubleRollResult roll, int currentPlayerId, int opponentPlayerId, int whitePlayerId, BoardEntity sourceBoard,
        MatchConfig config)
    {
        TurnId = turnId;
        Roll = roll;
        CurrentPlayerId = currentPlayerId;
        OpponentPlayerId = opponentPlayerId;
        WhitePlayerId = whitePlayerId;
        SourceBoard = sourceBoard;
        Config = config;
    }

    public int TurnId { get; }

    public DoubleRollResult Roll { get; }

    public int CurrentPlayerId { get; }

    public int OpponentPlayerId { get; }

    public int WhitePlayerId { get; }

    public BoardEntity SourceBoard { get; }

    public MatchConfig Config { get; }

    public bool IsCurrentWhite => CurrentPlayerId == WhitePlayerId;

    public bool IsFirst => TurnId < 3;
}

/// <summary>One unplayed die; compared by identity, so the four dice of a double are distinct entries.</summary>
public sealed class CubeEntry
{
    public CubeEntry(RollType type, int value)
    {
        Type = type;
        Value = value;
    }

    public RollType Type { get; }

    public int Value { get; }

    public override string ToString() => Type + " / " + Value;
}

/// <summary>An order in which one checker may use dice.</summary>
public sealed class CubesSequence
{
    public CubesSequence(int leftCubesSum, CubeEntry[] cubes)
    {
        if (cubes == null || cubes.Length == 0)
        {
            throw new ArgumentException("Cubes sequence cannot be null or empty for possible move", nameof(cubes));
        }

        Cubes = new List<CubeEntry>(cubes);
        Type = cubes.Length == 1 ? cubes[0].Type : RollType.Both;
        foreach (var cube in cubes)
        {
            TotalValue += cube.Value;
        }

        FinishesTurn = TotalValue == leftCubesSum;
    }

    public List<CubeEntry> Cubes { get; }

    public RollType Type { get; }

    public int TotalValue { get; }

    public bool FinishesTurn { get; }

    public bool IsLast(CubeEntry entry) => ReferenceEquals(Cubes[^1], entry);

    public override string ToString()
    {
        var text = new StringBuilder("[Sequence: ").Append(TotalValue).Append(" FinishesTurn: ").Append(FinishesTurn).Append(" Cubes: ");
        foreach (var cube in Cubes)
        {
            text.Append(cube.Type).Append(" / ").Append(cube.Value).Append("; ");
        }

        return text.Append(']').ToString();
    }
}

public enum SequenceProcessResult
{
    Valid = 0,
    SequenceTooLongForHomeStage = 1,
    SequenceTooLongForMultipleCutRecover = 2,
    NotSuitableColumnForHomeStage = 3,
    NotHomeStageForOut = 4,
    OccupiedByOpponent = 5,
    WillMakeChain = 6,
    WillMakeTurnInComplete = 7,
}

/// <summary>The verdict on one leg of a candidate move.</summary>
public sealed class SequenceStep
{
    private SequenceStep(SequenceProcessResult state, int origin, int target, int? cutTarget, float value)
    {
        State = state;
        Origin = origin;
        Target = target;
        CutTarget = cutTarget;
        Value = value;
    }

    public SequenceProcessResult State { get; }

    public int Origin { get; }

    public int Target { get; }

    public int? CutTarget { get; }

    public float Value { get; }

    public static SequenceStep Valid(int origin, int target, int? cutTarget, float value) =>
        new(SequenceProcessResult.Valid, origin, target, cutTarget, value);

    public static SequenceStep Invalid(SequenceProcessResult state, int origin) => new(state, origin, origin, null, 0);

    public static SequenceStep Invalid(SequenceProcessResult state, int origin, int target) => new(state, origin, target, null, 0);
}

/// <summary>One leg of a move.</summary>
public sealed class BoardMovePart
{
    public BoardMovePart(int origin, int target, CubeEntry cube)
    {
        Origin = origin;
        Target = target;
        Cube = cube;
    }

    public BoardMovePart(int origin, int target, CubeEntry cube, int? cutTarget)
        : this(origin, target, cube)
    {
        CutTarget = cutTarget;
    }

    public int Origin { get; }

    public int Target { get; }

    public CubeEntry Cube { get; }

    public int? CutTarget { get; }
}

/// <summary>One checker moved through one dice sequence.</summary>
public sealed class BoardTurnMove
{
    public BoardTurnMove(int sourceColumn, List<SequenceStep> steps, CubesSequence sequence)
    {
        FinishesTurn = sequence.FinishesTurn;
        State = steps[^1].State;
        Parts = new List<BoardMovePart>(steps.Count);
        var origin = sourceColumn;
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            Parts.Add(new BoardMovePart(origin, step.Target, sequence.Cubes[i], step.CutTarget));
            origin = step.Target;
            TotalValue += step.Value;
        }

        AverageValue = TotalValue / steps.Count;
    }

    internal BoardTurnMove(bool finishesTurn, SequenceProcessResult state, List<BoardMovePart> parts)
    {
        FinishesTurn = finishesTurn;
        State = state;
        Parts = parts;
    }

    public bool FinishesTurn { get; }

    public List<BoardMovePart> Parts { get; }

    public SequenceProcessResult State { get; set; }

    public float TotalValue { get; }

    public float AverageValue { get; }

    public int Origin => Parts[0].Origin;

    public int Target => Parts[^1].Target;

    public RollType Type => FinishesTurn ? RollType.Both : Parts[0].Cube.Type;

    public override string ToString()
    {
        var text = new StringBuilder().Append(Type).Append(' ').Append(Origin).Append(" to ").Append(Target)
            .Append(" with value: [").Append(TotalValue).Append("] using ");
        foreach (var part in Parts)
        {
            text.Append("[Cube:").Append(part.Cube.Value).Append(" State: ").Append(State).Append("] for ").Append(part.Origin).Append("->")
                .Append(part.Target);
        }

        return text.ToString();
    }

    public string ToShortString()
    {
        var text = new StringBuilder();
        foreach (var part in Parts)
        {
            text.Append("[Cube:").Append(part.Cube.Value).Append(" : ").Append(part.Origin).Append("->").Append(part.Target).Append("] ");
        }

        return text.ToString();
    }
}

public static class BoardTurnMoveExtensions
{
    /// <summary>The move as single-die movements, each hit preceded by the hit checker's movement to its bar.</summary>
    public static List<BoardMovement> ToMovementSequence(this BoardTurnMove move)
    {
        var result = new List<BoardMovement>(move.Parts.Count + 1);
        foreach (var part in move.Parts)
        {
            if (part.CutTarget.HasValue)
            {
                result.Add(new BoardMovement(part.Target, part.CutTarget.Value));
            }

            result.Add(new BoardMovement(part.Origin, part.Target));
        }

        return result;
    }
}

public static class RollResultExtensions
{
    public static List<CubeEntry> ConvertRollToCubes(this DoubleRollResult roll)
    {
        if (roll.IsDouble())
        {
            return new List<CubeEntry>
            {
                new(RollType.First, roll.LeftValue),
                new(RollType.First, roll.LeftValue),
                new(RollType.First, roll.LeftValue),
                new(RollType.First, roll.LeftValue),
            };
        }

        return new List<CubeEntry> { new(RollType.First, roll.LeftValue), new(RollType.Second, roll.RightValue) };
    }
}

public static class TurnRulesUtils
{
    /// <summary>The dice orders one checker may use; null when no die is left.</summary>
    public static List<CubesSequence>? CalculateCubesSequences(DoubleRollResult roll, List<CubeEntry>? cubes)
    {
        if (cubes == null || cubes.Count == 0)
        {
            return null;
        }

        var left = 0;
        foreach (var cube in cubes)
        {
            left += cube.Value;
        }

        var result = new List<CubesSequence>();
        if (roll.IsDouble())
        {
            for (var i = 0; i < cubes.Count; i++)
            {
                result.Add(new CubesSequence(left, cubes.GetRange(0, i + 1).ToArray()));
            }

            return result;
        }

        foreach (var x in cubes)
        {
            foreach (var y in cubes)
            {
                result.Add(ReferenceEquals(x, y) ? new CubesSequence(left, new[] { x }) : new CubesSequence(left, new[] { x, y }));
            }
        }

        return result;
    }
}

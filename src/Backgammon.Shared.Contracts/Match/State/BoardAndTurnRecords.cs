using System.Globalization;
using System.Text;

namespace Backgammon.Shared.Contracts.Match.State;

/// <summary>One checker: the match player id of its owner and its position.</summary>
public class ChipDto
{
    public ChipDto(int ownerId, int position)
    {
        OwnerId = ownerId;
        Position = position;
    }

    public int OwnerId { get; }

    public int Position { get; }

    /// <summary>Same owner and position. The general equality stays that of the object.</summary>
    public bool Equals(ChipDto? other) => other is not null && Position == other.Position && OwnerId == other.OwnerId;
}

public record SingleRollResultDto(int Value);

public record DoubleRollResultDto(int LeftValue, int RightValue);

/// <summary>One player's die in an opening roll.</summary>
public record PreTurnStepDto(int PlayerId, SingleRollResultDto Roll);

/// <summary>One opening roll, one die per player; a tie leads to another one.</summary>
public record PreTurnDto(int Id, PreTurnStepDto[] Entries);

public record SingleRollLogDto(int Id, SingleRollResultDto Result);

public record DoubleRollLogDto(int Id, DoubleRollResultDto Result);

/// <summary>One checker move from position <see cref="Previous"/> to position <see cref="Next"/>.</summary>
public class MovementDto
{
    public MovementDto(int previous, int next)
    {
        Previous = previous;
        Next = next;
    }

    public int Previous { get; }

    public int Next { get; }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Previous}->{Next}");
}

/// <summary>One turn while it is played.</summary>
public class TurnDto
{
    /// <remarks>
    /// The parameters come in the wire schema's order, which differs from the members' order.
    /// The turn keeps its own copy of the movements.
    /// </remarks>
    public TurnDto(
        int id,
        int playerId,
        long startedS,
        long actualDurationS,
        long requestedDurationS,
        IReadOnlyList<MovementDto> movements,
        DoubleRollResultDto roll,
        bool autoMove)
    {
        ArgumentNullException.ThrowIfNull(movements);
        Id = id;
        PlayerId = playerId;
        Movements = new List<MovementDto>(movements);
        StartedS = startedS;
        RequestedDurationS = requestedDurationS;
        ActualDurationS = actualDurationS;
        Roll = roll;
        AutoMove = autoMove;
    }

    public int Id { get; }

    /// <summary>The match player id of the mover.</summary>
    public int PlayerId { get; }

    public IReadOnlyList<MovementDto> Movements { get; }

    /// <summary>The match-clock second at which the turn started.</summary>
    public long StartedS { get; }

    public long RequestedDurationS { get; }

    public long ActualDurationS { get; }

    public DoubleRollResultDto Roll { get; }

    /// <summary>Whether the moves were chosen automatically.</summary>
    public bool AutoMove { get; }
}

/// <summary>A player's answer to a turn: the moves in the order played.</summary>
public class TurnInputDto
{
    public TurnInputDto(int turnId, MovementDto[] movements, float durationS)
    {
        TurnId = turnId;
        Movements = movements;
        DurationS = durationS;
    }

    public int TurnId { get; }

    public MovementDto[] Movements { get; }

    public float DurationS { get; }

    public override string ToString()
    {
        var moves = new StringBuilder();
        foreach (var movement in Movements ?? [])
        {
            moves.Append('(').Append(movement).Append(')');
        }

        return string.Format(
            CultureInfo.InvariantCulture,
            "[TurnInput: {0} {1} with duration: {2}]",
            TurnId,
            moves,
            DurationS);
    }
}

/// <summary>A player's running counters in a match; built by the rules, never sent.</summary>
public record CurrentMatchStatisticsDto(int UnavailableMovesCount, int DoubleRollCount, int CutChipsCount);

public record InputLogEntryDto(
    int Id,
    string SerializedMessage,
    float DelayS,
    bool Timeout);

public record InputLogDto(IReadOnlyList<InputLogEntryDto> Entries);

/*
 * Holds the two counters of a joined challenge as notifiable values, built from the server's
 * record by From.
 */
using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Notifiable;

namespace Backgammon.Client.Meta.TableChallenges;

/// <summary>The player's wins and losses in a joined table challenge.</summary>
public sealed class NotifiableTableChallengeUserPosition
{
    /// <summary>
    /// Both parameters are uint, so swapped arguments would compile unnoticed; wins come first.
    /// </summary>
    public NotifiableTableChallengeUserPosition(uint winsCount, uint losesCount)
    {
        CurrentWinsCount = new NotifiableValue<uint>(winsCount);
        CurrentLosesCount = new NotifiableValue<uint>(losesCount);
    }

    public NotifiableValue<uint> CurrentWinsCount { get; }

    public NotifiableValue<uint> CurrentLosesCount { get; }

    /// <summary>
    /// The record's LossCount becomes CurrentLosesCount.
    /// </summary>
    public static NotifiableTableChallengeUserPosition From(TableChallengeUserPositionDto dto) => new(dto.WinsCount, dto.LossCount);
}

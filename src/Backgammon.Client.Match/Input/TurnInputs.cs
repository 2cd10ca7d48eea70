using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Rules;

namespace Backgammon.Client.Match.Input;

/// <summary>The turn decision as the server takes it.</summary>
internal static class TurnInputs
{
    /// <summary>The moves the calculator holds, one movement per step, with the time the turn took.</summary>
    public static TurnInputDto Of(BackgammonTurnCalculator calculator, float durationS)
    {
        ArgumentNullException.ThrowIfNull(calculator);
        return new TurnInputDto(calculator.Turn.TurnId, calculator.SelectedMovements.Select(m => new MovementDto(m.Previous, m.Next)).ToArray(), durationS);
    }
}

/*
 * Turns a move-input request into a running input: the caller hands in the promise for the turn
 * and gets back the object it must step each frame.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Rules;

namespace Backgammon.Client.Match.View;

/// <summary>Starts the turn input for one move-input request.</summary>
public interface IBoardTurnInputFactory
{
    IBoardTurnInput Start(
        BoardSceneView view, BackgammonTurnCalculator calculator, Promise<TurnInputDto?> promise, BoardConfiguration? configuration, Func<float>? durationS = null);
}

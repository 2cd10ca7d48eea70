/*
 * Gives a developer a board without a match, hub or opponent. Entering sets up an empty board, and
 * OnKey then turns single keys into throws on that board or into the end of the scene's play.
 */
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Platform.Shared.Common.Ranges;

namespace Backgammon.Client.Match.Scene;

/// <summary>The developer's empty board: keys throw dice, Q ends the match.</summary>
internal sealed class SandboxMatchState : InjectableStateBase<DefaultEngineContext>
{
    [Inject] private IBoardProvider _boardProvider = null!;
    [Inject] private IMatchSceneRandom _random = null!;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // With no match to supply a configuration, both home quarters are given as the range 0 to
        // 0.
        var configuration = new BoardConfiguration { WhiteHomeQuarter = new SharedIntRange(0, 0), BlackHomeQuarter = new SharedIntRange(0, 0) };
        _boardProvider.BoardView.Setup(new BoardViewSetup(new List<ChipDto>(), false, 0, 0, configuration, false));
    }

    /// <summary>A key released this frame, as the sandbox reads the keyboard.</summary>
    public void OnKey(char key)
    {
        var board = _boardProvider.BoardView;
        // Lower and upper case act alike, and other keys fall through without effect.
        switch (char.ToUpperInvariant(key))
        {
            case 'Q':
                // No match was played, so the finished state receives null in place of a result.
                Sequence.ActivateEngine(typeof(FinishedMatchState), null);
                break;
            case 'R':
                board.Roll(new DoubleRollResult(1 + _random.Next(5), 1 + _random.Next(5)), true);
                break;
            case 'S':
                board.Roll(new SingleRollResult(1 + _random.Next(5)), true);
                break;
            case 'B':
                // The throw is fixed at 3 and 4, and its callback does nothing.
                board.RollWithTin(new DoubleRollResult(3, 4), _ => { });
                break;
        }
    }
}

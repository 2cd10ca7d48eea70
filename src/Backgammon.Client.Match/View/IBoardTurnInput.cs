using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.Match.View;

/// <summary>One turn input running on the board (built by the turn-input layer).</summary>
public interface IBoardTurnInput
{
    /// <summary>One step of the input's state machine; the board calls it once per frame.</summary>
    void Execute();

    /// <summary>Ends the input's state machine.</summary>
    void Finish();

    /// <summary>Asks the running input to reset; the promise resolves when the reset has completed.</summary>
    IPromise RequestReset();

    /// <summary>Takes back every move committed in this input.</summary>
    IPromise Reset();
}

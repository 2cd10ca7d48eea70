/*
 * Answers opening-roll requests from the keyboard. Requests wait in a queue, and a routine run
 * every frame hands each released digit to the request at its head, so callbacks complete in the
 * order they were asked for.
 */
using Backgammon.Client.Framework.Services.Input;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Roll;

namespace Backgammon.Client.Match.Services.Hubs;

/// <summary>Opening dice typed on the number keys: each key answers the oldest waiting request.</summary>
internal sealed class EditorPreTurnsRollProvider : IPreTurnsRollProvider
{
    private readonly Queue<Action<SingleRollResult>> _requests = new();
    private readonly IDeveloperKeys _keys;

    public EditorPreTurnsRollProvider(IMatchRoutines routines, IDeveloperKeys keys)
    {
        _keys = keys;
        Routine = routines.EveryFrame(ReadKeys);
    }

    public MatchRoutineHandle Routine { get; }

    public void GetNextSingleRoll(int rollId, Action<SingleRollResult> callback) => _requests.Enqueue(callback);

    public void GetNextSingleRoll(int rollId, List<int> exclude, Action<SingleRollResult> callback) => _requests.Enqueue(callback);

    private void ReadKeys()
    {
        // The key is read first, so a digit released while the queue is empty is dropped, not
        // saved for a later request.
        if (DigitKeys.Read(_keys) is { } value && _requests.Count > 0)
        {
            _requests.Dequeue()(new SingleRollResult(value));
        }
    }
}

/*
 * Supplies typed dice for both opening and turn rolls. Requests only queue their callbacks; the
 * per-frame routine reads at most one digit and gives it to a waiting single roll first, otherwise
 * to the double roll at the head of its queue. ReadNextDoubleRoll bypasses the keyboard and draws
 * at random.
 */
using Backgammon.Client.Framework.Services.Input;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Roll;

namespace Backgammon.Client.Match.Services.Hubs;

/// <summary>
/// Turn dice typed on the number keys, for playing out any position in development: a single-roll request
/// takes one key, a double roll two (the first is kept until the second). A key with nothing waiting is lost.
/// </summary>
internal sealed class EditorRollProvider : IRollProvider, IPreTurnsRollProvider
{
    private readonly Queue<Action<SingleRollResult>> _singleRolls = new();
    private readonly Queue<Action<DoubleRollResult>> _doubleRolls = new();
    private readonly IDeveloperKeys _keys;
    private readonly Random _random;
    /// <summary>
    /// First die of the double roll being typed; null when no pair is half entered.
    /// </summary>
    private int? _pendingFirst;

    public EditorRollProvider(IMatchRoutines routines, IDeveloperKeys keys, Random? random = null)
    {
        _keys = keys;
        _random = random ?? new Random();
        Routine = routines.EveryFrame(ReadKeys);
    }

    public MatchRoutineHandle Routine { get; }

    public int? PendingFirst => _pendingFirst;

    /// <summary>
    /// The upper bound of Next is exclusive, so 1 and 7 give dice from 1 to 6.
    /// </summary>
    public DoubleRollResult ReadNextDoubleRoll(int offsetIndex) => new(_random.Next(1, 7), _random.Next(1, 7));

    public void GetNextDoubleRoll(int rollId, Action<DoubleRollResult> callback) => _doubleRolls.Enqueue(callback);

    public List<DoubleRollResult> GetLeftRolls() => new();

    public void ForceConsumeRoll(DoubleRollResult roll)
    {
    }

    public void GetNextSingleRoll(int rollId, Action<SingleRollResult> callback) => _singleRolls.Enqueue(callback);

    public void GetNextSingleRoll(int rollId, List<int> exclude, Action<SingleRollResult> callback) => _singleRolls.Enqueue(callback);

    private void ReadKeys()
    {
        if (DigitKeys.Read(_keys) is not { } value)
        {
            return;
        }

        // Single rolls go first even when a pair is half typed; the kept first die stays for the
        // next key.
        if (_singleRolls.Count > 0)
        {
            _singleRolls.Dequeue()(new SingleRollResult(value));
            return;
        }

        if (_doubleRolls.Count == 0)
        {
            return;
        }

        if (_pendingFirst is not { } first)
        {
            _pendingFirst = value;
            return;
        }

        // Cleared before the callback runs, so a request made inside it starts a fresh pair. Keys
        // 3 then 5 give the roll (3, 5).
        _pendingFirst = null;
        _doubleRolls.Dequeue()(new DoubleRollResult(first, value));
    }
}

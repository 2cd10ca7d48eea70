/*
 * Supplies the dice of a match: single dice for the opening roll and two-dice rolls for the turns.
 * TurnsRollProvider holds one source per player id and passes reads and draws on to it, while the
 * two shuffle providers take their values from a ShuffleBag. ControlledRollProvider gives no dice;
 * it keeps short histories that tell whether a steered roll would repeat a recent one. Reading
 * ahead leaves the coming rolls in place, while drawing removes them.
 */
using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Shared.Match.Roll;

/// <summary>
/// Offset 0 reads the roll that the next draw will return. A drawn roll reaches the caller only
/// through the callback.
/// </summary>
public interface IRollProvider
{
    DoubleRollResult ReadNextDoubleRoll(int offsetIndex);
    void GetNextDoubleRoll(int rollId, Action<DoubleRollResult> callback);
    List<DoubleRollResult> GetLeftRolls();
    void ForceConsumeRoll(DoubleRollResult roll);
}

public interface IPreTurnsRollProvider
{
    void GetNextSingleRoll(int rollId, Action<SingleRollResult> callback);
    void GetNextSingleRoll(int rollId, List<int> exclude, Action<SingleRollResult> callback);
}

/// <summary>Two-dice rolls from a bag of roll codes, shuffled at once.</summary>
public sealed class ShufflePresetRollProvider : IRollProvider
{
    public ShufflePresetRollProvider(ShuffleBag bag)
    {
        Bag = bag;
        // The codes must be in the bag by now: Fill shuffles a copy of them, so a code added later
        // first appears after the next refill.
        bag.Fill(0);
    }

    public ShuffleBag Bag { get; }

    public DoubleRollResult ReadNextDoubleRoll(int offsetIndex) => DoubleRollResult.FromCode(Bag.ReadNext(offsetIndex));

    public void GetNextDoubleRoll(int rollId, Action<DoubleRollResult> callback) => callback(DoubleRollResult.FromCode(Bag.Next()));

    /// <summary>
    /// When the bag has just run empty, this gives its full content in unshuffled order and not an
    /// empty list.
    /// </summary>
    public List<DoubleRollResult> GetLeftRolls() => Bag.GetLeftValues().ConvertAll(DoubleRollResult.FromCode);

    /// <summary>
    /// Removes one matching code and does nothing if the bag holds none.
    /// </summary>
    public void ForceConsumeRoll(DoubleRollResult roll) => Bag.Consume(roll.Code);
}

/// <summary>Opening-roll dice: 1 to 6 twice each, shuffled on the first draw.</summary>
public sealed class ShufflePreTurnsRollProvider : IPreTurnsRollProvider
{
    private readonly ShuffleBag _bag;

    /// <summary>
    /// The low 16 bits of the local clock's ticks give a seed from 0 to 65535.
    /// </summary>
    public ShufflePreTurnsRollProvider()
        : this(unchecked((int)(TimeProvider.System.GetLocalNow().DateTime.Ticks & 0xFFFF)))
    {
    }

    public ShufflePreTurnsRollProvider(int seed)
    {
        // The bag is not filled here, so the first draw finds it empty and shuffles it with offset
        // 1, not 0.
        _bag = new ShuffleBag(seed);
        for (var value = 1; value <= 6; value++)
        {
            _bag.Add(value, 2);
        }
    }

    public void GetNextSingleRoll(int rollId, Action<SingleRollResult> callback) => callback(new SingleRollResult(_bag.Next()));

    public void GetNextSingleRoll(int rollId, List<int> exclude, Action<SingleRollResult> callback)
    {
        int value;
        // Excluded values are dropped, not put back: with 6 excluded and 6, 3 coming next, the
        // result is 3 and that 6 is gone until the refill. The list must leave at least one value
        // from 1 to 6, or the loop does not end.
        do
        {
            value = _bag.Next();
        }
        while (exclude.Contains(value));

        callback(new SingleRollResult(value));
    }
}

/// <summary>Remembers recent controlled and worst rolls so that the same favour is not repeated.</summary>
public sealed class ControlledRollProvider
{
    private const int WorstLimit = 5;
    /// <summary>
    /// Oldest first. Besides steered picks it holds the doubles of fair rolls.
    /// </summary>
    private readonly List<DoubleRollResult> _forcedRolls = new();
    private readonly List<DoubleRollResult> _worstRolls = new();
    /// <summary>
    /// Starts at 0, which no die shows, and outlives the trimming of its roll from the list.
    /// </summary>
    private int _lastDouble;

    public ControlledRollProvider(int limit, int doublesLimit, int equalValuesLimit)
    {
        TotalLimit = limit;
        DoublesLimit = doublesLimit;
        EqualValuesLimit = equalValuesLimit;
    }

    public int TotalLimit { get; }

    public int DoublesLimit { get; }

    public int EqualValuesLimit { get; }

    public IReadOnlyList<DoubleRollResult> ForcedRolls => _forcedRolls;

    public IReadOnlyList<DoubleRollResult> WorstRolls => _worstRolls;

    public void RegisterForcedRoll(DoubleRollResult roll)
    {
        _forcedRolls.Add(roll);
        if (roll.IsDouble())
        {
            _lastDouble = roll.LeftValue;
        }

        Trim(_forcedRolls, TotalLimit);
    }

    public void RegisterCommonRoll(DoubleRollResult roll)
    {
        // Other fair rolls are not remembered, so they do not push older entries out.
        if (!roll.IsDouble())
        {
            return;
        }

        _lastDouble = roll.LeftValue;
        _forcedRolls.Add(roll);
        Trim(_forcedRolls, TotalLimit);
    }

    public void RegisterWorstRoll(DoubleRollResult roll)
    {
        _worstRolls.Add(roll);
        Trim(_worstRolls, WorstLimit);
    }

    /// <summary>
    /// A double is refused if it equals the last one or if another double is too recent; after that
    /// it must pass the same history check as other rolls.
    /// </summary>
    public bool IsForcedRollUsed(DoubleRollResult roll)
    {
        if (roll.IsDouble())
        {
            if (roll.LeftValue == _lastDouble)
            {
                return true;
            }

            for (var i = _forcedRolls.Count - 1; i >= 0; i--)
            {
                if (_forcedRolls[i].IsDouble())
                {
                    // Count - i is the distance from the end, 1 for the newest entry. With a limit
                    // of 4 and six entries, a double at index 3 blocks (3 < 4) and one at index 2
                    // does not. Only the newest double matters, hence the break.
                    if (_forcedRolls.Count - i < DoublesLimit)
                    {
                        return true;
                    }

                    break;
                }
            }
        }

        return WalkUsed(_forcedRolls, roll);
    }

    public bool IsWorstRollUsed(DoubleRollResult roll) => WalkUsed(_worstRolls, roll);

    /// <summary>
    /// Walks from the newest roll back. The newest EqualValuesLimit entries already block on one
    /// shared value, older ones only on an equal roll.
    /// </summary>
    private bool WalkUsed(List<DoubleRollResult> rolls, DoubleRollResult roll)
    {
        var position = 1;
        for (var i = rolls.Count - 1; i >= 0; i--, position++)
        {
            if (position <= EqualValuesLimit && rolls[i].AtLeastOneEqualValue(roll))
            {
                return true;
            }

            if (rolls[i].EqualValues(roll))
            {
                return true;
            }
        }

        return false;
    }

    private static void Trim(List<DoubleRollResult> rolls, int limit)
    {
        while (rolls.Count > limit)
        {
            rolls.RemoveAt(0);
        }
    }
}

/// <summary>The dice of the turns: one provider per match player id.</summary>
public sealed class TurnsRollProvider
{
    private readonly Dictionary<int, IRollProvider> _providers;

    /// <summary>
    /// Leaves the provider without sources and without a ControlledRoll, so a lookup by player id
    /// throws.
    /// </summary>
    public TurnsRollProvider()
    {
        _providers = new Dictionary<int, IRollProvider>();
    }

    public TurnsRollProvider(BackgammonGameRestrictions gameRestrictions, Dictionary<int, IRollProvider> providers)
    {
        // The caller's dictionary is kept, not copied, so OverrideRoll writes into it.
        _providers = providers;
        // The long game remembers fewer rolls (4 against 6) and has looser limits on doubles and
        // shared values.
        ControlledRoll = gameRestrictions.GameType.IsLong()
            ? new ControlledRollProvider(4, 3, 1)
            : new ControlledRollProvider(6, 4, 2);
    }

    public ControlledRollProvider? ControlledRoll { get; }

    public bool RollOverriden { get; private set; }

    public IReadOnlyDictionary<int, IRollProvider> Providers => _providers;

    /// <summary>
    /// The turn id and contact flag do not affect the result; an unknown player id throws.
    /// </summary>
    public DoubleRollResult ReadNextDoubleRoll(int turnId, bool contact, int playerId, int offsetIndex) =>
        _providers[playerId].ReadNextDoubleRoll(offsetIndex);

    public void GetNextDoubleRoll(int turnId, bool contact, int playerId, int rollId, Action<DoubleRollResult> callback) =>
        _providers[playerId].GetNextDoubleRoll(rollId, callback);

    public IRollProvider GetRollByPlayer(int playerId) => _providers[playerId];

    public void OverrideRoll(IRollProvider roll)
    {
        // Makes GameAwaitTurnRollEngine stop steering rolls; nothing in this class clears it
        // again.
        RollOverriden = true;
        // The keys are copied so that the dictionary is not written while it is enumerated. All
        // players then share one source, and a draw by one moves it on for the others.
        foreach (var key in _providers.Keys.ToArray())
        {
            _providers[key] = roll;
        }
    }
}

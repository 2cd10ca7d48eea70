/*
 * Plays a match with a mix of AIs. PerformTurn asks SelectPreset for an entry, counts the use and
 * hands the turn to that entry's AI, while doubling, accepting and surrendering go to the entry
 * that holds the role. SetupContext must run first, because it passes the context on to the AIs,
 * whose decisions outside a turn may read it. The state that changes between turns here is each
 * entry's use counter and the generator.
 */
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.Client.Bot.AI;

/// <summary>One entry of a combined AI: an AI, its roles, its chance in the turn draw and its turn limits.</summary>
public sealed class BotCombinedPreset
{
    /// <summary>
    /// SetupContext does not reset this count, so the limit covers the object's whole life.
    /// </summary>
    private int _turnsUsed;

    public BotCombinedPreset(bool main, bool doubler, bool doublerAccepter, BotAIBase ai, double chance, int maxTurns, int? forcedFirstTurns,
        int? activateAfterTurns)
    {
        Main = main;
        Doubler = doubler;
        DoubleAccepter = doublerAccepter;
        AI = ai;
        Chance = chance;
        MaxTurns = maxTurns;
        ForcedFirstTurns = forcedFirstTurns;
        ActivateAfterTurns = activateAfterTurns;
    }

    public bool Main { get; }

    public bool Doubler { get; }

    public bool DoubleAccepter { get; }

    public BotAIBase AI { get; }

    public double Chance { get; }

    /// <summary>How many turns the entry may play; -1 is unlimited.</summary>
    public int MaxTurns { get; }

    public int? ForcedFirstTurns { get; }

    public int? ActivateAfterTurns { get; }

    public int TurnsUsed => _turnsUsed;

    /// <summary>
    /// Activation compares the turn id, the limit compares the entry's own uses. With activation at
    /// 50, turn 49 is refused and turn 50 allowed; a limit of 0 refuses each turn.
    /// </summary>
    public bool CanBeUsed(int turnId)
    {
        if (ActivateAfterTurns.HasValue && turnId < ActivateAfterTurns.Value)
        {
            return false;
        }

        return MaxTurns == -1 || _turnsUsed < MaxTurns;
    }

    public void RegisterUsage() => _turnsUsed++;
}

/// <summary>Mixes several AIs: each turn's AI is drawn by chance and turn number; roles pick who doubles, accepts and surrenders.</summary>
public sealed class BotCombinedAI : BotAIBase
{
    public const string NoPresetWarning = "Unable to select the preset";

    private readonly List<BotCombinedPreset> _presets;
    private readonly Random _random;

    public BotCombinedAI(BotCombinedPreset[] presets)
        : this(presets, null)
    {
    }

    public BotCombinedAI(BotCombinedPreset[] presets, Random? seeds)
    {
        // Copies the array but not the entries, whose counters stay shared with the caller.
        _presets = new List<BotCombinedPreset>(presets);
        _random = BotRandom.Create(seeds);
    }

    public IReadOnlyList<BotCombinedPreset> Presets => _presets;

    public override void SetupContext(IBotContext context)
    {
        base.SetupContext(context);
        foreach (var preset in _presets)
        {
            preset.AI.SetupContext(context);
        }
    }

    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context)
    {
        var preset = SelectPreset(turnId);
        if (preset != null)
        {
            preset.RegisterUsage();
            return preset.AI.PerformTurn(turnId, roll, context);
        }

        SharedDiagnostics.Warning(NoPresetWarning);
        return AutoMoveHelper.AutoPerformLeftMovements(context.Match, null).Movements;
    }

    public override bool Surrender() => SelectMainPreset()?.AI.Surrender() ?? false;

    /// <summary>
    /// Without a doubler the main entry decides; with neither, the bot does not double.
    /// </summary>
    public override bool Double() => (SelectDoublerPreset() ?? SelectMainPreset())?.AI.Double() ?? false;

    public override bool AcceptDouble() => (SelectDoubleAccepterPreset() ?? SelectMainPreset())?.AI.AcceptDouble() ?? true;

    /// <summary>A forced entry first, else a draw over the usable entries by their chances; none when nothing can play.</summary>
    public BotCombinedPreset? SelectPreset(int turnId)
    {
        if (_presets.Count == 0 || !_presets.Any(p => p.CanBeUsed(turnId)))
        {
            return null;
        }

        foreach (var preset in _presets)
        {
            // Decided by turn id alone, without CanBeUsed: forced 40 covers turns up to 39. If
            // several entries are forced, the first in the list wins.
            if (preset.ForcedFirstTurns is { } forced && forced > turnId)
            {
                return preset;
            }
        }

        var total = 0.0;
        foreach (var preset in _presets)
        {
            if (preset.CanBeUsed(turnId))
            {
                total += preset.Chance;
            }
        }

        var r = _random.NextDouble();
        var running = 0.0;
        foreach (var preset in _presets)
        {
            if (!preset.CanBeUsed(turnId))
            {
                continue;
            }

            running += preset.Chance;
            // With weights 0.8 and 0.2 and r = 0.85, the first sum 0.8 is not above 0.85 but the
            // second, 1.0, is, so the second entry plays.
            if (total * r < running)
            {
                return preset;
            }
        }

        // Reached when the usable chances add up to zero, since 0 < 0 fails; PerformTurn then
        // warns and moves automatically.
        return null;
    }

    private BotCombinedPreset? SelectMainPreset() => _presets.FirstOrDefault(p => p.Main);

    private BotCombinedPreset? SelectDoublerPreset() => _presets.FirstOrDefault(p => p.Doubler);

    private BotCombinedPreset? SelectDoubleAccepterPreset() => _presets.FirstOrDefault(p => p.DoubleAccepter);
}

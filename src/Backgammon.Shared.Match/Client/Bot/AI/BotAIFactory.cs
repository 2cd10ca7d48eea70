/*
 * Maps a player type name to a newly built BotAIBase. CreateAI makes a private Builder around the
 * optional seed source; its Create method tries the plain names, then CreateCombined for mixed
 * presets, then Unknown, which logs an error and builds a default bot. The short helpers at the
 * end build single AIs, wrap them in a BotFixedPresetsAI or make the entries of a BotCombinedAI.
 * With a seed source, construction order affects play, because BotFixedPresetsAI, EasySurrender
 * and BotCombinedAI each draw a seed from it as they are constructed.
 */
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Shared.Match.Client.Bot.AI;

/// <summary>Turns a bot's player type name into a new tree of AI objects.</summary>
public static class BotAIFactory
{
    /// <summary>
    /// The name that was passed is appended to this prefix; a null name appends nothing.
    /// </summary>
    public const string UnknownTypeError = "Unknown bot type passed: ";

    public static BotAIBase CreateAI(string? type) => CreateAI(type, null);

    /// <summary>As <see cref="CreateAI(string?)"/>; every generator of the tree is seeded from <paramref name="seeds"/> when given.</summary>
    public static BotAIBase CreateAI(string? type, Random? seeds) => new Builder(seeds).Create(type);

    /// <summary>
    /// One Builder serves one CreateAI call and carries the seed source to the helpers, so no AI
    /// object is kept from one call to the next.
    /// </summary>
    private sealed class Builder
    {
        /// <summary>
        /// Must equal the -1 that BotCombinedPreset.CanBeUsed tests for. Any other negative value
        /// would make these entries unusable, since no use count is below it.
        /// </summary>
        private const int Unlimited = -1;

        /// <summary>
        /// Null when the caller gave no seeds. Otherwise each draw advances it, so adding or moving
        /// a seeded object shifts the seeds of those built after it.
        /// </summary>
        private readonly Random? _seeds;

        public Builder(Random? seeds) => _seeds = seeds;

        public BotAIBase Create(string? type)
        {
            // Names must match exactly, case included. Null matches no case here or in
            // CreateCombined, so it ends in Unknown.
            switch (type)
            {
                case "BotVeryEasyRandom":
                    return new BotRandomAIAllMoves(_seeds);
                case "BotVeryEasyRandomStepsSelection":
                    return new BotRandomAIStepsSelection(_seeds);
                case "BotEasySingleTurnStepsSelection":
                    return Fixed(new BotSingleTurnValueAIStepsSelection());
                case "BotEasySingleTurn":
                case "BotEasySingleTurnLong":
                case "BotEasySingleTurnShort":
                    // The value AI is the main AI during contact; the rule-based race and home
                    // stages take over afterwards.
                    return Fixed(Sat());
                case "BotEasySingleTurnLongN":
                    // The second argument replaces both rule-based stages, so one object plays the
                    // race and the bear-off.
                    return Fixed(Sat(), Ltdb());
                case "BotEasySingleTurnShortN":
                    return Fixed(Sat(), Stdw());
                case "BotEasyMiniMaxZeroDepth":
                case "BotEasyMiniMaxZeroDepthLong":
                case "BotEasyMiniMaxZeroDepthShort":
                case "LongPreset11":
                    // Differs from the next group by the depth alone: 0 here, 2 there.
                    return Fixed(Mm(0));
                case "BotEasyMiniMax":
                case "BotEasyMiniMaxLong":
                case "BotEasyMiniMaxShort":
                case "LongPreset12":
                case "LongPreset13":
                case "LongPreset14":
                case "LongPreset15":
                    return Fixed(Mm(2));
                case "BotNeuralNetworkLongTDB":
                case "LongPreset21":
                case "LongPreset23":
                case "LongPreset31":
                case "LongPreset32":
                case "LongPreset32B":
                case "LongPreset34B":
                    // Returned without a BotFixedPresetsAI around it, so neither the stage switch
                    // nor the race-count doubling applies; this object's own methods decide
                    // everything.
                    return Ltdb();
                case "BotNeuralNetworkLongTDBMiniMax":
                case "LongPreset22":
                case "LongPreset33":
                case "LongPreset33B":
                    return NetworkBots.LongTdbMiniMax(2, _seeds);
                case "BotNeuralNetworkLongTDBMiniMaxExtraDepth":
                    return NetworkBots.LongTdbMiniMax(5, _seeds);
                case "BotNeuralNetworkLongTDBLearner":
                    return NetworkBots.LongTdbLearner(_seeds);
                case "BotPubeValShort":
                case "ShortPreset11":
                    return Pv();
                case "BotNeuralNetworkShortTDB":
                case "ShortPreset12":
                    return Stdb();
                case "BotNeuralNetworkShortTDW":
                case "ShortPreset21":
                case "ShortPreset22":
                case "ShortPreset35":
                case "ShortPreset36":
                case "ShortPreset37":
                case "ShortPreset37B":
                case "ShortPreset39B":
                    return Stdw();
                case "BotNeuralNetworkShortTDWMiniMax":
                case "ShortPreset31":
                case "ShortPreset32":
                case "ShortPreset33":
                case "ShortPreset33B":
                case "ShortPreset34":
                case "ShortPreset38":
                    return NetworkBots.ShortTdwMiniMax(2, _seeds);
                case "BotNeuralNetworkShortTDWMiniMaxExtraDepth":
                    return NetworkBots.ShortTdwMiniMax(4, _seeds);
            }

            // A null from CreateCombined means the name is not a combined preset, and that is what
            // lets Unknown run.
            return CreateCombined(type) ?? Unknown(type);
        }

        /// <summary>
        /// Chances are weights, not probabilities: BotCombinedAI scales its draw by the sum of the
        /// usable ones. ShortPresetCombined14 adds up to 0.8 + 0.2 + 0.2 + 0 = 1.2, so its main
        /// entry gets two thirds of the turns while the first three are usable and none is forced.
        /// </summary>
        private BotAIBase? CreateCombined(string? type)
        {
            switch (type)
            {
                case "LongPresetCombined12":
                case "LongPresetCombined13":
                    // The second entry answers doubles for the whole match but plays at most 20
                    // turns; after that the main entry is the one left to draw.
                    return Combined(MainEntry(Fixed(Mm(2)), 0.8), Accepter(Ltdb(), 0.2, 20));
                case "LongPresetCombined15":
                    // FixedS instead of Fixed gives the main entry an EasySurrender, and the main
                    // entry is the one BotCombinedAI asks about surrender.
                    return Combined(MainEntry(FixedS(Mm(2)), 0.9), Accepter(Ltdb(), 0.1, 15));
                case "LongPresetCombined16":
                    // Turn ids below 40 go to the second entry whatever its limit of 10. Those
                    // turns are still counted, so once ten are used it has no share in the draw
                    // from turn 40 on.
                    return Combined(MainEntry(FixedS(Mm(2)), 0.9), Accepter(Ltdb(), 0.1, 10, forced: 40));
                case "LongPresetCombined17":
                    // Before turn 50 the main entry is alone in the draw, so its low 0.1 still
                    // wins each turn. From turn 50 the second entry gets about nine turns in ten
                    // until its 20 are used.
                    return Combined(MainEntry(Fixed(Mm(2)), 0.1), Accepter(Ltdb(), 0.9, 20, activate: 50));
                case "LongPresetCombined18":
                    return Combined(MainEntry(Fixed(Mm(2)), 0.7), Accepter(Ltdb(), 0.3, 32, forced: 20));
                case "LongPresetCombined12N":
                case "LongPresetCombined13N":
                {
                    // One object fills three places: race stage, home stage and accepter entry.
                    // SetupContext reaches it three times, and turns it plays as a stage count for
                    // the main entry, not towards the accepter's 20.
                    var ltdb = Ltdb();
                    return Combined(MainEntry(Fixed(Mm(2), ltdb), 0.8), Accepter(ltdb, 0.2, 20));
                }

                case "LongPresetCombined15N":
                {
                    var ltdb = Ltdb();
                    return Combined(MainEntry(FixedS(Mm(2), ltdb), 0.9), Accepter(ltdb, 0.1, 15));
                }

                case "LongPresetCombined16N":
                {
                    var ltdb = Ltdb();
                    return Combined(MainEntry(FixedS(Mm(2), ltdb), 0.9), Accepter(ltdb, 0.1, 10, forced: 40));
                }

                case "LongPresetCombined17N":
                {
                    var ltdb = Ltdb();
                    return Combined(MainEntry(Fixed(Mm(2), ltdb), 0.1), Accepter(ltdb, 0.9, 20, activate: 50));
                }

                case "LongPresetCombined18N":
                {
                    var ltdb = Ltdb();
                    return Combined(MainEntry(Fixed(Mm(2), ltdb), 0.7), Accepter(ltdb, 0.3, 32, forced: 20));
                }

                case "LongPresetCombined01N":
                {
                    var ltdb = Ltdb();
                    return Combined(MainEntry(FixedS(Rtih(), ltdb), 0.1), Accepter(ltdb, 0.9, 20, activate: 50));
                }

                case "LongPresetCombined02N":
                {
                    var ltdb = Ltdb();
                    return Combined(MainEntry(FixedS(Rtih(), ltdb), 0.8), Accepter(ltdb, 0.2, 40, forced: 10));
                }

                case "LongPresetCombined03N":
                {
                    var ltdb = Ltdb();
                    // Has the doubler role without the accepter role: this AI decides when to
                    // offer a double, while answering one falls back to the main entry.
                    return Combined(MainEntry(FixedS(Rtih(), ltdb), 0.8), Entry(false, true, false, ltdb, 0.2, 20, forced: 20));
                }

                case "ShortPresetCombined11":
                    return Combined(MainEntry(Fixed(Sat()), 0.8), Accepter(Stdb(), 0.2, 20, forced: 30));
                case "ShortPresetCombined12":
                    return Combined(MainEntry(Fixed(Mm(2)), 0.8), Accepter(Stdb(), 0.2, 20, forced: 30));
                case "ShortPresetCombined13":
                    return Combined(MainEntry(Fixed(Mm(0)), 0.8), Turns(Pv(), 0.3, 15, forced: 12), Accepter(Stdb(), 0.2, 5));
                case "ShortPresetCombined14":
                    // Limit 0 keeps the last entry out of the turn draw; it is there to answer
                    // doubles.
                    return Combined(MainEntry(Fixed(Mm(0)), 0.8), Turns(Pv(), 0.2, 20, forced: 12), Turns(Sat(), 0.2, 20), Accepter(Stdb(), 0, 0));
                case "ShortPresetCombined15":
                    // Once the accepter's 8 uses are gone, the main entry plays alone until turn
                    // 45; from then on the weights 0.1 and 0.5 give the third entry about five
                    // turns in six.
                    return Combined(MainEntry(Fixed(Mm(0)), 0.1), Accepter(Stdb(), 0.2, 8, forced: 8), Turns(Pv(), 0.5, Unlimited, activate: 45));
                case "ShortPresetCombined21":
                    // With both roles on the second entry, the main entry's race-count rules for
                    // offering and accepting doubles are not consulted.
                    return Combined(MainEntry(Fixed(Mm(2)), 0.8), Entry(false, true, true, Stdb(), 0.2, 40, forced: 45));
                case "ShortPresetCombined22":
                {
                    var stdb = Stdb();
                    // The same object stands in two entries, each with its own counter: up to 20
                    // drawn turns from the first, and an unlimited share from turn 40 through the
                    // second.
                    return Combined(MainEntry(Fixed(Mm(2)), 0.1), Turns(stdb, 0.2, 20, forced: 15),
                        Entry(false, true, true, stdb, 0.9, Unlimited, activate: 40));
                }

                case "ShortPresetCombined11N":
                {
                    var stdb = Stdb();
                    // The accepter gets a second object of its own, so answering doubles does not
                    // touch the one that plays.
                    return Combined(MainEntry(Fixed(Sat(), stdb), 0.8), Turns(stdb, 0.2, 20, forced: 30), Accepter(Stdb(), 0, 0));
                }

                case "ShortPresetCombined12N":
                {
                    var stdb = Stdb();
                    return Combined(MainEntry(Fixed(Mm(2), stdb), 0.8), Accepter(stdb, 0.2, 20, forced: 30));
                }

                case "ShortPresetCombined13N":
                case "ShortPresetCombined13NND":
                {
                    var stdb = Stdb();
                    return Combined(MainEntry(FixedS(Mm(0), stdb), 0.8), Turns(Pv(), 0.3, 15, forced: 12), Accepter(stdb, 0.2, 5));
                }

                case "ShortPresetCombined14N":
                case "ShortPresetCombined14NND":
                {
                    var stdb = Stdb();
                    return Combined(MainEntry(FixedS(Mm(0), stdb), 0.8), Turns(Pv(), 0.2, 20, forced: 12), Accepter(stdb, 0.2, 20));
                }

                case "ShortPresetCombined15N":
                case "ShortPresetCombined15NND":
                {
                    var stdb = Stdb();
                    // The closing zero entry is needed because Turns sets no role: without it,
                    // doubles would be answered by the main entry instead of this object.
                    return Combined(MainEntry(FixedS(Mm(0), stdb), 0.1), Turns(stdb, 0.2, 8, forced: 8), Turns(Pv(), 0.5, Unlimited, activate: 45),
                        Accepter(stdb, 0, 0));
                }

                case "ShortPresetCombined21N":
                {
                    var stdb = Stdb();
                    return Combined(MainEntry(Fixed(Mm(2), stdb), 0.8), Entry(false, true, true, stdb, 0.2, 40, forced: 45));
                }

                case "ShortPresetCombined22N":
                {
                    var stdb = Stdb();
                    return Combined(MainEntry(Fixed(Mm(2), stdb), 0.1), Turns(stdb, 0.2, 20, forced: 15),
                        Entry(false, true, true, stdb, 0.9, Unlimited, activate: 40));
                }

                case "ShortPresetCombined01N":
                {
                    var stdb = Stdb();
                    return Combined(MainEntry(FixedS(Rtih(), stdb), 0.3), Accepter(stdb, 0.2, 8, forced: 8), Turns(Pv(), 0.5, Unlimited, activate: 45));
                }

                case "ShortPresetCombined02N":
                {
                    var stdb = Stdb();
                    return Combined(MainEntry(FixedS(Rtih(), stdb), 0.8), Accepter(stdb, 0.2, 20, forced: 18));
                }

                case "ShortPresetCombined03N":
                {
                    var stdb = Stdb();
                    return Combined(MainEntry(FixedS(Rtih(), stdb), 0.8), Turns(Pv(), 0.2, 40, forced: 8), Accepter(Stdb(), 0, 0));
                }

                default:
                    return null;
            }
        }

        /// <summary>
        /// Logs instead of throwing, so the caller still gets a bot that can play: the same tree as
        /// BotEasyMiniMax.
        /// </summary>
        private BotAIBase Unknown(string? type)
        {
            SharedDiagnostics.Error(UnknownTypeError + type);
            return Fixed(Mm(2));
        }

        /// <summary>
        /// Without a surrender maker the bot never gives up.
        /// </summary>
        private BotFixedPresetsAI Fixed(BotAIBase main) =>
            new(main, new BotRaceStageAI(), new BotHomeStageAI(), Maybe<ISurrenderDecisionMaker>.None, _seeds);

        /// <summary>
        /// The secondary AI is passed twice, so the choice between race and home stage no longer
        /// changes who plays.
        /// </summary>
        private BotFixedPresetsAI Fixed(BotAIBase main, BotAIBase secondary) =>
            new(main, secondary, secondary, Maybe<ISurrenderDecisionMaker>.None, _seeds);

        /// <summary>
        /// Surrender() is evaluated before the constructor runs, so EasySurrender takes its seed
        /// ahead of the BotFixedPresetsAI; reversing that would change seeded play.
        /// </summary>
        private BotFixedPresetsAI FixedS(BotAIBase main) =>
            new(main, new BotRaceStageAI(), new BotHomeStageAI(), Surrender(), _seeds);

        private BotFixedPresetsAI FixedS(BotAIBase main, BotAIBase secondary) => new(main, secondary, secondary, Surrender(), _seeds);

        private Maybe<ISurrenderDecisionMaker> Surrender() => new(new EasySurrender(_seeds));

        /// <summary>
        /// Takes no seeds, so using it does not shift the seeds of other objects.
        /// </summary>
        private static BotAIBase Mm(int depth) => new BotMiniMaxAI(depth);

        private static BotAIBase Sat() => new BotSingleAllTurnsValueAI();

        private BotAIBase Rtih() => new BotRandomAIAllMovesTryIgnoreHomeMoves(_seeds);

        private BotAIBase Ltdb() => NetworkBots.LongTdb(_seeds);

        private BotAIBase Stdb() => NetworkBots.ShortTdb(_seeds);

        private BotAIBase Stdw() => NetworkBots.ShortTdw(_seeds);

        private BotAIBase Pv() => NetworkBots.PubEval(_seeds);

        /// <summary>
        /// The entries exist before this constructor runs, so the combined AI's own generator is
        /// seeded after theirs. Keep the entry order: forced turns and role lookups take the first
        /// match.
        /// </summary>
        private BotCombinedAI Combined(params BotCombinedPreset[] presets) => new(presets, _seeds);

        /// <summary>
        /// Unlimited and active from the start, so a mix with a main entry has a usable entry on
        /// each turn.
        /// </summary>
        private static BotCombinedPreset MainEntry(BotAIBase ai, double chance) => new(true, false, false, ai, chance, Unlimited, null, null);

        /// <summary>
        /// The limits apply to playing turns; the accepter role holds even before activation and
        /// after the last allowed turn.
        /// </summary>
        private static BotCombinedPreset Accepter(BotAIBase ai, double chance, int maxTurns, int? forced = null, int? activate = null) =>
            new(false, false, true, ai, chance, maxTurns, forced, activate);

        /// <summary>
        /// Without a role, the entry takes part in the choice of who plays and in nothing else.
        /// </summary>
        private static BotCombinedPreset Turns(BotAIBase ai, double chance, int maxTurns, int? forced = null, int? activate = null) =>
            new(false, false, false, ai, chance, maxTurns, forced, activate);

        private static BotCombinedPreset Entry(bool main, bool doubler, bool accepter, BotAIBase ai, double chance, int maxTurns, int? forced = null,
            int? activate = null) =>
            new(main, doubler, accepter, ai, chance, maxTurns, forced, activate);
    }
}

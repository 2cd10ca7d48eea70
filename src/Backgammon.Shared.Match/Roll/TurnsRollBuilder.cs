/*
 * Turns roll-provider names into ready dice. Create derives a seed for each player, has CreateBag
 * fill a ShuffleBag with the codes that belong to the player's provider name, and wraps it in a
 * ShufflePresetRollProvider, which shuffles it. A code is the first die times ten plus the second,
 * so 45 is a four and a five. StableHash supplies the match's share of the seed, and RollFactory
 * maps a bot's player type to a provider name. The same players, match id and ticks give the same
 * bags.
 */
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Match.Roll;

/// <summary>Builds every player's bag of two-dice rolls from the player's roll-provider name.</summary>
public static class TurnsRollBuilder
{
    /// <summary>The 30 non-double codes with both orders of the dice.</summary>
    public static readonly int[] AllOrdered = BuildAllOrdered();

    /// <summary>The 15 non-double codes with the smaller die first.</summary>
    public static readonly int[] Unordered = BuildUnordered();

    /// <summary>
    /// Takes the seed time from the clock, so calls at different moments can give different bags;
    /// use the overload with ticks for a repeatable result.
    /// </summary>
    public static TurnsRollProvider Create(BackgammonGameRestrictions gameRestrictions, MatchId matchId, IReadOnlyList<PlayerEntity> players) =>
        Create(gameRestrictions, matchId, players, TimeProvider.System.GetLocalNow().DateTime.Ticks);

    /// <summary>As <see cref="Create(BackgammonGameRestrictions, MatchId, IReadOnlyList{PlayerEntity})"/> with the local time given in ticks.</summary>
    public static TurnsRollProvider Create(BackgammonGameRestrictions gameRestrictions, MatchId matchId, IReadOnlyList<PlayerEntity> players,
        long localTicks)
    {
        // Both flags cover all players, including the one whose bag is being built, and only the
        // default bag makes use of them.
        var anyControlled = players.Any(p => RollTypeUtils.IsControlled(p.Info.RollProvider));
        var anyExtraControlled = players.Any(p => RollTypeUtils.IsExtraControlled(p.Info.RollProvider));
        var providers = new Dictionary<int, IRollProvider>();
        foreach (var player in players)
        {
            // The player id keeps the seeds within one match apart. The sum may overflow and then
            // wraps around.
            var seed = unchecked(StableHash.Of(matchId) + (int)(localTicks & 0xFFFF) + player.Id);
            var bag = CreateBag(player.Info.RollProvider, seed, anyControlled, anyExtraControlled);
            providers[player.Id] = new ShufflePresetRollProvider(bag);
        }

        return new TurnsRollProvider(gameRestrictions, providers);
    }

    /// <summary>
    /// Fills the bag without shuffling it. The bags differ in how often a code is listed, which
    /// sets how often it is drawn. A null or unlisted name gets the default bag.
    /// </summary>
    public static ShuffleBag CreateBag(string? rollProvider, int seed, bool anyControlled, bool anyExtraControlled)
    {
        var bag = new ShuffleBag(seed);
        // One draw serves all random doubles that use r, so they rise and fall together: 0.5 gives
        // 22, 22, 44, 44 and 55 in the ControlledBag case.
        var r = CreateRandomUniform(seed);
        switch (rollProvider)
        {
            // Makes 40 codes: the 30 ordered ones, four doubles, and 45, 46 and 56 twice more.
            case RollProviderType.SeparateBonusPresetShuffleBag:
                AddAll(bag, AllOrdered);
                AddBonus(bag, r);
                AddRolls(bag, 4, false);
                AddRolls(bag, 4, false);
                break;
            // Makes 46 codes, as the high pairs 45, 46 and 56 are added four times instead of
            // twice.
            case RollProviderType.SeparateBonus2PresetShuffleBag:
                AddAll(bag, AllOrdered);
                AddBonus(bag, r);
                for (var i = 0; i < 4; i++)
                {
                    AddRolls(bag, 4, false);
                }

                break;
            // Despite the names, 11 and 22 are in the bag once each. With the ten pairs from 23 to
            // 56 added again, it holds 42 codes.
            case RollProviderType.NoDoublesShuffleBag:
            case RollProviderType.ControlledNoDoublesBag:
            case RollProviderType.ExtraControlledNoDoublesBag:
                AddAll(bag, AllOrdered);
                bag.Add(11);
                bag.Add(22);
                AddRolls(bag, 2, false);
                break;
            // Makes 32 codes, five of them doubles: each pair once, then the six pairs from 34 to
            // 56, then 45, 46 and 56 twice more.
            case RollProviderType.ControlledBag:
            case RollProviderType.ExtraControlledBag:
                AddAll(bag, Unordered);
                bag.Add(RandomDouble(r, 1, 3));
                bag.Add(RandomDouble(r, 1, 4));
                bag.Add(RandomDouble(r, 3, 5));
                bag.Add(RandomDouble(r, 3, 5));
                bag.Add(RandomDouble(r, 4, 6));
                AddRolls(bag, 3, false);
                AddRolls(bag, 4, false);
                AddRolls(bag, 4, false);
                break;
            // Makes 29 codes, again with five doubles, but some of their ranges lie higher than in
            // the case above.
            case RollProviderType.ControlledBothBag:
            case RollProviderType.ExtraControlledBothBag:
                AddAll(bag, Unordered);
                bag.Add(RandomDouble(r, 1, 4));
                bag.Add(RandomDouble(r, 2, 5));
                bag.Add(RandomDouble(r, 3, 5));
                bag.Add(RandomDouble(r, 4, 6));
                bag.Add(RandomDouble(r, 4, 6));
                for (var i = 0; i < 3; i++)
                {
                    AddRolls(bag, 4, false);
                }

                break;
            default:
                AddAll(bag, AllOrdered);
                // This call and the next share both r and the range, so they add the same double
                // twice.
                bag.Add(RandomDouble(r, 1, 4));
                bag.Add(RandomDouble(r, 1, 4));
                bag.Add(RandomDouble(r, 4, 6));
                if (new Random(seed).NextDouble() < 0.2)
                {
                    bag.Add(RandomDouble(r, 5, 7));
                }

                // Each further copy of the 15 unordered codes thins out the doubles. With neither
                // flag set k is 2, and the three doubles above stand among 63 codes; with both set
                // k is 5, and they stand among 108.
                var k = 2 + (anyControlled ? 1 : 0) + (anyExtraControlled ? 2 : 0);
                for (var i = 0; i < k; i++)
                {
                    AddAll(bag, Unordered);
                }

                break;
        }

        return bag;
    }

    /// <summary>The codes f·10+s for f from <paramref name="startValue"/> to 5 and s from f (or f+1 without doubles) to 6.</summary>
    public static void AddRolls(ShuffleBag bag, int startValue, bool includeDoubles)
    {
        // A start of 4 without doubles adds 45, 46 and 56; a start of 2 adds ten codes. A start
        // above 5 adds nothing, and 66 is never added because f stops at 5.
        for (var f = startValue; f <= 5; f++)
        {
            for (var s = f; s <= 6; s++)
            {
                if (s == f && !includeDoubles)
                {
                    continue;
                }

                bag.Add(f * 10 + s);
            }
        }
    }

    /// <summary>A double drawn with a generator seeded by <paramref name="seed"/>: its first uniform draw picks v in [min, max).</summary>
    public static int CreateRandomRoll(int seed, int minIncl, int maxExcl) => RandomDouble(CreateRandomUniform(seed), minIncl, maxExcl);

    /// <summary>
    /// A new generator with the same seed repeats its first value, so a seed fixes the doubles of
    /// its bag.
    /// </summary>
    private static double CreateRandomUniform(int seed) => new Random(seed).NextDouble();

    private static int RandomDouble(double u, int minIncl, int maxExcl)
    {
        // As u lies in [0, 1), v stays below maxExcl: u = 0.5 with 3 and 5 gives 3 + 1 = 4 and so
        // the code 44.
        var v = minIncl + (int)Math.Floor(u * (maxExcl - minIncl));
        return v * 11;
    }

    /// <summary>
    /// With r = 0.5 this adds 22, 22, 44 and 55. The ranges end at 5, so 66 cannot come from here.
    /// </summary>
    private static void AddBonus(ShuffleBag bag, double r)
    {
        bag.Add(RandomDouble(r, 1, 3));
        bag.Add(RandomDouble(r, 1, 4));
        bag.Add(RandomDouble(r, 3, 5));
        bag.Add(RandomDouble(r, 4, 6));
    }

    /// <summary>
    /// The code arrays are shared by all bags, so they are only read here.
    /// </summary>
    private static void AddAll(ShuffleBag bag, int[] codes)
    {
        foreach (var code in codes)
        {
            bag.Add(code);
        }
    }

    /// <summary>
    /// Both 12 and 21 are listed, so each pair of different dice has two entries in a bag.
    /// </summary>
    private static int[] BuildAllOrdered()
    {
        var list = new List<int>();
        for (var f = 1; f <= 6; f++)
        {
            for (var s = 1; s <= 6; s++)
            {
                if (f != s)
                {
                    list.Add(f * 10 + s);
                }
            }
        }

        return list.ToArray();
    }

    /// <summary>
    /// The second die must be larger than the first, so f stops at 5: 5 + 4 + 3 + 2 + 1 = 15 codes.
    /// </summary>
    private static int[] BuildUnordered()
    {
        var list = new List<int>();
        for (var f = 1; f <= 5; f++)
        {
            for (var s = f + 1; s <= 6; s++)
            {
                list.Add(f * 10 + s);
            }
        }

        return list.ToArray();
    }
}

/// <summary>A 32-bit hash that is the same in every process (unlike <see cref="string.GetHashCode()"/>).</summary>
public static class StableHash
{
    public static int Of(MatchId matchId) => Of(matchId.Id);

    /// <summary>
    /// The result feeds the dice seeds, so a change to the byte order or the constants changes the
    /// rolls that a given match id and time produce.
    /// </summary>
    public static int Of(Guid guid)
    {
        Span<byte> bytes = stackalloc byte[16];
        guid.TryWriteBytes(bytes);
        // FNV-1a over the GUID's bytes.
        var hash = 2166136261u;
        foreach (var b in bytes)
        {
            // The product is expected to overflow; the 32-bit wraparound is part of the hash.
            hash = unchecked((hash ^ b) * 16777619u);
        }

        // Keeps all 32 bits, so hashes from 2147483648 upwards come out negative.
        return unchecked((int)hash);
    }
}

/// <summary>Which roll-provider name a bot's player type plays with.</summary>
public static class RollFactory
{
    /// <summary>
    /// Built once for the class; lookups are case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, string> ByPlayerType = Build();

    /// <summary>
    /// A null or unknown type gets SeparatePresetShuffleBag, which has no case of its own in
    /// CreateBag and so leads to the default bag.
    /// </summary>
    public static string GetRollByPlayerType(string? type) =>
        type != null && ByPlayerType.TryGetValue(type, out var name) ? name : RollProviderType.SeparatePresetShuffleBag;

    private static Dictionary<string, string> Build()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        void Put(string provider, params string[] types)
        {
            foreach (var type in types)
            {
                // A type listed under two providers would keep the later one without an error.
                map[type] = provider;
            }
        }

        Put(RollProviderType.ControlledBag, "LongPreset12", "LongPreset31", "LongPresetCombined12", "ShortPreset22", "ShortPreset32");
        // Endings are part of the key: ShortPreset33 belongs here, while ShortPreset33B maps to
        // ExtraControlledBothBag.
        Put(RollProviderType.ExtraControlledBag, "LongPreset13", "LongPreset32", "LongPreset33", "LongPresetCombined13", "ShortPreset33", "ShortPreset35");
        Put(RollProviderType.ControlledBothBag, "LongPreset34B", "ShortPreset39B");
        Put(RollProviderType.ExtraControlledBothBag, "LongPreset32B", "LongPreset33B", "ShortPreset33B", "ShortPreset37B");
        Put(RollProviderType.ExtraControlledNoDoublesBag, "LongPreset23", "ShortPreset34", "ShortPreset36", "ShortPreset37", "ShortPreset38");
        Put(RollProviderType.NoDoublesShuffleBag, "LongPresetCombined01N", "LongPresetCombined02N", "LongPresetCombined03N", "ShortPresetCombined01N",
            "ShortPresetCombined02N", "ShortPresetCombined03N", "ShortPresetCombined13NND", "ShortPresetCombined14NND", "ShortPresetCombined15NND");
        Put(RollProviderType.SeparateBonusPresetShuffleBag, "LongPresetCombined15", "LongPresetCombined15N", "LongPresetCombined16",
            "LongPresetCombined16N", "ShortPreset11", "ShortPreset12", "ShortPreset21", "ShortPresetCombined12", "ShortPresetCombined21N",
            "ShortPresetCombined22N");
        Put(RollProviderType.SeparateBonus2PresetShuffleBag, "LongPresetCombined17", "LongPresetCombined17N");
        return map;
    }
}

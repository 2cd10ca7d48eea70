using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Client.Bot.AI;

namespace Backgammon.Shared.Match.Tests.Bots;

public class BotCombinedAITests
{
    /// <summary>Which entry (by list index) plays each turn id from 0, counting its use as a played turn does.</summary>
    private static List<int> Play(string type, int turns, int seed = 5)
    {
        var ai = Assert.IsType<BotCombinedAI>(BotAIFactory.CreateAI(type, new Random(seed)));
        var played = new List<int>();
        for (var t = 0; t < turns; t++)
        {
            var preset = ai.SelectPreset(t);
            Assert.NotNull(preset);
            preset.RegisterUsage();
            played.Add(ai.Presets.ToList().IndexOf(preset));
        }

        return played;
    }

    [Fact]
    public void A_forced_entry_plays_every_turn_below_its_bound_whatever_its_limit_and_then_is_exhausted()
    {
        var played = Play(PlayerType.LongPresetCombined16, 120);
        Assert.All(played.Take(40), p => Assert.Equal(1, p));
        Assert.All(played.Skip(40), p => Assert.Equal(0, p));
    }

    [Fact]
    public void An_entry_that_activates_later_never_plays_before_and_then_takes_most_turns_until_its_limit()
    {
        var played = Play(PlayerType.LongPresetCombined17, 200);
        Assert.All(played.Take(50), p => Assert.Equal(0, p));
        var networkTurns = played.Select((p, t) => (p, t)).Where(x => x.p == 1).Select(x => x.t).ToList();
        Assert.Equal(20, networkTurns.Count);
        // About 90 % of the turns from 50 on, so the twenty are used up well before turn 80.
        Assert.InRange(networkTurns[^1], 69, 80);
    }

    [Fact]
    public void Short_combined_15_forces_the_network_then_draws_and_lets_pubeval_join_at_45()
    {
        var played = Play(PlayerType.ShortPresetCombined15, 300);
        Assert.All(played.Take(8), p => Assert.Equal(1, p));
        Assert.Equal(8, played.Count(p => p == 1));
        Assert.DoesNotContain(2, played.Take(45));
        var late = played.Skip(45).ToList();
        // Minimax 0.1 against pubeval 0.5 once the network is used up.
        Assert.InRange(late.Count(p => p == 2) / (double)late.Count, 0.75, 0.92);
    }

    [Fact]
    public void An_entry_with_no_chance_and_no_turns_never_plays()
    {
        var played = Play(PlayerType.ShortPresetCombined14, 300);
        Assert.DoesNotContain(3, played);
        Assert.All(played.Take(12), p => Assert.Equal(1, p));
    }

    [Fact]
    public void Without_a_usable_entry_nothing_is_selected()
    {
        var lone = new BotCombinedAI(new[] { new BotCombinedPreset(false, false, false, new BotSingleAllTurnsValueAI(), 1, 1, null, null) });
        Assert.NotNull(lone.SelectPreset(0));
        lone.Presets[0].RegisterUsage();
        Assert.Null(lone.SelectPreset(1));
        Assert.Null(new BotCombinedAI(Array.Empty<BotCombinedPreset>()).SelectPreset(0));
        var zero = new BotCombinedAI(new[] { new BotCombinedPreset(true, false, false, new BotSingleAllTurnsValueAI(), 0, -1, null, null) });
        Assert.Null(zero.SelectPreset(3));
    }

    [Fact]
    public void Roles_choose_who_doubles_accepts_and_surrenders()
    {
        var main = new Answering(doubles: false, accepts: false, surrenders: true);
        var doubler = new Answering(doubles: true, accepts: true, surrenders: false);
        var ai = new BotCombinedAI(new[]
        {
            new BotCombinedPreset(true, false, false, main, 0.8, -1, null, null),
            new BotCombinedPreset(false, true, false, doubler, 0.2, 20, 20, null),
        });
        // "LongPresetCombined03N": the network doubles, the main AI accepts and surrenders.
        Assert.True(ai.Double());
        Assert.False(ai.AcceptDouble());
        Assert.True(ai.Surrender());

        var noRoles = new BotCombinedAI(new[] { new BotCombinedPreset(false, false, false, doubler, 1, -1, null, null) });
        Assert.False(noRoles.Double());
        Assert.True(new BotCombinedAI(new[] { new BotCombinedPreset(false, false, false, main, 1, -1, null, null) }).AcceptDouble());
        Assert.False(noRoles.Surrender());
    }

    private sealed class Answering : BotAIBase
    {
        private readonly bool _doubles;
        private readonly bool _accepts;
        private readonly bool _surrenders;

        public Answering(bool doubles, bool accepts, bool surrenders)
        {
            _doubles = doubles;
            _accepts = accepts;
            _surrenders = surrenders;
        }

        public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, Backgammon.Shared.Match.Client.Bot.IBotContext context) =>
            Array.Empty<MovementDto>();

        public override bool Double() => _doubles;

        public override bool AcceptDouble() => _accepts;

        public override bool Surrender() => _surrenders;
    }
}

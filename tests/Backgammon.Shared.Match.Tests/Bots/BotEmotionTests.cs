using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Client.Bot.Emotions;
using Backgammon.Shared.Match.Engines;
using Backgammon.Shared.Match.Time;
using Backgammon.Shared.Match.Transport;

namespace Backgammon.Shared.Match.Tests.Bots;

public class BotEmotionTests
{
    private sealed class Rig
    {
        public Rig()
        {
            Clock = new ManualUtcClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            Ticks = new TickEngine(Clock);
            Transport = new BotPlayerToServerTransport(Ticks);
            Match = TestContext.White(GameType.Short, "0:15", "18:15").Match;
            Transport.OnPlayerToServerMessage += m => Sent.Add((Clock.UtcNow, (EmotionRequestClientMessage)m));
        }

        public ManualUtcClock Clock { get; }

        public TickEngine Ticks { get; }

        public BotPlayerToServerTransport Transport { get; }

        public ServerMatchEntity Match { get; }

        public List<(DateTime At, EmotionRequestClientMessage Message)> Sent { get; } = new();

        public DateTime Start => new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        public void Run(double seconds)
        {
            for (var t = 0.0; t < seconds; t += 0.25)
            {
                Clock.AdvanceSeconds(0.25);
                Ticks.OnExecute();
            }
        }

        public IBotEmotionBehaviour Create(BotEmotionBehaviourFactory.Creator creator, int seed) => creator(Ticks, Transport, Match, new Random(seed));
    }

    private static void Everything(IBotEmotionBehaviour behaviour, int times)
    {
        for (var i = 0; i < times; i++)
        {
            behaviour.OnMatchStart();
            behaviour.OnSelfApplyTurn();
            behaviour.OnOpponentApplyTurn();
            behaviour.OnBadEvent();
            foreach (var kind in EmotionType.All)
            {
                behaviour.OnEmotionReceived(kind);
            }
        }
    }

    [Fact]
    public void A_mute_bot_never_sends_anything()
    {
        var rig = new Rig();
        Everything(rig.Create(BotEmotionBehaviourFactory.CreateMute, 1), 200);
        rig.Run(20);
        Assert.Empty(rig.Sent);
    }

    [Fact]
    public void The_plain_bot_greets_after_one_second_and_answers_every_emotion_with_misc_up_to_100_times()
    {
        var rig = new Rig();
        var bot = rig.Create(BotEmotionBehaviourFactory.CreateBot, 2);
        bot.OnMatchStart();
        for (var i = 0; i < 50; i++)
        {
            bot.OnSelfApplyTurn();
            bot.OnOpponentApplyTurn();
            bot.OnBadEvent();
        }

        rig.Run(1);
        var greeting = Assert.Single(rig.Sent);
        Assert.Equal(EmotionType.Greeting, greeting.Message.EmotionType);
        Assert.Equal(rig.Start.AddSeconds(1), greeting.At);
        Assert.InRange(greeting.Message.EmotionId, 0, 7);
        Assert.Equal(rig.Match.MatchId, greeting.Message.MatchId);

        rig.Sent.Clear();
        for (var i = 0; i < 120; i++)
        {
            bot.OnEmotionReceived(EmotionType.All[i % EmotionType.All.Count]);
        }

        bot.OnEmotionReceived("no_such_kind");
        var asked = rig.Clock.UtcNow;
        rig.Run(2);
        Assert.Equal(100, rig.Sent.Count);
        Assert.All(rig.Sent, s =>
        {
            Assert.Equal(EmotionType.Misc, s.Message.EmotionType);
            Assert.Equal(asked.AddSeconds(1), s.At);
        });
    }

    [Fact]
    public void A_passive_bot_only_answers_about_half_of_the_emotions_and_sends_at_most_two_bad_emotes()
    {
        var rig = new Rig();
        var bot = rig.Create(BotEmotionBehaviourFactory.CreatePassive, 3);
        for (var i = 0; i < 100; i++)
        {
            bot.OnMatchStart();
            bot.OnSelfApplyTurn();
            bot.OnOpponentApplyTurn();
            bot.OnBadEvent();
        }

        rig.Run(11);
        Assert.InRange(rig.Sent.Count, 1, 2);
        Assert.All(rig.Sent, s => Assert.Contains(s.Message.EmotionType, new[] { EmotionType.Surprise, EmotionType.BadEmote }));
        // Bad emotes come 3 to 5 s after the event.
        Assert.All(rig.Sent, s => Assert.InRange((s.At - rig.Start).TotalSeconds, 3, 5.25));

        rig.Sent.Clear();
        for (var i = 0; i < 5; i++)
        {
            bot.OnEmotionReceived(EmotionType.Provocation);
        }

        rig.Run(9);
        Assert.InRange(rig.Sent.Count, 0, 5);
        Assert.All(rig.Sent, s => Assert.Contains(s.Message.EmotionType,
            new[] { EmotionType.Provocation, EmotionType.BadEmote, EmotionType.GoodEmote, EmotionType.Misc }));
    }

    [Fact]
    public void The_random_profile_draw_never_picks_the_spammer_and_follows_the_weights()
    {
        var counts = new Dictionary<string, int>();
        var seeds = new Random(4);
        var rig = new Rig();
        for (var i = 0; i < 2500; i++)
        {
            var behaviour = (BotEmotionBehaviour)BotEmotionBehaviourFactory.CreateRandom(rig.Ticks, rig.Transport, rig.Match, seeds);
            var c = behaviour.Configuration;
            var key = $"{c.ReplyChance}/{c.ProvocationChance}/{c.GreetingChance}/{c.PraiseChance}/{c.BadEmoteChance}";
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        Assert.DoesNotContain("1/0.4/1/0.2/0.7", counts.Keys);
        Assert.Equal(6, counts.Count);
        // Passive has weight 10 of 25, aggressive 1 of 25.
        Assert.InRange(counts["0.5/0/0/0/0.1"], 900, 1100);
        Assert.InRange(counts["0.4/0.3/0.4/0.1/0.4"], 60, 140);
    }
}

/*
 * Decides when a bot sends chat emotions during a match, which kind it sends and how long it
 * waits. A factory builds a configuration of chances, weight tables, delays and caps, and wraps it
 * in a behaviour bound to one match. Match events call the behaviour, which first rolls a chance,
 * then draws a kind by weight, then schedules the message on the tick engine; the picture id is
 * drawn when the timer fires. One random source serves all these draws, and two counters held for
 * the behaviour's lifetime limit replies and bad-event emotions.
 */
using Platform.Shared.Common.Extensions;
using Platform.Shared.Common.Intervals;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Shared.Match.Client.Bot.Emotions;

/// <summary>The kinds of chat emotions.</summary>
public static class EmotionType
{
    /// <summary>
    /// These strings are the keys of the picture counts and of the reply tables, and they go out as
    /// the kind in the request message. A changed value therefore alters what is sent and which
    /// received kinds are matched.
    /// </summary>
    public const string Greeting = "greeting";
    public const string GoodEmote = "good_emote";
    public const string BadEmote = "bad_emote";
    public const string Surprise = "surprise";
    public const string Praise = "praise";
    public const string Provocation = "provocation";
    public const string Luck = "luck";
    public const string Celebration = "celebration";
    public const string Misc = "misc";

    /// <summary>How many pictures each kind has; a sent emotion's id is below the count.</summary>
    public static readonly IReadOnlyDictionary<string, int> Counts = new Dictionary<string, int>
    {
        [Greeting] = 8,
        [GoodEmote] = 13,
        [BadEmote] = 19,
        [Surprise] = 11,
        [Praise] = 6,
        [Provocation] = 18,
        [Luck] = 5,
        [Celebration] = 3,
        [Misc] = 13,
    };

    /// <summary>The nine kinds in their table order.</summary>
    public static readonly IReadOnlyList<string> All = new[] { Greeting, GoodEmote, BadEmote, Surprise, Praise, Provocation, Luck, Celebration, Misc };
}

/// <summary>A weight table in insertion order (the order matters for the weighted draw).</summary>
public sealed class EmotionWeights : List<KeyValuePair<string, int>>
{
    /// <summary>
    /// Lets tables be written as { kind, weight } pairs in collection initialisers. Nothing is
    /// checked or merged: a kind added twice stays as two entries.
    /// </summary>
    public void Add(string kind, int weight) => Add(new KeyValuePair<string, int>(kind, weight));
}

/// <summary>One temperament: chances, weight tables, delays and caps.</summary>
public sealed class BotEmotionsConfiguration
{
    /// <summary>
    /// Stores the references it is given, with no copy and no range check. Several neighbouring
    /// parameters are plain doubles and the callers pass them by position, so swapping two chances
    /// would still compile. The order is a chance followed by its table, for reply, provocation,
    /// greeting, praise and bad emote, then three delays and two caps.
    /// </summary>
    public BotEmotionsConfiguration(double replyChance, IReadOnlyDictionary<string, EmotionWeights> replyRelationsWeights, double provocationChance,
        EmotionWeights provocationWeights, double greetingChance, EmotionWeights greetingWeights, double praiseChance, EmotionWeights praiseWeights,
        double badEmoteChance, EmotionWeights badEmoteWeights, IInterval<TimeSpan> commonDelay, IInterval<TimeSpan> replyDelay,
        IInterval<TimeSpan> provocationDelay, uint maxReplies, uint badEmotesMaxCount)
    {
        ReplyChance = replyChance;
        ReplyRelationsWeights = replyRelationsWeights;
        ProvocationChance = provocationChance;
        ProvocationWeights = provocationWeights;
        GreetingChance = greetingChance;
        GreetingWeights = greetingWeights;
        PraiseChance = praiseChance;
        PraiseWeights = praiseWeights;
        BadEmoteChance = badEmoteChance;
        BadEmoteWeights = badEmoteWeights;
        CommonDelay = commonDelay;
        ReplyDelay = replyDelay;
        ProvocationDelay = provocationDelay;
        MaxReplies = maxReplies;
        BadEmotesMaxCount = badEmotesMaxCount;
    }

    /// <summary>
    /// Chance from 0 to 1 of answering a received emotion. It is compared with a draw in [0, 1), so
    /// 0 never passes and 1 passes every time; the other chances work the same way.
    /// </summary>
    public double ReplyChance { get; }

    /// <summary>
    /// The outer key is the kind received and the value is the table the answer is drawn from. A
    /// kind with no key gets no answer.
    /// </summary>
    public IReadOnlyDictionary<string, EmotionWeights> ReplyRelationsWeights { get; }

    public double ProvocationChance { get; }

    public EmotionWeights ProvocationWeights { get; }

    public double GreetingChance { get; }

    public EmotionWeights GreetingWeights { get; }

    public double PraiseChance { get; }

    public EmotionWeights PraiseWeights { get; }

    public double BadEmoteChance { get; }

    public EmotionWeights BadEmoteWeights { get; }

    /// <summary>
    /// Used for greetings, praise and bad-event emotions; replies and provocations have delays of
    /// their own. Only the two bounds are read, as seconds.
    /// </summary>
    public IInterval<TimeSpan> CommonDelay { get; }

    public IInterval<TimeSpan> ReplyDelay { get; }

    public IInterval<TimeSpan> ProvocationDelay { get; }

    /// <summary>
    /// Limit on scheduled replies over the lifetime of one behaviour, not per turn or per received
    /// kind.
    /// </summary>
    public uint MaxReplies { get; }

    /// <summary>
    /// Limits only the reactions to bad events. A bad_emote drawn as a reply, or from the
    /// provocation table, does not count towards it.
    /// </summary>
    public uint BadEmotesMaxCount { get; }
}

/// <summary>
/// The caller reports what happened and gets nothing back; whether anything is sent, and when, is
/// left to the implementation.
/// </summary>
public interface IBotEmotionBehaviour
{
    void OnMatchStart();
    void OnOpponentApplyTurn();
    void OnSelfApplyTurn();
    void OnEmotionReceived(string type);
    void OnBadEvent();
}

/// <summary>Reacts to the bot client's events with emotions drawn by weight, each sent after a random delay on the tick engine.</summary>
public sealed class BotEmotionBehaviour : IBotEmotionBehaviour
{
    private readonly ITickEngine _tickEngine;
    private readonly BotPlayerToServerTransport _transport;
    private readonly ServerMatchEntity _serverMatchEntity;
    private readonly BotEmotionsConfiguration _configuration;
    /// <summary>
    /// Shared by the chance rolls, kind draws, delays and picture ids. With a seeded source,
    /// adding, removing or reordering any draw shifts all the results after it.
    /// </summary>
    private readonly Random _random;
    private readonly IReadOnlyDictionary<string, int> _emotionsCountByType = EmotionType.Counts;
    /// <summary>
    /// Raised when a reply is decided, not when it is sent, so replies still waiting on their timer
    /// already count. It is never reset; a new behaviour starts again at zero.
    /// </summary>
    private uint _replyCount;
    private uint _badEmoteCount;

    public BotEmotionBehaviour(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity serverMatchEntity,
        BotEmotionsConfiguration configuration)
        : this(tickEngine, transport, serverMatchEntity, configuration, null)
    {
    }

    /// <summary>
    /// The random source is made once here from seeds, which may be null, and then kept for the
    /// behaviour's whole life.
    /// </summary>
    public BotEmotionBehaviour(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity serverMatchEntity,
        BotEmotionsConfiguration configuration, Random? seeds)
    {
        _tickEngine = tickEngine;
        _transport = transport;
        _serverMatchEntity = serverMatchEntity;
        _configuration = configuration;
        _random = BotRandom.Create(seeds);
    }

    public BotEmotionsConfiguration Configuration => _configuration;

    public void OnMatchStart() => TrySend(_configuration.GreetingChance, _configuration.CommonDelay, _configuration.GreetingWeights);

    /// <summary>
    /// The opponent's turn can trigger praise, while the bot's own turn can trigger a provocation
    /// with its separate, configurable delay. Neither has a cap, so only the chance limits how
    /// often they occur.
    /// </summary>
    public void OnOpponentApplyTurn() => TrySend(_configuration.PraiseChance, _configuration.CommonDelay, _configuration.PraiseWeights);

    public void OnSelfApplyTurn() => TrySend(_configuration.ProvocationChance, _configuration.ProvocationDelay, _configuration.ProvocationWeights);

    public void OnBadEvent()
    {
        // The cap is tested before the roll, so once it is reached a bad event uses no random
        // number. With a cap of 3, three events can pass and later ones end here.
        if (_badEmoteCount >= _configuration.BadEmotesMaxCount)
        {
            return;
        }

        if (_random.NextDouble() < _configuration.BadEmoteChance)
        {
            // Counted before the kind is drawn, so the slot is spent even if the draw yields null
            // and Send drops it.
            _badEmoteCount++;
            Send(_random.PickWeighted(_configuration.BadEmoteWeights), _configuration.CommonDelay);
        }
    }

    public void OnEmotionReceived(string type)
    {
        // The null test has to come first because a dictionary lookup throws on a null key. Kinds
        // without a reply table leave here before any random number is used.
        if (type == null || !_configuration.ReplyRelationsWeights.TryGetValue(type, out var weights))
        {
            return;
        }

        // The roll stands before the cap test, so a received emotion with a table uses one random
        // number even when the replies are used up. This is the reverse of the order in
        // OnBadEvent, and swapping it would change seeded sequences.
        if (_random.NextDouble() < _configuration.ReplyChance && _replyCount < _configuration.MaxReplies)
        {
            _replyCount++;
            Send(_random.PickWeighted(weights), _configuration.ReplyDelay);
        }
    }

    /// <summary>
    /// The path for events without a cap. The kind is drawn only after the chance has passed, so a
    /// failed roll costs one random number and a passed one goes on to use more.
    /// </summary>
    private void TrySend(double chance, IInterval<TimeSpan> delay, EmotionWeights weights)
    {
        if (chance > _random.NextDouble())
        {
            Send(_random.PickWeighted(weights), delay);
        }
    }

    private void Send(string? kind, IInterval<TimeSpan> delay)
    {
        // A draw that gives no kind means nothing to send, so no delay is drawn and no timer is
        // started.
        if (kind == null)
        {
            return;
        }

        // The delay is drawn in seconds between the interval's bounds. With the default reply
        // delay of 5 to 8 s, a reply might be scheduled 6.2 s ahead.
        var seconds = _random.NextDouble(delay.LowerBound.TotalSeconds, delay.UpperBound.TotalSeconds);
        // A new closure per emotion: the tick engine keys its timers by callback, and several may be pending.
        _tickEngine.FireAfter(seconds, () =>
        {
            // Runs when the timer fires, so the id draw falls after any draws made by events in
            // the meantime. A kind missing from the counts gets id 0 instead of an exception.
            var count = _emotionsCountByType.TryGetValue(kind, out var c) ? c : 0;
            // The upper bound of Next is exclusive, which keeps the id below the count: luck has 5
            // pictures, so its ids run from 0 to 4.
            var id = count > 0 ? _random.Next(0, count) : 0;
            _transport.PushMessageToServer(new EmotionRequestClientMessage(_serverMatchEntity.MatchId, kind, id));
        });
    }
}

/// <summary>The temperaments of bots and the weighted draw between them.</summary>
public static class BotEmotionBehaviourFactory
{
    /// <summary>
    /// Has the shape of the four-parameter overloads, so the method names in the weighted list bind
    /// to those and the seeds reach the chosen temperament.
    /// </summary>
    public delegate IBotEmotionBehaviour Creator(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match, Random? seeds);

    /// <summary>The draw of <see cref="CreateRandom(ITickEngine, BotPlayerToServerTransport, ServerMatchEntity)"/>; the spammer is not in it.</summary>
    public static readonly IReadOnlyList<KeyValuePair<Creator, int>> BehavioursWeighted = new KeyValuePair<Creator, int>[]
    {
        new(CreateNormal, 8),
        new(CreateMute, 2),
        new(CreatePassive, 10),
        new(CreateAggressive, 1),
        new(CreateEmotionalSad, 2),
        new(CreateEmotionalJoy, 2),
    };

    /// <summary>
    /// Builds a new table on each call, as the other table methods do, so a change to one
    /// configuration's table cannot reach another. The weights are relative and need no fixed
    /// total: here they sum to 17, giving greeting a share of 10/17, about 59%.
    /// </summary>
    public static EmotionWeights DefaultGreetingWeights() => new() { { EmotionType.Greeting, 10 }, { EmotionType.GoodEmote, 3 }, { EmotionType.Praise, 3 }, { EmotionType.Misc, 1 } };

    /// <summary>
    /// The weights sum to 21, so provocation itself has a share of 10/21 and the friendlier or
    /// neutral kinds make up much of the rest.
    /// </summary>
    public static EmotionWeights DefaultProvocationWeights() => new()
    {
        { EmotionType.Provocation, 10 }, { EmotionType.GoodEmote, 4 }, { EmotionType.BadEmote, 4 }, { EmotionType.Misc, 1 }, { EmotionType.Celebration, 2 },
    };

    public static EmotionWeights DefaultPraiseWeights() => new() { { EmotionType.Praise, 10 }, { EmotionType.GoodEmote, 3 }, { EmotionType.Misc, 1 } };

    /// <summary>
    /// Equal weights: surprise and bad_emote are each half of the draw.
    /// </summary>
    public static EmotionWeights DefaultBadEmoteWeights() => new() { { EmotionType.Surprise, 1 }, { EmotionType.BadEmote, 1 } };

    /// <summary>
    /// Covers all nine kinds, so no known emotion is dropped for lack of a table. Most rows favour
    /// answering in kind: a greeting is answered with a greeting in 10 of 14 parts. Surprise and
    /// luck share their top weight with a second kind, and misc is an even draw among four.
    /// </summary>
    public static Dictionary<string, EmotionWeights> DefaultReplyRelationsWeights() => new()
    {
        [EmotionType.Greeting] = new() { { EmotionType.Greeting, 10 }, { EmotionType.GoodEmote, 1 }, { EmotionType.Misc, 1 }, { EmotionType.Praise, 1 }, { EmotionType.Celebration, 1 } },
        [EmotionType.GoodEmote] = new() { { EmotionType.GoodEmote, 10 }, { EmotionType.Praise, 1 }, { EmotionType.Misc, 1 }, { EmotionType.BadEmote, 1 } },
        [EmotionType.BadEmote] = new() { { EmotionType.BadEmote, 10 }, { EmotionType.Surprise, 5 }, { EmotionType.Misc, 1 }, { EmotionType.GoodEmote, 1 } },
        [EmotionType.Surprise] = new() { { EmotionType.Surprise, 10 }, { EmotionType.BadEmote, 10 }, { EmotionType.Misc, 1 } },
        [EmotionType.Praise] = new() { { EmotionType.Praise, 10 }, { EmotionType.GoodEmote, 1 }, { EmotionType.Misc, 1 } },
        [EmotionType.Provocation] = new() { { EmotionType.Provocation, 10 }, { EmotionType.BadEmote, 1 }, { EmotionType.GoodEmote, 1 }, { EmotionType.Misc, 1 } },
        [EmotionType.Luck] = new() { { EmotionType.Luck, 10 }, { EmotionType.GoodEmote, 10 }, { EmotionType.BadEmote, 5 }, { EmotionType.Misc, 1 } },
        [EmotionType.Celebration] = new() { { EmotionType.Celebration, 10 }, { EmotionType.GoodEmote, 5 }, { EmotionType.Misc, 1 } },
        [EmotionType.Misc] = new() { { EmotionType.BadEmote, 1 }, { EmotionType.GoodEmote, 1 }, { EmotionType.Misc, 1 }, { EmotionType.Praise, 1 } },
    };

    /// <summary>
    /// Leans towards bad emotes even when the opponent is friendly: good_emote is answered with
    /// bad_emote in 5 of 7 parts. A greeting has a single entry, so its answer can only be a
    /// greeting.
    /// </summary>
    public static Dictionary<string, EmotionWeights> SadReplyRelationsWeights() => new()
    {
        [EmotionType.Greeting] = new() { { EmotionType.Greeting, 1 } },
        [EmotionType.GoodEmote] = new() { { EmotionType.GoodEmote, 1 }, { EmotionType.Misc, 1 }, { EmotionType.BadEmote, 5 } },
        [EmotionType.BadEmote] = new() { { EmotionType.BadEmote, 10 }, { EmotionType.Surprise, 5 }, { EmotionType.Misc, 1 } },
        [EmotionType.Surprise] = new() { { EmotionType.Surprise, 10 }, { EmotionType.BadEmote, 10 }, { EmotionType.Misc, 1 } },
        [EmotionType.Praise] = new() { { EmotionType.Praise, 1 }, { EmotionType.GoodEmote, 1 }, { EmotionType.BadEmote, 1 }, { EmotionType.Misc, 1 } },
        [EmotionType.Provocation] = new() { { EmotionType.Provocation, 10 }, { EmotionType.BadEmote, 10 }, { EmotionType.Misc, 1 }, { EmotionType.Surprise, 3 } },
        [EmotionType.Luck] = new() { { EmotionType.Luck, 1 }, { EmotionType.GoodEmote, 1 }, { EmotionType.BadEmote, 1 } },
        [EmotionType.Celebration] = new() { { EmotionType.Celebration, 2 }, { EmotionType.GoodEmote, 2 }, { EmotionType.BadEmote, 3 }, { EmotionType.Misc, 1 } },
        [EmotionType.Misc] = new() { { EmotionType.BadEmote, 3 }, { EmotionType.GoodEmote, 1 }, { EmotionType.Misc, 2 } },
    };

    /// <summary>
    /// Unlike the default table it holds no good_emote or celebration, and bad_emote weighs as much
    /// as provocation, 5 of 11 parts each.
    /// </summary>
    public static EmotionWeights SadProvocationWeights() => new() { { EmotionType.Provocation, 5 }, { EmotionType.BadEmote, 5 }, { EmotionType.Misc, 1 } };

    /// <summary>
    /// Turns negative emotions into friendly answers: the bad_emote row sums to 24, with good_emote
    /// at 10 and bad_emote at only 1. Celebration is a possible answer in every row.
    /// </summary>
    public static Dictionary<string, EmotionWeights> JoyReplyRelationsWeights() => new()
    {
        [EmotionType.Greeting] = new() { { EmotionType.Greeting, 10 }, { EmotionType.GoodEmote, 10 }, { EmotionType.Misc, 1 }, { EmotionType.Praise, 5 }, { EmotionType.Celebration, 5 } },
        [EmotionType.GoodEmote] = new() { { EmotionType.GoodEmote, 10 }, { EmotionType.Praise, 10 }, { EmotionType.Misc, 1 }, { EmotionType.Celebration, 3 } },
        [EmotionType.BadEmote] = new()
        {
            { EmotionType.BadEmote, 1 }, { EmotionType.Surprise, 1 }, { EmotionType.Misc, 1 }, { EmotionType.GoodEmote, 10 }, { EmotionType.Luck, 3 },
            { EmotionType.Praise, 5 }, { EmotionType.Celebration, 3 },
        },
        [EmotionType.Surprise] = new()
        {
            { EmotionType.Surprise, 1 }, { EmotionType.BadEmote, 1 }, { EmotionType.Misc, 1 }, { EmotionType.GoodEmote, 10 }, { EmotionType.Praise, 3 },
            { EmotionType.Celebration, 3 },
        },
        [EmotionType.Praise] = new() { { EmotionType.Praise, 10 }, { EmotionType.GoodEmote, 3 }, { EmotionType.Misc, 1 }, { EmotionType.Celebration, 3 } },
        [EmotionType.Provocation] = new()
        {
            { EmotionType.Provocation, 10 }, { EmotionType.BadEmote, 1 }, { EmotionType.GoodEmote, 10 }, { EmotionType.Celebration, 3 }, { EmotionType.Misc, 1 },
        },
        [EmotionType.Luck] = new()
        {
            { EmotionType.Luck, 10 }, { EmotionType.GoodEmote, 10 }, { EmotionType.Praise, 3 }, { EmotionType.BadEmote, 1 }, { EmotionType.Celebration, 3 },
            { EmotionType.Misc, 1 },
        },
        [EmotionType.Celebration] = new() { { EmotionType.Celebration, 10 }, { EmotionType.GoodEmote, 5 }, { EmotionType.Praise, 3 }, { EmotionType.Misc, 1 } },
        [EmotionType.Misc] = new() { { EmotionType.BadEmote, 1 }, { EmotionType.GoodEmote, 1 }, { EmotionType.Misc, 1 }, { EmotionType.Praise, 1 }, { EmotionType.Celebration, 1 } },
    };

    /// <summary>
    /// Has no bad_emote; good_emote weighs the same as provocation, 5 of 13 parts each.
    /// </summary>
    public static EmotionWeights JoyProvocationWeights() => new()
    {
        { EmotionType.Provocation, 5 }, { EmotionType.GoodEmote, 5 }, { EmotionType.Misc, 1 }, { EmotionType.Celebration, 2 },
    };

    public static IBotEmotionBehaviour CreateNormal(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match) =>
        CreateNormal(tickEngine, transport, match, null);

    /// <summary>
    /// The arguments to Standard are the chances of reply, provocation, greeting, praise and bad
    /// emote, then the reply cap and the bad-event cap. This bot answers 30% of emotions until it
    /// has made 5 replies.
    /// </summary>
    public static IBotEmotionBehaviour CreateNormal(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match, Random? seeds) =>
        Create(tickEngine, transport, match, seeds, Standard(0.3, 0.05, 0.3, 0.05, 0.4, 5, 3));

    public static IBotEmotionBehaviour CreateMute(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match) =>
        CreateMute(tickEngine, transport, match, null);

    /// <summary>
    /// Silence comes from the zero chances, since no draw in [0, 1) is below 0. The bad-event cap
    /// of 3 therefore has no effect, and the reply cap of 0 would block replies by itself.
    /// </summary>
    public static IBotEmotionBehaviour CreateMute(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match, Random? seeds) =>
        Create(tickEngine, transport, match, seeds, Standard(0, 0, 0, 0, 0, 0, 3));

    public static IBotEmotionBehaviour CreateAggressive(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match) =>
        CreateAggressive(tickEngine, transport, match, null);

    /// <summary>
    /// Provokes after 30% of its own turns, against 5% for the normal temperament, and has higher
    /// caps of 7 replies and 5 bad-event emotions.
    /// </summary>
    public static IBotEmotionBehaviour CreateAggressive(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match,
        Random? seeds) =>
        Create(tickEngine, transport, match, seeds, Standard(0.4, 0.3, 0.4, 0.1, 0.4, 7, 5));

    public static IBotEmotionBehaviour CreatePassive(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match) =>
        CreatePassive(tickEngine, transport, match, null);

    /// <summary>
    /// Mostly answers: half of the received emotions get a reply, up to 5. Greeting, provocation
    /// and praise have chance 0, and a bad event passes with only 10%, at most twice.
    /// </summary>
    public static IBotEmotionBehaviour CreatePassive(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match, Random? seeds) =>
        Create(tickEngine, transport, match, seeds, Standard(0.5, 0, 0, 0, 0.1, 5, 2));

    public static IBotEmotionBehaviour CreateEmotionalSad(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match) =>
        CreateEmotionalSad(tickEngine, transport, match, null);

    /// <summary>
    /// Calls the constructor directly because Standard fixes the default reply and provocation
    /// tables. Bad events pass half the time, up to 10 of them.
    /// </summary>
    public static IBotEmotionBehaviour CreateEmotionalSad(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match,
        Random? seeds) =>
        Create(tickEngine, transport, match, seeds, new BotEmotionsConfiguration(0.5, SadReplyRelationsWeights(), 0.2, SadProvocationWeights(), 0.3,
            DefaultGreetingWeights(), 0.05, DefaultPraiseWeights(), 0.5, DefaultBadEmoteWeights(), Seconds(3, 5), Seconds(5, 8), Seconds(5, 10), 10, 10));

    public static IBotEmotionBehaviour CreateEmotionalJoy(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match) =>
        CreateEmotionalJoy(tickEngine, transport, match, null);

    /// <summary>
    /// Differs from the sad temperament in its reply and provocation tables, a praise chance of 0.1
    /// instead of 0.05, and a bad-event chance of 0.2 with a cap of 2 instead of 0.5 with 10.
    /// </summary>
    public static IBotEmotionBehaviour CreateEmotionalJoy(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match,
        Random? seeds) =>
        Create(tickEngine, transport, match, seeds, new BotEmotionsConfiguration(0.5, JoyReplyRelationsWeights(), 0.2, JoyProvocationWeights(), 0.3,
            DefaultGreetingWeights(), 0.1, DefaultPraiseWeights(), 0.2, DefaultBadEmoteWeights(), Seconds(3, 5), Seconds(5, 8), Seconds(5, 10), 10, 2));

    public static IBotEmotionBehaviour CreateSpammer(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match) =>
        CreateSpammer(tickEngine, transport, match, null);

    /// <summary>
    /// Reply and greeting chances of 1 pass every roll, so it greets at the start and answers each
    /// known kind until 50 replies are made. Replies may also come sooner, after 3 to 6 s.
    /// </summary>
    public static IBotEmotionBehaviour CreateSpammer(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match, Random? seeds) =>
        Create(tickEngine, transport, match, seeds, new BotEmotionsConfiguration(1, DefaultReplyRelationsWeights(), 0.4, DefaultProvocationWeights(), 1,
            DefaultGreetingWeights(), 0.2, DefaultPraiseWeights(), 0.7, DefaultBadEmoteWeights(), Seconds(3, 5), Seconds(3, 6), Seconds(5, 10), 50, 50));

    /// <summary>The plain profile of explicit and local bots: greets and answers every emotion after 1 s, nothing else.</summary>
    public static IBotEmotionBehaviour CreateBot(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match) =>
        CreateBot(tickEngine, transport, match, null);

    public static IBotEmotionBehaviour CreateBot(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match, Random? seeds)
    {
        var replies = new Dictionary<string, EmotionWeights>();
        // Gives every kind a table, because a kind without one would be ignored despite the reply
        // chance of 1. The single entry makes every answer misc, whatever was received.
        foreach (var kind in EmotionType.All)
        {
            replies[kind] = new EmotionWeights { { EmotionType.Misc, 1 } };
        }

        // Provocation, praise and bad-event chances are 0, so their tables are never drawn from
        // and only fill the constructor's parameters. Replies stop after 100.
        return Create(tickEngine, transport, match, seeds, new BotEmotionsConfiguration(1, replies, 0, DefaultProvocationWeights(), 1,
            new EmotionWeights { { EmotionType.Greeting, 1 } }, 0, DefaultPraiseWeights(), 0, DefaultBadEmoteWeights(), Seconds(1, 1), Seconds(1, 1),
            Seconds(1, 1), 100, 50));
    }

    public static IBotEmotionBehaviour CreateRandom(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match) =>
        CreateRandom(tickEngine, transport, match, null);

    public static IBotEmotionBehaviour CreateRandom(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match, Random? seeds)
    {
        // The weights sum to 25, so passive has 10 parts, normal 8 and aggressive 1. The list is
        // fixed and not empty, which is why the result is taken as non-null.
        var creator = BotRandom.Create(seeds).PickWeighted(BehavioursWeighted)!;
        // The same seeds value is used twice: above to choose the temperament, and again by the
        // behaviour for its own draws.
        return creator(tickEngine, transport, match, seeds);
    }

    /// <summary>
    /// Shared by the temperaments that differ only in chances and caps; tables and delays are the
    /// same for them. The chances keep the constructor's order, so the two lists can be compared
    /// side by side.
    /// </summary>
    private static BotEmotionsConfiguration Standard(double reply, double provocation, double greeting, double praise, double badEmote, uint maxReplies,
        uint maxBadEmotes) =>
        new(reply, DefaultReplyRelationsWeights(), provocation, DefaultProvocationWeights(), greeting, DefaultGreetingWeights(), praise,
            DefaultPraiseWeights(), badEmote, DefaultBadEmoteWeights(), Seconds(3, 5), Seconds(5, 8), Seconds(5, 10), maxReplies, maxBadEmotes);

    /// <summary>
    /// Both ends are inclusive, so equal arguments, as in Seconds(1, 1), describe the single point
    /// of one second and not an empty range.
    /// </summary>
    private static IInterval<TimeSpan> Seconds(double from, double to) =>
        new Interval<TimeSpan>(TimeSpan.FromSeconds(from), TimeSpan.FromSeconds(to), IntervalBoundType.Inclusive, IntervalBoundType.Inclusive);

    /// <summary>
    /// Takes the seeds before the configuration, whereas the constructor takes them after it. Each
    /// call makes a new behaviour with its counters at zero.
    /// </summary>
    private static IBotEmotionBehaviour Create(ITickEngine tickEngine, BotPlayerToServerTransport transport, ServerMatchEntity match, Random? seeds,
        BotEmotionsConfiguration configuration) =>
        new BotEmotionBehaviour(tickEngine, transport, match, configuration, seeds);
}

using System.Text;
using Backgammon.Shared.Match.Client.Bot.Network;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.MatchEngines;

/// <summary>What the host tells the engines of one match beyond the match state itself.</summary>
public sealed class MatchEnginesState
{
    private static readonly ConditionalWeakTable<ServerMatchEntity, MatchEnginesState> States = new();
    private ShortDoublingTip? _networkTip;

    /// <summary>Only a match started as a cheat match honours cheat requests.</summary>
    public bool CheatMatch { get; set; }

    /// <summary>
    /// Replaces the doubling tip shown before a roll in <c>Short</c>; none gives the short-board network's own
    /// doubling decision (<see cref="ShortDoublingTip"/>).
    /// </summary>
    public Func<ServerMatchEntity, PlayerEntity, bool>? DoublingTip { get; set; }

    /// <summary>The network behind the default tip, built on the first pre-turn choice of the match.</summary>
    public ShortDoublingTip NetworkTip => _networkTip ??= new ShortDoublingTip();

    /// <summary>Seeds the engines' own draws (throw strength, roll control), so a restored match draws the same.</summary>
    public int? RandomSeed { get; set; }

    /// <summary>The last double the roll control has registered; kept so that a snapshot can carry it.</summary>
    public int LastRegisteredDouble { get; set; }

    public static MatchEnginesState For(ServerMatchEntity match) => States.GetValue(match, _ => new MatchEnginesState());
}

/// <summary>
/// The tip of the pre-turn choice: whether the short-board network would double in the mover's position, read
/// from the mover's side. One match's engines run on one thread, so the module is the match's own.
/// </summary>
public sealed class ShortDoublingTip
{
    private readonly NeuralNetworkShortTDWDecisionModule _module = new(NNDataSource.Memory);

    public bool Advise(ServerMatchEntity match, PlayerEntity mover)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(mover);
        var opponent = match.GetOpponentId(mover.Id);
        var view = new NNBoardRepresentation(new NNBoardProvider(match.Board, match.Config.Board, mover.Id, opponent, match.PreTurns.WinnerId));
        return _module.Double(view);
    }
}

/// <summary>Helpers every match engine uses.</summary>
public static class MatchEngineExtensions
{
    public static int NextMessageId(this ServerMatchEntity match) => match.MessageIdGenerator.Next();

    public static IMatchServerToPlayerTransport ServerTransport(this PlayerEntity player) =>
        player.Client.Transport as IMatchServerToPlayerTransport
        ?? throw new InvalidOperationException("The transport of " + player.GetIdentity() + " cannot be listened to");

    public static void Push(this PlayerEntity player, IMatchServerMessage message) => player.Client.Transport.PushMessageToPlayer(message);

    /// <summary>
    /// Subscribes for the player's message, tied to the engine, with an optional time-out. Both callbacks are
    /// guarded: an exception is reported and ends the match with <see cref="GameResultType.Error"/> instead of
    /// leaving the engine half-updated.
    /// </summary>
    public static MessageSubscription Listen<T>(this SharedEngineBase<ServerMatchEntity> engine, PlayerEntity player, Action<T> onMessage,
        float? timeoutSeconds = null, Action? onTimeout = null, int? diagnosticId = null, bool tied = true)
        where T : IMatchMessage
    {
        var match = engine.Context!;
        var transport = player.ServerTransport();
        Action<T> guarded = message => MatchFaults.Guard(match, engine, typeof(T).Name, () => onMessage(message));
        Action<SubscriptionTimeout>? guardedTimeout = onTimeout == null
            ? null
            : _ => MatchFaults.Guard(match, engine, typeof(T).Name + " time-out", onTimeout);
        var subscription = diagnosticId.HasValue
            ? transport.SubscribeForResponse(diagnosticId.Value, guarded, guardedTimeout)
            : transport.SubscribeForResponse(guarded, guardedTimeout);
        if (tied)
        {
            subscription.DisposeWith(engine);
        }

        if (timeoutSeconds.HasValue)
        {
            subscription.TimeoutWith(timeoutSeconds.Value);
        }

        return subscription;
    }

    public static ulong BetInCoins(this ServerMatchEntity match)
    {
        var maybe = match.GameRestrictions.MaybeBet;
        return maybe.HasValue && maybe.Value is { } bet && bet.TryGetValue(Platform.Shared.Contracts.Dtos.Currency.PlatformCurrency.Coins, out var coins)
            ? coins
            : 0;
    }

    /// <summary>The opening roll's winner, or -1 while the last attempt is incomplete or tied.</summary>
    public static int OpeningWinner(this ServerMatchEntity match)
    {
        var attempts = match.PreTurns.PreTurns;
        if (attempts.Count == 0)
        {
            return -1;
        }

        var last = attempts[^1];
        if (last.Entries.Count != 2 || last.Entries[0].Roll.Value == last.Entries[1].Roll.Value)
        {
            return -1;
        }

        return match.PreTurns.WinnerId;
    }

    /// <summary>A generator for one of the engines' draws, seeded from the match so a restore draws alike.</summary>
    public static Random EngineRandom(this ServerMatchEntity match, int turnId, int salt)
    {
        var state = MatchEnginesState.For(match);
        if (state.RandomSeed is not { } seed)
        {
            return new Random();
        }

        return new Random(unchecked(seed ^ StableHash.Of(match.MatchId) ^ (turnId * 7919) ^ (salt * 104729)));
    }
}

/// <summary>How the engines deal with a failing handler: report it and end the match with a defined result.</summary>
public static class MatchFaults
{
    public static void Guard(ServerMatchEntity match, object engine, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Fail(match, engine.GetType().Name + " failed on " + what + ": " + e);
        }
    }

    /// <summary>Logs the error and sets <see cref="GameResultType.Error"/> unless a result is already set.</summary>
    public static void Fail(ServerMatchEntity match, string text)
    {
        SharedDiagnostics.Error(text);
        if (match.Win.ResultType == GameResultType.None)
        {
            match.Win.ResultType = GameResultType.Error;
        }
    }
}

/// <summary>
/// The race test of the roll control: the position from the mover's side as 26 signed counts, the mover
/// moving towards square 1 (the network board view of the bots).
/// </summary>
public static class RaceTest
{
    public static int[] Pattern(BoardEntity board, BoardConfiguration config, int currentId, int opponentId, int whiteId)
    {
        var pattern = new int[26];
        var isWhite = currentId == whiteId;
        var narde = config.GameRestrictions.GameType.IsLong();
        for (var p = 0; p < 24; p++)
        {
            var square = narde ? LongSquare(p, isWhite) : (isWhite ? p + 1 : 24 - p);
            var owner = board.GetOwnerId(p);
            pattern[square] = owner == null ? 0 : board.CountBy(p, owner.Value) * (owner.Value == currentId ? 1 : -1);
        }

        if (!narde)
        {
            pattern[25] = board.GetCutChipsCount(currentId, isWhite, config);
            pattern[0] = -board.GetCutChipsCount(opponentId, !isWhite, config);
        }

        return pattern;
    }

    public static int LongSquare(int i, bool isWhite) => isWhite ? i + 1 : (i + 1 > 12 ? i - 11 : i + 13);

    /// <summary>No mover's checker behind an opponent's one: the same test as the bots' board view.</summary>
    public static bool RaceInShort(int[] pattern) => Client.Bot.Network.NNBoardRepresentationExtensions.RaceInShort(pattern);

    /// <summary>The long board's race: no mover's checker in the far half, no opponent's in the near one.</summary>
    public static bool RaceInLong(int[] pattern) => Client.Bot.Network.NNBoardRepresentationExtensions.RaceInLong(pattern);

    public static string AsText(int[] pattern)
    {
        var text = new StringBuilder();
        for (var i = 0; i < pattern.Length; i++)
        {
            if (pattern[i] != 0)
            {
                text.Append(" [").Append(i).Append(": ").Append(pattern[i]).Append(']');
            }
        }

        return text.ToString();
    }
}

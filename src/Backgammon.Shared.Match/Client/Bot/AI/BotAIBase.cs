using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.Client.Bot.AI;

/// <summary>The base of every bot AI: by default it never doubles, accepts every double and never surrenders.</summary>
public abstract class BotAIBase
{
    public IBotContext Context { get; private set; } = null!;

    public virtual void SetupContext(IBotContext context) => Context = context;

    /// <summary>The movements to play, in order, each hit before the hitting checker's movement; empty when the bot does not move.</summary>
    public abstract MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context);

    public virtual void TurnApplied(ApplyTurnServerMessage serverMessage)
    {
    }

    public virtual void MatchFinished(ServerMatchEntity match, MatchFinishedServerMessage serverMessage)
    {
    }

    public virtual bool Double() => false;

    public virtual bool AcceptDouble() => true;

    public virtual bool Surrender() => false;
}

/// <summary>Generators for the bot objects: each object gets its own, drawn from a seed when one is given.</summary>
public static class BotRandom
{
    /// <summary>A fresh generator: seeded from <paramref name="seeds"/> when given, else from the system.</summary>
    public static Random Create(Random? seeds) => seeds == null ? new Random() : new Random(seeds.Next());

    /// <summary>The key of the first entry at which the running weight sum exceeds a uniform draw below the total.</summary>
    public static T? PickWeighted<T>(this Random random, IReadOnlyList<KeyValuePair<T, int>> weights)
    {
        var total = 0;
        foreach (var entry in weights)
        {
            total += entry.Value;
        }

        if (weights.Count == 0)
        {
            return default;
        }

        if (total <= 0)
        {
            return weights[0].Key;
        }

        var r = random.Next(0, total);
        var running = 0;
        foreach (var entry in weights)
        {
            running += entry.Value;
            if (running > r)
            {
                return entry.Key;
            }
        }

        return weights[0].Key;
    }
}

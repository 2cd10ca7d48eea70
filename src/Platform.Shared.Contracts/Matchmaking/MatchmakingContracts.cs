using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Common.Contracts.Messages;

namespace Platform.Shared.Contracts.Matchmaking;

/// <summary>Marks every kind of choice of what to play that matchmaking accepts.</summary>
public interface IMatchmakingIdentifier
{
}

/// <summary>Marks the context in which a match is played.</summary>
public interface IMatchContext
{
}

/// <summary>Marks the contexts in which a rematch can be offered.</summary>
public interface IRematchContext
{
}

/// <summary>Names a running matchmaking search.</summary>
public class MatchSearchId(Guid guid) : ValueIdentity<MatchSearchId, Guid>
{
    public Guid Guid { get; } = guid;

    protected override Guid Value => Guid;
}

/// <summary>A match against a bot; equal when the restrictions are equal.</summary>
public class BotMatchContext : IMatchContext, IEquatable<BotMatchContext>
{
    public BotMatchContext(IGameRestrictions gameRestrictions)
    {
        GameRestrictions = gameRestrictions;
    }

    public IGameRestrictions GameRestrictions { get; }

    public bool Equals(BotMatchContext? other)
    {
        if (other is null)
        {
            return false;
        }

        return ReferenceEquals(this, other)
            || (other.GetType() == GetType() && Equals(GameRestrictions, other.GameRestrictions));
    }

    public override bool Equals(object? obj) => obj is BotMatchContext other && Equals(other);

    public override int GetHashCode() => GameRestrictions?.GetHashCode() ?? 0;

    public static bool operator ==(BotMatchContext? left, BotMatchContext? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(BotMatchContext? left, BotMatchContext? right) => !(left == right);
}

public record VacuumMatchContext(IGameRestrictions GameRestrictions) : IMatchContext;

/// <summary>What a rematch refers to: the previous match and its context.</summary>
public class RematchData : IEquatable<RematchData>
{
    public RematchData(MatchId previousMatchId, IRematchContext rematchContext)
    {
        PreviousMatchId = previousMatchId;
        RematchContext = rematchContext;
    }

    public MatchId PreviousMatchId { get; }

    public IRematchContext RematchContext { get; }

    public bool Equals(RematchData? other)
    {
        if (other is null)
        {
            return false;
        }

        return ReferenceEquals(this, other)
            || (other.GetType() == GetType()
                && PreviousMatchId == other.PreviousMatchId
                && Equals(RematchContext, other.RematchContext));
    }

    public override bool Equals(object? obj) => obj is RematchData other && Equals(other);

    public override int GetHashCode()
    {
        unchecked
        {
            return ((PreviousMatchId?.GetHashCode() ?? 0) * 397) ^ (RematchContext?.GetHashCode() ?? 0);
        }
    }
}

public record OfferRematchMessage(RematchData RematchData) : IMessage;

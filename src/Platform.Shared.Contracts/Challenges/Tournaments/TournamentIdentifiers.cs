namespace Platform.Shared.Contracts.Challenges.Tournaments;

/// <summary>The identity of one PlayOff room.</summary>
public class PlayOffRoomId : IEquatable<PlayOffRoomId>
{
    public PlayOffRoomId(Guid id)
    {
        Id = id;
    }

    public Guid Id { get; }

    public bool Equals(PlayOffRoomId? other) =>
        other is not null && (ReferenceEquals(this, other) || (other.GetType() == GetType() && other.Id == Id));

    public override bool Equals(object? obj) => obj is PlayOffRoomId other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public static bool operator ==(PlayOffRoomId? left, PlayOffRoomId? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(PlayOffRoomId? left, PlayOffRoomId? right) => !(left == right);
}

/// <summary>The identity of one chain of ScreenOut rounds.</summary>
public class ScreenOutChainId : IEquatable<ScreenOutChainId>
{
    public ScreenOutChainId(Guid id)
    {
        Id = id;
    }

    public Guid Id { get; }

    public bool Equals(ScreenOutChainId? other) =>
        other is not null && (ReferenceEquals(this, other) || (other.GetType() == GetType() && other.Id == Id));

    public override bool Equals(object? obj) => obj is ScreenOutChainId other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public static bool operator ==(ScreenOutChainId? left, ScreenOutChainId? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(ScreenOutChainId? left, ScreenOutChainId? right) => !(left == right);
}

/// <summary>One round of a ScreenOut chain.</summary>
public class ScreenOutRoundId : IEquatable<ScreenOutRoundId>
{
    public ScreenOutRoundId(uint roundIndex, ScreenOutChainId chainId)
    {
        RoundIndex = roundIndex;
        ChainId = chainId;
    }

    public uint RoundIndex { get; }

    public ScreenOutChainId ChainId { get; }

    public bool Equals(ScreenOutRoundId? other) =>
        other is not null
        && (ReferenceEquals(this, other)
            || (other.GetType() == GetType() && other.RoundIndex == RoundIndex && other.ChainId == ChainId));

    public override bool Equals(object? obj) => obj is ScreenOutRoundId other && Equals(other);

    public override int GetHashCode()
    {
        unchecked
        {
            return ((int)RoundIndex * 397) ^ (ChainId?.GetHashCode() ?? 0);
        }
    }

    public static bool operator ==(ScreenOutRoundId? left, ScreenOutRoundId? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(ScreenOutRoundId? left, ScreenOutRoundId? right) => !(left == right);
}

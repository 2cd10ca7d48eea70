
namespace Platform.Shared.Contracts.Challenges.Tournaments;

/// <summary>The identity of one PlayOff room.</summary>
public class PlayOffRoomId(Guid id) : ValueIdentity<PlayOffRoomId, Guid>
{
    public Guid Id { get; } = id;

    protected override Guid Value => Id;
}

/// <summary>The identity of one chain of ScreenOut rounds.</summary>
public class ScreenOutChainId(Guid id) : ValueIdentity<ScreenOutChainId, Guid>
{
    public Guid Id { get; } = id;

    protected override Guid Value => Id;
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

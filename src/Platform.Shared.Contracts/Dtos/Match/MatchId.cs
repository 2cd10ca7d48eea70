namespace Platform.Shared.Contracts.Dtos.Match;

/// <summary>The identity of one match.</summary>
public class MatchId : IEquatable<MatchId>
{
    public MatchId(Guid id)
    {
        Id = id;
    }

    public Guid Id { get; }

    public bool Equals(MatchId? other)
    {
        if (other is null)
        {
            return false;
        }

        return ReferenceEquals(this, other) || (other.GetType() == GetType() && other.Id == Id);
    }

    public override bool Equals(object? obj) => obj is MatchId other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public static bool operator ==(MatchId? left, MatchId? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(MatchId? left, MatchId? right) => !(left == right);
}

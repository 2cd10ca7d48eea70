
namespace Platform.Shared.Contracts.Profile.Snapshot;

/// <summary>Marker of every part of a profile snapshot.</summary>
public interface IProfileSnapshotPart
{
}

/// <summary>The match statistics part as the platform sees it.</summary>
public interface IMatchStatisticsProfileSnapshotPart : IProfileSnapshotPart
{
    uint MatchesPlayed { get; }
}

/// <summary>A player's whole profile: one part per area.</summary>
public class ProfileSnapshot
{
    public ProfileSnapshot(UserId userId, IProfileSnapshotPart[] parts)
    {
        UserId = userId;
        Parts = parts;
    }

    public UserId UserId { get; }

    public IProfileSnapshotPart[] Parts { get; }

    /// <summary>The first part of kind <typeparamref name="T"/>.</summary>
    /// <exception cref="ArgumentException">The snapshot holds no such part.</exception>
    public T As<T>()
        where T : IProfileSnapshotPart
    {
        foreach (var part in Parts ?? [])
        {
            if (part is T typed)
            {
                return typed;
            }
        }

        throw new ArgumentException(
            string.Format(CultureInfo.InvariantCulture, "Snapshot does not contain {0} part", typeof(T).FullName));
    }
}


namespace Platform.Shared.Contracts.Dtos.Match;

/// <summary>The identity of one match.</summary>
public class MatchId(Guid id) : ValueIdentity<MatchId, Guid>
{
    public Guid Id { get; } = id;

    protected override Guid Value => Id;
}

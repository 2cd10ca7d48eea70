using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Match.Mediation;

/// <summary>Tests that install the process-wide container holder and log configuration run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MatchClientCollection
{
    public const string Name = "Match client (container holder, log)";
}

/*
 * Collects the exceptions reported silently, in order and as the same instances, so a test can
 * compare them by reference.
 */
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Match.Mediation;

public sealed class RecordingSilentErrorHandler : ISilentErrorHandler
{
    public List<Exception> Errors { get; } = new();

    public void HandleSilentError(Exception exception) => Errors.Add(exception);
}

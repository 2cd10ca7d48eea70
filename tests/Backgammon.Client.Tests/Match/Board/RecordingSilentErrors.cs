/*
 * Keeps reported silent errors in order for tests to assert on, and fails on an exception not
 * exactly a MatchSilentError.
 */
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.View;

namespace Backgammon.Client.Tests.Match.Board;

public sealed class RecordingSilentErrors : ISilentErrorHandler
{
    public List<MatchSilentError> Errors { get; } = new();

    public void HandleSilentError(Exception exception) => Errors.Add(Assert.IsType<MatchSilentError>(exception));
}

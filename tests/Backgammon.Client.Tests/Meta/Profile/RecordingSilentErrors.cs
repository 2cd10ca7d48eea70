/*
 * Collects each exception passed to HandleSilentError, in call order and without rethrowing it, so
 * a test can check the Errors list afterwards.
 */
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Meta.Components;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Meta.Screens;

namespace Backgammon.Client.Tests.Meta.Profile;

public sealed class RecordingSilentErrors : ISilentErrorHandler
{
    public List<Exception> Errors { get; } = new();

    public void HandleSilentError(Exception exception) => Errors.Add(exception);
}

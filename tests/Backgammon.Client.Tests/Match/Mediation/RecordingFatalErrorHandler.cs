/*
 * Collects fatal errors in order, each with the time that Clock gives at the moment of the call,
 * so a test can check what was reported and when.
 */
using Backgammon.Client.Framework.Services.Errors;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Match.Mediation;

public sealed class RecordingFatalErrorHandler : IFatalErrorHandler
{
    public List<(string Title, string Message, float AtS)> Errors { get; } = new();

    public Func<float> Clock { get; set; } = () => 0;

    /// <summary>
    /// The exception's type name serves as the title; a null exception is still recorded, with two
    /// empty strings. The reloadOnly flag is dropped in both overloads.
    /// </summary>
    public void HandleFatalError(Exception? exception, bool reloadOnly = false) =>
        Errors.Add((exception?.GetType().Name ?? string.Empty, exception?.Message ?? string.Empty, Clock()));

    public void HandleFatalError(string title, string message, bool reloadOnly) => Errors.Add((title, message, Clock()));
}

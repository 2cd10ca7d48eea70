/*
 * Turns fatal errors into plain strings for tests to compare, without telling reload-only errors
 * apart.
 */
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Testing;

namespace Backgammon.Client.Tests.Server;

public sealed class RecordingFatalErrors : IFatalErrorHandler
{
    public List<string> Errors { get; } = new();

    /// <summary>
    /// A null exception adds an empty string, so the call still counts.
    /// </summary>
    public void HandleFatalError(Exception? exception, bool reloadOnly = false) => Errors.Add(exception?.Message ?? "");

    public void HandleFatalError(string title, string message, bool reloadOnly) => Errors.Add(title + ": " + message);
}

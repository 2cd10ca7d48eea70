/*
 * Severity of an engine log message; LogErrorHandler queues Error, Assert and Exception.
 */
namespace Backgammon.Client.Framework.Services.Errors;

public enum EngineLogKind
{
    Log = 0,
    Warning = 1,
    Error = 2,
    Assert = 3,
    Exception = 4,
}

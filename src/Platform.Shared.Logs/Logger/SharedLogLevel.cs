/*
 * Grades log entries by severity, the numbers rising from Debug to Critical.
 */
namespace Platform.Shared.Logs.Logger;

public enum SharedLogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    Critical = 4,
}

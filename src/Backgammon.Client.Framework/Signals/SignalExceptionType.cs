/*
 * Names the kinds of failure that a SignalException reports through its type property.
 */
namespace Backgammon.Client.Framework.Signals;

public enum SignalExceptionType
{
    COMMAND_VALUE_CONFLICT = 0,
    COMMAND_VALUE_NOT_FOUND = 1,
    COMMAND_NULL_INJECTION = 2,
}


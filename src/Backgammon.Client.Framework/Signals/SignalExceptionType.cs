namespace Backgammon.Client.Framework.Signals;

public enum SignalExceptionType
{
    COMMAND_VALUE_CONFLICT = 0,
    COMMAND_VALUE_NOT_FOUND = 1,
    COMMAND_NULL_INJECTION = 2,
}

#pragma warning disable IDE1006 // the name is part of the binder's contract
#pragma warning restore IDE1006

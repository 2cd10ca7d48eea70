/*
 * Carries a SignalExceptionType beside the message so that a handler can tell failures apart.
 */
namespace Backgammon.Client.Framework.Signals;

public class SignalException : Exception
{
    /// <summary>
    /// Leaves type at its default 0, which reads as COMMAND_VALUE_CONFLICT.
    /// </summary>
    public SignalException()
    {
    }

    public SignalException(string message, SignalExceptionType type)
        : base(message)
    {
        this.type = type;
    }

#pragma warning disable IDE1006 // the name is part of the binder's contract
    public SignalExceptionType type { get; set; }
#pragma warning restore IDE1006
}

/*
 * Gives every log call an empty body, so a subclass overrides only the kinds it wants written and
 * the others are dropped without their arguments being formatted.
 */
namespace Backgammon.Client.Framework.Logging;

public abstract class SubLogger
{
    public virtual void LogEditor(string message)
    {
    }

    public virtual void Log(string message)
    {
    }

    public virtual void LogFormat(string message, params object?[] args)
    {
    }

    public virtual void LogWarning(string message)
    {
    }

    public virtual void LogWarningFormat(string message, params object?[] args)
    {
    }

    public virtual void LogError(string message)
    {
    }

    public virtual void LogErrorFormat(string message, params object?[] args)
    {
    }
}

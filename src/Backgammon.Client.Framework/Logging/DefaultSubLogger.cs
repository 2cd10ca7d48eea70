/*
 * Sends finished text to FLog for the four warning and error methods it overrides; the rest keep
 * the base's empty bodies.
 */
namespace Backgammon.Client.Framework.Logging;

/// <summary>Writes warnings and errors only; plain texts carry the tag, formatted ones do not.</summary>
public class DefaultSubLogger : SubLogger
{
    private readonly string _tag;

    public DefaultSubLogger(string name)
    {
        // The name "Dice" gives "[Dice] ", so the warning "late" is written as "[Dice] late".
        _tag = "[" + name + "] ";
    }

    public override void LogWarning(string message) => FLog.Warning(_tag + message);

    public override void LogWarningFormat(string message, params object?[] args) =>
        FLog.Warning(string.Format(CultureInfo.InvariantCulture, message, args));

    public override void LogError(string message) => FLog.Error(_tag + message);

    public override void LogErrorFormat(string message, params object?[] args) =>
        FLog.Error(string.Format(CultureInfo.InvariantCulture, message, args));
}


namespace Backgammon.Client.App.Services.ServerAddress;

/// <summary>
/// Tells a failure that goes on (the same kind and message as the one before, such as no lookup address
/// configured) from a new one, so that a retried step logs a lasting condition once rather than on every retry.
/// </summary>
internal sealed class LastingFailure
{
    private string? _last;

    /// <summary>True when the failure differs from the one before (the first is new); it becomes the one before.</summary>
    public bool IsNew(Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        var text = failure.GetType().FullName + ": " + failure.Message;
        if (string.Equals(text, _last, StringComparison.Ordinal))
        {
            return false;
        }

        _last = text;
        return true;
    }

    /// <summary>The step succeeded: the next failure is new again.</summary>
    public void Clear() => _last = null;
}

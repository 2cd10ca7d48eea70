using NLog.Layouts;

namespace Backgammon.Client.Framework.Logging;

/// <summary>An assertion logged while assertions are raised.</summary>
internal sealed class AssertionException : Exception
{
    public AssertionException(string message, Exception? inner)
        : base(message, inner)
    {
    }
}

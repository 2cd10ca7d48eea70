namespace Platform.Shared.Common.Extensions;

/// <summary>Flattens an exception, its inner chain and an aggregate's inner exceptions into texts.</summary>
public static class ExceptionExtensions
{
    private const string MessageSeparator = "--- End of message from previous location where exception was thrown ---";
    private const string StackTraceSeparator = "--- End of stack trace from previous location where exception was thrown ---";

    public static IEnumerable<Exception> GetActualExceptions(this Exception? exception)
    {
        for (var current = exception; current != null; current = current.InnerException)
        {
            yield return current;
        }
    }

    public static IEnumerable<Exception> GetAllActualExceptions(this Exception? exception) =>
        exception is AggregateException aggregate
            ? aggregate.InnerExceptions.SelectMany(inner => inner.GetActualExceptions())
            : exception.GetActualExceptions();

    public static string GetAllActualMessages(this Exception? exception) =>
        Flatten(exception, e => e.Message, MessageSeparator);

    public static string GetAllActualStackTraces(this Exception? exception) =>
        Flatten(exception, e => e.StackTrace, StackTraceSeparator);

    private static string Flatten(Exception? exception, Func<Exception, string?> text, string separator) =>
        string.Join(separator, exception.GetAllActualExceptions().Select(e => "\r\n" + text(e) + "\r\n"));
}

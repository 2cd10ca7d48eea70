namespace Backgammon.Client.Framework.Services.Errors;

/// <summary>One error as the handlers pass it on: a short title, its details and the exception, if any.</summary>
public sealed record ErrorEntry(string Title, string Description, Exception? Exception)
{
    public static ErrorEntry FromException(Exception exception) =>
        new(exception.GetType().Name, exception.ToString(), exception);
}

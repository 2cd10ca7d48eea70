namespace Backgammon.Client.Framework.Promises;

/// <summary>Stands in for the exception of a promise rejected with none, so handlers always get one.</summary>
internal sealed class PromiseRejectedWithoutExceptionException : Exception
{
    public PromiseRejectedWithoutExceptionException()
        : base("The promise was rejected without an exception")
    {
    }
}

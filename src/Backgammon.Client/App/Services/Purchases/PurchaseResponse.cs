
/*
 * Immutable outcome of one purchase, built by one constructor for success and two for failure.
 * PurchaseFailureReason.None marks success.
 */
namespace Backgammon.Client.App.Services.Purchases;

public sealed class PurchaseResponse
{
    public PurchaseResponse(Product product, string transactionId, string receipt)
    {
        Product = product;
        PurchaseFailureReason = PurchaseFailureReason.None;
        TransactionId = transactionId;
        Receipt = receipt;
    }

    public PurchaseResponse(Product product, PurchaseFailureReason reason)
    {
        Product = product;
        PurchaseFailureReason = reason;
        // Wraps the reason so that listeners find an Exception on either kind of failure.
        Exception = new InvalidOperationException(reason.ToString());
    }

    public PurchaseResponse(Product product, Exception exception)
    {
        Product = product;
        // No store reason is known for an exception, so Unknown stands in.
        PurchaseFailureReason = PurchaseFailureReason.Unknown;
        Exception = exception;
    }

    public Product Product { get; }

    public PurchaseFailureReason PurchaseFailureReason { get; }

    public Exception? Exception { get; }

    /// <summary>
    /// Stays empty on failure, as does Receipt.
    /// </summary>
    public string TransactionId { get; } = "";

    public string Receipt { get; } = "";
}

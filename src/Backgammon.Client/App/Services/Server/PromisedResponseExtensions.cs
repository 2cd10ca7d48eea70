/*
 * Turns the result of one delivery into the outcome of the promise a caller waits on. Both
 * overloads deal with a null promise, a null result and a Delivered one themselves, and hand the
 * rest to the shared SettleFailure, which picks cancel or reject by status and by who started the
 * request. RemoteServer calls them from an action queued to the main thread; nothing here changes
 * threads, so another caller must be on that thread already. No state is kept between calls.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Platform.Shared.Messenger.Delivery;
using Backgammon.Client.Framework.Disposables;

namespace Backgammon.Client.App.Services.Server;

/// <summary>
/// Settles a delivery promise from its delivery result, on the main thread. A request the player started
/// is cancelled and explained by a popup; any other request is rejected (silently on a time-out, with a
/// logged error on a server error). Every result settles the promise: also a defective one and one of an
/// unknown status, so no caller waits for ever.
/// </summary>
internal static class PromisedResponseExtensions
{
    public const string PromiseIsNull = "promise is null";
    public const string DeliveryResultIsNull = "deliveryResult is null";
    public const string TimeOutIsNull = "TimeOut is null";
    public const string ErrorIsNull = "Error is null";
    public const string UnknownStatus = "Unknown delivery status ";

    public static void ResolveWithDeliveryResult(
        this Promise? promise,
        NetworkErrorHandler networkErrorHandler,
        FailInformer failInformer,
        DeliveryResult? deliveryResult,
        string debugDescription,
        bool isInitializedByUser)
    {
        // With no promise there is nothing to settle, so the result is dropped, whatever its
        // status, and only the log shows it.
        if (promise == null)
        {
            FLog.Error(PromiseIsNull);
            return;
        }

        if (deliveryResult == null)
        {
            FLog.Error(DeliveryResultIsNull);
            promise.RejectSilent(new InvalidOperationException(DeliveryResultIsNull));
            return;
        }

        if (deliveryResult.Status == DeliveryResultStatus.Delivered)
        {
            promise.Resolve();
            return;
        }

        SettleFailure(promise, networkErrorHandler, failInformer, deliveryResult, debugDescription, isInitializedByUser, string.Empty);
    }

    public static void ResolveWithDeliveryResult<T>(
        this Promise<T>? promise,
        NetworkErrorHandler networkErrorHandler,
        FailInformer failInformer,
        DeliveryResult<T>? deliveryResult,
        string debugDescription,
        bool isInitializedByUser)
    {
        var typeName = typeof(T).Name;
        if (promise == null)
        {
            FLog.Error(PromiseIsNull + " for " + typeName);
            return;
        }

        // Unlike the overload without a response, this logs only a warning and rejects with
        // RequestNotAnsweredException. That type derives from InvalidOperationException, so a
        // handler for the base type catches both.
        if (deliveryResult == null)
        {
            var text = DeliveryResultIsNull + " for " + typeName;
            FLog.Warning(text);
            promise.RejectSilent(new RequestNotAnsweredException(text));
            return;
        }

        if (deliveryResult.Status == DeliveryResultStatus.Delivered)
        {
            // A Delivered result may carry no response; the promise then resolves with default(T),
            // null for a class or 0 for int, and is not rejected.
            promise.Resolve(deliveryResult.Response.HasValue ? deliveryResult.Response.Value : default!);
            return;
        }

        // The suffix names the response type in defect texts: for T = bool and a missing time-out,
        // the log reads "TimeOut is null for Boolean".
        SettleFailure(promise, networkErrorHandler, failInformer, deliveryResult, debugDescription, isInitializedByUser, " for " + typeName);
    }

    private static void SettleFailure<TPromise>(
        TPromise promise,
        NetworkErrorHandler networkErrorHandler,
        FailInformer failInformer,
        DeliveryResult deliveryResult,
        string debugDescription,
        bool isInitializedByUser,
        string suffix)
        where TPromise : IRejectable, ICancelable
    {
        // Both callers take out Delivered first; passed in here it would fall to the default case
        // and be reported as unknown.
        switch (deliveryResult.Status)
        {
            case DeliveryResultStatus.TimedOut:
                if (!deliveryResult.TimeOut.HasValue)
                {
                    Defect(promise, TimeOutIsNull + suffix);
                    return;
                }

                var timedOut = new RequestTimedOutException(deliveryResult.TimeOut.Value.MillisecondsPassed, debugDescription);
                if (isInitializedByUser)
                {
                    promise.Cancel();
                    networkErrorHandler.HandleTimeout(debugDescription);
                    return;
                }

                FLog.Warning(string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", timedOut.Message, timedOut));
                promise.RejectSilent(timedOut);
                return;

            case DeliveryResultStatus.Faulted:
                if (!deliveryResult.Error.HasValue)
                {
                    Defect(promise, ErrorIsNull + suffix);
                    return;
                }

                var error = deliveryResult.Error.Value;
                if (isInitializedByUser)
                {
                    promise.Cancel();
                    // The popup gets only the numeric code; the server's message and stack trace
                    // go into the exception of the branch below.
                    failInformer.InformServerError((int)error.ErrorCode);
                    return;
                }

                promise.RejectWithLog(new RequestFaultedException(error, debugDescription));
                return;

            default:
                // A status the client does not know yet must still end the wait.
                Defect(promise, UnknownStatus + deliveryResult.Status + suffix);
                return;
        }
    }

    /// <summary>
    /// Handles results that contradict their own status or have an unknown one. It does not look at
    /// who started the request, so a player's request is rejected here too, with no popup.
    /// </summary>
    private static void Defect(IRejectable promise, string text)
    {
        FLog.Error(text);
        promise.RejectSilent(new InvalidOperationException(text));
    }
}

/*
 * Feeds missing, incomplete and unknown delivery results to the extension that settles a promise,
 * and checks that the promise is rejected instead of staying pending. Each test passes the shared
 * handlers and a result to ResolveWithDeliveryResult, then reads the promise state, the captured
 * log and, for defects, the recorded popups.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Tests.Match.Mediation;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Messages.Protocol.TimeOut;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Messenger.Delivery;

namespace Backgammon.Client.Tests.Server;

/// <summary>Defective delivery results still settle their promise; the log lines are checked, so this joins the log collection.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class SettlementTests
{
    private readonly ServerWorld _world = new();
    /// <summary>
    /// Created with the test instance, so it is already listening when a test settles its promise.
    /// </summary>
    private readonly LogCapture _log = new();

    /// <summary>
    /// The factories accept a null payload, which gives a result whose status promises a timeout or
    /// an error that is not there.
    /// </summary>
    public static TheoryData<DeliveryResult<GetServerTimeResponse>?, string> Defects => new()
    {
        { null, "WARN deliveryResult is null for GetServerTimeResponse" },
        { DeliveryResult<GetServerTimeResponse>.FromTimeOutResponse(null), "ERROR TimeOut is null for GetServerTimeResponse" },
        { DeliveryResult<GetServerTimeResponse>.FromErrorResponse(null), "ERROR Error is null for GetServerTimeResponse" },
    };

    [Theory]
    [MemberData(nameof(Defects))]
    public void A_defective_result_rejects_silently_with_its_text_whoever_asked(DeliveryResult<GetServerTimeResponse>? result, string line)
    {
        var promise = new Promise<GetServerTimeResponse>();
        // Marked as started by the user, yet a defect must still show no popup; it is only logged.
        promise.ResolveWithDeliveryResult(_world.NetworkErrors, _world.FailInformer, result, "GetServerTimeRequest", isInitializedByUser: true);

        Assert.Equal(PromiseState.Rejected, promise.CurState);
        Assert.Equal(1, _log.Count(line));
        Assert.Empty(_world.Popups.System);
        Assert.Empty(_world.Popups.Ordinary);
    }

    [Fact]
    public void The_plain_forms_log_their_defects_as_errors_and_a_missing_promise_settles_nothing()
    {
        var promise = new Promise();
        // The plain form logs a missing result as an error, where the typed form only warns.
        promise.ResolveWithDeliveryResult(_world.NetworkErrors, _world.FailInformer, null, "", false);
        ((Promise?)null).ResolveWithDeliveryResult(_world.NetworkErrors, _world.FailInformer, DeliveryResult.FromResponse(), "", false);
        ((Promise<GetServerTimeResponse>?)null).ResolveWithDeliveryResult(_world.NetworkErrors, _world.FailInformer, null, "", false);

        Assert.Equal(PromiseState.Rejected, promise.CurState);
        Assert.Equal(1, _log.Count("ERROR deliveryResult is null"));
        Assert.Equal(1, _log.Count("ERROR promise is null for GetServerTimeResponse"));
        // Counts by partial match: the plain line and the longer one for GetServerTimeResponse
        // both contain this text, hence 2.
        Assert.Equal(2, _log.Count("ERROR promise is null"));
    }

    [Fact]
    public void A_timed_out_request_of_nobody_logs_a_warning_and_rejects_silently()
    {
        var promise = new Promise<GetServerTimeResponse>();
        promise.ResolveWithDeliveryResult(
            _world.NetworkErrors,
            _world.FailInformer,
            DeliveryResult<GetServerTimeResponse>.FromTimeOutResponse(new TimeOutResponseMessage(6000)),
            "GetServerTimeRequest",
            false);

        // The exception carries the request name on a second line, while the log check needs only
        // the first.
        Assert.Equal("Request timed out after 6000 ms\nGetServerTimeRequest", promise.RejectionException!.Message);
        Assert.Equal(1, _log.Count("WARN Request timed out after 6000 ms"));
    }

    [Fact]
    public void A_status_the_client_does_not_know_rejects_instead_of_leaving_the_promise_pending()
    {
        var promise = new Promise();
        // Without a branch for unexpected statuses the promise would stay pending and its caller
        // would wait forever.
        promise.ResolveWithDeliveryResult(_world.NetworkErrors, _world.FailInformer, new OddResult(), "", true);

        Assert.Equal(PromiseState.Rejected, promise.CurState);
        Assert.Equal(1, _log.Count("ERROR Unknown delivery status 7"));
    }

    /// <summary>
    /// An enum cast accepts any number, so deriving from the result lets the test pass status 7
    /// with neither an error nor a timeout attached.
    /// </summary>
    private sealed class OddResult : DeliveryResult
    {
        public OddResult()
            : base((DeliveryResultStatus)7, Maybe<IErrorResponse>.None, Maybe<ITimedOutResponse>.None)
        {
        }
    }
}

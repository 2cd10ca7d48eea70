/*
 * Finds the address the client connects to, either taken from the preferred connection or asked
 * for over HTTP. GetServerUrl creates a promise and runs Lookup, an iterator whose first step is
 * taken at once and whose later steps are driven by the routines service. A lookup that is not
 * cancelled ends in Accept or Fail, which update the remembered state before they settle the
 * promise. Reset cancels the latest lookup and forgets the address, while a failed lookup leaves
 * the address as it was.
 */
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Routines;
using Engine.Core.Routines;
using Platform.Shared.Contracts.Router;
using static Platform.Shared.Contracts.Router.GetServerAddressResponse;

namespace Backgammon.Client.App.Services.ServerAddress;

/// <summary>
/// Asks the server-address lookup for the gate address (one frame-stepped routine per lookup) and keeps the
/// last address it accepted. A connection choice without a lookup address resolves to its own address at once; one
/// whose lookup address names no host fails at once with <see cref="ServerAddressNotSetUpException"/>, said in one
/// plain line.
/// </summary>
internal sealed class ServerUrlResolver : IServerUrlResolver
{
    public const string Simulation = "Simulation";
    public const string UnableToRetrieveWarning = "Unable to retrieve router output: ";

    private readonly IServerLookupSettings _settings;
    private readonly IRoutinesService _routines;
    private readonly IServerAddressHttp _http;
    private RoutineHandle? _lastRoutine;
    private CancellationTokenSource? _lastCancellation;
    private readonly LastingFailure _failures = new();

    public ServerUrlResolver(IServerLookupSettings settings, IRoutinesService routines, IServerAddressHttp http)
    {
        this._settings = settings;
        this._routines = routines;
        this._http = http;
    }

    /// <summary>
    /// Null until a lookup is accepted and again after Reset; empty when the accepted answer
    /// carried no address, as a maintenance answer may.
    /// </summary>
    public string? ServerUrl { get; private set; }

    /// <summary>
    /// True when _failures did not count the latest failure as new, so no warning was logged for
    /// it; an accepted answer sets it back to false.
    /// </summary>
    public bool LastFailureRepeats { get; private set; }

    public bool LocalSimulation => ServerUrl == Simulation;

    public void Reset()
    {
        StopLast();
        ServerUrl = null;
    }

    public IPromise<GetServerAddressResponse> GetServerUrl(IDisposeProvider disposeProvider)
    {
        var promise = new Promise<GetServerAddressResponse>();
        var cancellation = new CancellationTokenSource();
        var routine = Lookup(promise, cancellation.Token);
        _lastCancellation = cancellation;
        // A connection without a lookup address answers in this frame, before the runner's first step.
        if (!routine.MoveNext())
        {
            return promise;
        }

        // Only a lookup still waiting for its request gets here; one that ended in its first step
        // has already settled its promise and needs no runner.
        var handle = _routines.StartRoutine(routine);
        _lastRoutine = handle;
        // The disposer captures this lookup's own token source and handle, so disposing the
        // caller's scope later does not touch a newer lookup.
        new DeferredDisposable(() =>
        {
            cancellation.Cancel();
            _routines.StopRoutine(handle);
        }).DisposeWith(disposeProvider);
        return promise;
    }

    private void StopLast()
    {
        _lastCancellation?.Cancel();
        _lastCancellation = null;
        if (_lastRoutine != null)
        {
            _routines.StopRoutine(_lastRoutine);
            _lastRoutine = null;
        }
    }

    private IEnumerator Lookup(Promise<GetServerAddressResponse> promise, CancellationToken cancellationToken)
    {
        ClientConnectionConfig connection;
        Uri? routerUrl = null;
        string json = string.Empty;
        Exception? setupFailure = null;
        try
        {
            connection = _settings.GetPreferredConnection();
            if (!connection.RequiresRouting)
            {
                var own = connection.Url.HasValue ? connection.Url.Value : string.Empty;
                Accept(promise, new GetServerAddressResponse(ReturnCode.Ok, own));
                yield break;
            }

            if (ServerAddressNotSetUpException.NamesNoHost(connection.RouterUrl.Value))
            {
                throw new ServerAddressNotSetUpException();
            }

            if (!Uri.TryCreate(connection.RouterUrl.Value, UriKind.Absolute, out routerUrl))
            {
                throw new FormatException("The server-address lookup address is not a valid address");
            }

            json = ServerAddressLookupCodec.SerializeRequest(
                new GetServerAddressRequest(connection.ServerType, _settings.Platform, _settings.ClientVersion));
        }
        catch (Exception e)
        {
            setupFailure = e;
        }

        if (setupFailure != null)
        {
            Fail(promise, setupFailure);
            yield break;
        }

        Task<string> request;
        try
        {
            // With no setup failure TryCreate has succeeded, so routerUrl is not null here.
            request = _http.Post(routerUrl!, json, cancellationToken);
        }
        catch (Exception e)
        {
            Fail(promise, e);
            yield break;
        }

        // Yields one step at a time until the task ends, whether with a result, a fault or a
        // cancellation.
        while (!request.IsCompleted)
        {
            yield return null;
        }

        // A cancelled lookup ends here without settling its promise, so a late answer cannot
        // overwrite the address after Reset.
        if (cancellationToken.IsCancellationRequested)
        {
            yield break;
        }

        GetServerAddressResponse answer;
        try
        {
            // Anything thrown while taking the result or checking the answer rejects the promise
            // instead of escaping into the routine runner.
            answer = ServerAddressLookupCodec.ParseAndValidate(request.ResultOfFinished());
        }
        catch (Exception e)
        {
            Fail(promise, e);
            yield break;
        }

        Accept(promise, answer);
    }

    private void Accept(Promise<GetServerAddressResponse> promise, GetServerAddressResponse answer)
    {
        // State is written before the promise resolves, so a listener that reads ServerUrl sees
        // the new address.
        _failures.Clear();
        LastFailureRepeats = false;
        ServerUrl = answer.ServerAddress ?? string.Empty;
        promise.Resolve(answer);
    }

    private void Fail(Promise<GetServerAddressResponse> promise, Exception exception)
    {
        // A repeated failure is kept out of the log but still rejects the promise, so a caller who
        // retries hears of it each time.
        LastFailureRepeats = !_failures.IsNew(exception);
        if (!LastFailureRepeats)
        {
            FLog.Warning(exception is ServerAddressNotSetUpException ? ServerAddressNotSetUpException.Line : UnableToRetrieveWarning + exception);
        }

        promise.RejectSilent(exception);
    }
}

using Backgammon.Client.App.Services.Configs;
using Platform.Shared.Contracts.Router;
using static Platform.Shared.Contracts.Router.GetServerAddressResponse;

namespace Backgammon.Client.App.Services.ServerAddress;

/// <summary>The server-address lookup and the gate address it resolved.</summary>
public interface IServerUrlResolver : IServerAddressSource
{
    /// <summary>
    /// Starts a lookup tied to <paramref name="disposeProvider"/>: when the provider is disposed (or
    /// <see cref="Reset"/> runs) the lookup stops and the promise never settles.
    /// </summary>
    IPromise<GetServerAddressResponse> GetServerUrl(IDisposeProvider disposeProvider);

    /// <summary>Stops the lookup under way and forgets the address.</summary>
    void Reset();

    /// <summary>Whether the last lookup failed as the one before it did (a lasting condition, logged once only).</summary>
    bool LastFailureRepeats { get; }
}

/// <summary>Where the lookup goes and what it names; the preferred connection and this build by default.</summary>
public interface IServerLookupSettings
{
    ClientConnectionConfig GetPreferredConnection();

    ClientPlatform Platform { get; }

    string ClientVersion { get; }
}

public sealed class DefaultServerLookupSettings : IServerLookupSettings
{
    private readonly IAppConfigsService configs;

    public DefaultServerLookupSettings(IAppConfigsService configs)
    {
        this.configs = configs;
    }

    public ClientConnectionConfig GetPreferredConnection() => ConnectionConfigsService.GetPreferredConnection();

    /// <summary>A desktop build is neither an editor nor a phone.</summary>
    public ClientPlatform Platform => ClientPlatform.None;

    public string ClientVersion => configs.BuildVersionConfig.Version;
}

/// <summary>
/// Asks the server-address lookup for the gate address (one frame-stepped routine per lookup) and keeps the
/// last address it accepted. A connection choice without a lookup address resolves to its own address at once.
/// </summary>
public sealed class ServerUrlResolver : IServerUrlResolver
{
    public const string Simulation = "Simulation";
    public const string UnableToRetrieveWarning = "Unable to retrieve router output: ";

    private readonly IServerLookupSettings settings;
    private readonly IRoutinesService routines;
    private readonly IServerAddressHttp http;
    private Engine.Core.Routines.RoutineHandle? lastRoutine;
    private CancellationTokenSource? lastCancellation;
    private readonly LastingFailure failures = new();

    public ServerUrlResolver(IServerLookupSettings settings, IRoutinesService routines, IServerAddressHttp http)
    {
        this.settings = settings;
        this.routines = routines;
        this.http = http;
    }

    public string? ServerUrl { get; private set; }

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
        lastCancellation = cancellation;
        // A connection without a lookup address answers in this frame, before the runner's first step.
        if (!routine.MoveNext())
        {
            return promise;
        }

        var handle = routines.StartRoutine(routine);
        lastRoutine = handle;
        new DeferredDisposable(() =>
        {
            cancellation.Cancel();
            routines.StopRoutine(handle);
        }).DisposeWith(disposeProvider);
        return promise;
    }

    private void StopLast()
    {
        lastCancellation?.Cancel();
        lastCancellation = null;
        if (lastRoutine != null)
        {
            routines.StopRoutine(lastRoutine);
            lastRoutine = null;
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
            connection = settings.GetPreferredConnection();
            if (!connection.RequiresRouting)
            {
                var own = connection.Url.HasValue ? connection.Url.Value : string.Empty;
                Accept(promise, new GetServerAddressResponse(ReturnCode.Ok, own));
                yield break;
            }

            if (!Uri.TryCreate(connection.RouterUrl.Value, UriKind.Absolute, out routerUrl))
            {
                throw new FormatException("The server-address lookup address is not a valid address");
            }

            json = ServerAddressLookupCodec.SerializeRequest(
                new GetServerAddressRequest(connection.ServerType, settings.Platform, settings.ClientVersion));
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
            request = http.Post(routerUrl!, json, cancellationToken);
        }
        catch (Exception e)
        {
            Fail(promise, e);
            yield break;
        }

        while (!request.IsCompleted)
        {
            yield return null;
        }

        if (cancellationToken.IsCancellationRequested)
        {
            yield break;
        }

        GetServerAddressResponse answer;
        try
        {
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
        failures.Clear();
        LastFailureRepeats = false;
        ServerUrl = answer.ServerAddress ?? string.Empty;
        promise.Resolve(answer);
    }

    private void Fail(Promise<GetServerAddressResponse> promise, Exception exception)
    {
        LastFailureRepeats = !failures.IsNew(exception);
        if (!LastFailureRepeats)
        {
            FLog.Warning(UnableToRetrieveWarning + exception);
        }

        promise.RejectSilent(exception);
    }
}

public static class ServerUrlUtils
{
    /// <summary>The environment's one-letter mark for the build label: "D", "R" or "P"; empty when none applies.</summary>
    public static string GetShortened(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return string.Empty;
        }

        if (url.Contains("develop", StringComparison.Ordinal))
        {
            return "D";
        }

        if (url.Contains("review", StringComparison.Ordinal) || url.Contains("preprod", StringComparison.Ordinal))
        {
            return "R";
        }

        return url.Contains("prod", StringComparison.Ordinal) ? "P" : string.Empty;
    }
}

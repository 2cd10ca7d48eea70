using Backgammon.Client.App.Services.Server;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Tests.Match.Hubs;
using Backgammon.Client.Tests.Server;
using Backgammon.Testing.Shell;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Messenger.Delivery;

namespace Backgammon.Client.Tests.Meta;

/// <summary>
/// What a meta service is given, by hand: a server whose answers the test settles (with a subscription that
/// pushes at once), the routines on a manual clock, the notifications and analytics recorded, the English
/// texts.
/// </summary>
public sealed class MetaServiceKit : IDisposable
{
    public MetaServiceKit()
    {
        Server.EnvelopeSubscription = Pushes;
    }

    public ScriptedServer Server { get; } = new();

    public DirectEnvelopeSubscription Pushes { get; } = new();

    public ManualRoutines Routines { get; } = new();

    public RecordingNotifications Notifications { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public LocalizationService Localization { get; } = new(EnglishTexts.CreatePackage());

    public Match.Mediation.LogCapture Log { get; } = new();

    /// <summary>The requests of this type sent so far, in order.</summary>
    public IReadOnlyList<T> Sent<T>() => Server.Requests.Select(r => r.Request).OfType<T>().ToList();

    /// <summary>The promise of the last request of this type.</summary>
    public Promise<TResponse> Pending<TRequest, TResponse>() =>
        (Promise<TResponse>)Server.Requests.Last(r => r.Request is TRequest).Promise;

    public void Answer<TRequest, TResponse>(TResponse response) => Pending<TRequest, TResponse>().Resolve(response);

    public void TimeOut<TRequest, TResponse>() => Pending<TRequest, TResponse>().RejectSilent(new RequestTimedOutException(6000, typeof(TRequest).Name));

    public void Fail<TRequest, TResponse>(Exception error) => Pending<TRequest, TResponse>().RejectSilent(error);

    public static Exception ServerError() => new RequestFaultedException(new ErrorResponse(ErrorCode.Unknown, "down", string.Empty), "test");

    public void Reconnect() => Server.OnConnected.Dispatch();

    public void RunSeconds(double seconds) => Routines.RunUntil(Routines.Time + seconds);

    /// <summary>The kit holds nothing to release; the tests end it with their other parts.</summary>
    public void Dispose()
    {
    }
}

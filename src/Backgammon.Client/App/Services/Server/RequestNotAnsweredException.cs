
namespace Backgammon.Client.App.Services.Server;

/// <summary>
/// A request that ended without any delivery result: the in-process simulation server answers only the few
/// requests it knows. The failure is reported where it is found (a warning) and is no fault of the caller's.
/// </summary>
internal sealed class RequestNotAnsweredException : InvalidOperationException
{
    public RequestNotAnsweredException(string message)
        : base(message)
    {
    }
}


namespace Backgammon.Client.App.Services.Server;

/// <summary>A server whose session with this client can be given up, for a fresh login after the server restarted.</summary>
internal interface IServerSessionReset
{
    /// <summary>The server no longer knows the session: what it numbers from now on starts a new order of envelopes.</summary>
    void ForgetSession();
}

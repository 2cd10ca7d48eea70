using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.Meta.Authentication;

/// <summary>The login kept across a server restart: after a reconnect the session is checked and, where the server lost it, made again.</summary>
internal interface ISessionRenewal : ISessionRenewalEvents
{
    /// <summary>A reconnect found a server that does not know this client's session; the login is being made again.</summary>
    FSignal SessionLost { get; }

    /// <summary>Between a lost session and its renewal or failure.</summary>
    bool Renewing { get; }
}

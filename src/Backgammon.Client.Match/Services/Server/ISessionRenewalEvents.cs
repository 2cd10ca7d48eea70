using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>The renewal of the client's session after the server lost it, as a remote match hears of it.</summary>
public interface ISessionRenewalEvents
{
    /// <summary>The login was made again after a lost session: the server knows the client once more.</summary>
    FSignal SessionRenewed { get; }

    /// <summary>The login could not be made again (no answer, no account).</summary>
    FSignal RenewalFailed { get; }
}

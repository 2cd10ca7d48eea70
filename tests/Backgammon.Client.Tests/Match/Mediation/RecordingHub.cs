/*
 * Replaces the match hub with one that notes calls as text and does no matchmaking. A test passes
 * in the transport, lets the code under test connect through the hub, and then ends the match
 * itself with RaiseResult. Entry, Finished and RecordFailure are the state a test reads or sets
 * around those calls.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Transport;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Match.Mediation;

public class RecordingHub : IMatchHub
{
    public RecordingHub(IPlayerToServerTransport transport)
    {
        Transport = transport;
    }

    public event Action<IMatchResultLetterContent>? OnMatchResult;

    public IPlayerToServerTransport Transport { get; }

    public bool Finished { get; set; }

    public List<string> Calls { get; } = new();

    public PlayerEntryData? Entry { get; private set; }

    public Exception? RecordFailure { get; set; }

    /// <summary>
    /// Shows whether the code under test is subscribed, so a test can check that it also
    /// unsubscribes.
    /// </summary>
    public bool HasResultListener => OnMatchResult != null;

    public void Initialize() => Calls.Add("Initialize");

    public void Uninitialize() => Calls.Add("Uninitialize");

    /// <summary>
    /// Keeps the entry data only; the transport argument is ignored and Transport stays the one
    /// given to the constructor.
    /// </summary>
    public void ConnectPlayer(PlayerEntryData entryData, IPlayerToServerTransport transport)
    {
        Entry = entryData;
        Calls.Add("ConnectPlayer");
    }

    /// <summary>
    /// Rejected from the start, so a caller that asks for the world takes its failure path.
    /// </summary>
    public IPromise<MatchWorldDto> GetDto() => Promise<MatchWorldDto>.Rejected(new NotSupportedException());

    public IPlayerToServerTransport CreateTransport(string playerType)
    {
        Calls.Add("CreateTransport " + playerType);
        // The same instance comes back for whatever player type is asked, so several calls share
        // one set of queues.
        return Transport;
    }

    public void TryRecord()
    {
        Calls.Add("TryRecord");
        // The call is noted before the throw, so a failed attempt still shows in Calls. The same
        // exception is thrown on each attempt until RecordFailure is set back to null.
        if (RecordFailure != null)
        {
            throw RecordFailure;
        }
    }

    public void TryDecline() => Calls.Add("TryDecline");

    public void FinishWithError(string errorMessage) => Calls.Add("FinishWithError " + errorMessage);

    /// <summary>
    /// Runs the listeners synchronously, before it returns; with no listener it does nothing.
    /// </summary>
    public void RaiseResult(IMatchResultLetterContent letter) => OnMatchResult?.Invoke(letter);
}

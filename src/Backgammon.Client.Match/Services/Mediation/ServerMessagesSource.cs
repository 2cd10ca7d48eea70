using Backgammon.Client.Framework.Logging;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>
/// Pops the transport and drops what must not reach the handlers: messages of another match and message
/// ids seen before (ids are unique within a match across all sequences).
/// </summary>
internal class ServerMessagesSource : IMessagesSource
{
    private readonly MatchMediationService _context;
    private readonly HashSet<int> _processedMessages = new();

    public ServerMessagesSource(MatchMediationService context)
    {
        _context = context;
    }

    public IMatchServerMessage? Pop(int sequenceId)
    {
        var message = _context.Transport.PopMessageFromServer(sequenceId);
        if (message == null)
        {
            return null;
        }

        var matchId = _context.MatchId;
        if (matchId != null && message.MatchId != matchId)
        {
            FLog.Warning("MatchId mismatch: " + (message.MatchId?.Id.ToString("D") ?? string.Empty) + " vs " + matchId.Id.ToString("D"));
            return null;
        }

        if (!_processedMessages.Add(message.MessageId))
        {
            FLog.Warning("Skipping message with duplicated id: " + message.MessageId.ToString(CultureInfo.InvariantCulture));
            return null;
        }

        return message;
    }
}

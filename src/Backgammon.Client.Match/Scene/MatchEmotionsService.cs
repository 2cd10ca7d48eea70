using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Scene;

public sealed class MatchEmotionsService : IMatchEmotionService
{
    private readonly MatchMediationService _mediation;
    private readonly IRecentMatchEmotions? _recent;

    /// <param name="mediation">The match's mediation, through which the emotion is sent.</param>
    /// <param name="recent">The recent emotions of the application; absent where the match runs on its own (tests, tools).</param>
    public MatchEmotionsService(MatchMediationService mediation, IRecentMatchEmotions? recent = null)
    {
        _mediation = mediation;
        _recent = recent;
    }

    public void SendEmotion(string emotionType, int emotionId)
    {
        if (_mediation.MatchId is { } id)
        {
            _mediation.Transport.PushMessageToServer(new EmotionRequestClientMessage(id, emotionType, emotionId));
        }

        _recent?.AddRecentEmotion(emotionType, emotionId);
    }
}


namespace Backgammon.Client.Match.Scene;

/// <summary>Sends the player's chat emotion to the match and keeps it among the recent ones.</summary>
public interface IMatchEmotionService
{
    void SendEmotion(string emotionType, int emotionId);
}

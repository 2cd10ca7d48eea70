
namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>The emotions the player sent lately, which the emotions popup offers first; the application keeps them.</summary>
public interface IRecentMatchEmotions
{
    void AddRecentEmotion(string emotionType, int emotionId);

    /// <summary>Oldest first.</summary>
    IEnumerable<IMatchEmotion> RecentMatchEmotions { get; }
}

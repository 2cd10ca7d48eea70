
namespace Backgammon.Client.Meta.Quests;

/// <summary>Whether the quests jackpot animation has been shown to this account.</summary>
internal interface IQuestsScreenStorage
{
    bool HasJackpotAnimPlayed { get; }

    void SaveJackpotAnimState(bool shown);
}

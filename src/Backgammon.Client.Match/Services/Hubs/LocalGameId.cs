using Platform.Shared.Contracts.Dtos.Game;

namespace Backgammon.Client.Match.Services.Hubs;

/// <summary>The identifier of a match against a bot on the device: which local game, on which terms, against which bot and dice.</summary>
public sealed class LocalGameId : ILocalMatchIdentifier
{
    public LocalGameId(string id, IGameRestrictions gameRestrictions, bool isCheat, string opponentType, string currentRollProvider, string opponentRollProvider)
    {
        Id = id;
        GameRestrictions = gameRestrictions;
        IsCheat = isCheat;
        OpponentType = opponentType;
        CurrentRollProvider = currentRollProvider;
        OpponentRollProvider = opponentRollProvider;
    }

    /// <summary>The offline card's id ("offline_game_easy" and so on), or "start" from the choose-game-type popup.</summary>
    public string Id { get; }

    public IGameRestrictions GameRestrictions { get; }

    /// <summary>The cheat flag handed to the local match; every builder passes false.</summary>
    public bool IsCheat { get; }

    /// <summary>The bot's player type.</summary>
    public string OpponentType { get; }

    /// <summary>The dice provider of the player.</summary>
    public string CurrentRollProvider { get; }

    /// <summary>The dice provider of the bot.</summary>
    public string OpponentRollProvider { get; }

    public override string ToString() => "local:" + Id;
}

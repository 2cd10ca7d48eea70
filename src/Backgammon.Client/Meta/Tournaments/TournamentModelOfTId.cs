using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Game;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What every tournament model keeps of its record: the id, the terms and their variant's name, the imprint, the skins.</summary>
public abstract class TournamentModel<TId>
    where TId : IChallengeId
{
    protected TournamentModel(IChallengeDto<TId> dto)
    {
        TournamentId = dto.Id is null ? throw new InvalidOperationException("The tournament has no id") : dto.Id;
        GameRestrictions = dto.GameRestrictions;
        GameType = TournamentModels.Fixed(TournamentModels.GameTypeName(dto.GameRestrictions));
        Imprint = dto.Imprint;
        DeskSkinId = TournamentModels.Fixed(dto.DeskSkinId);
        DiceSkinId = TournamentModels.Fixed(dto.DiceSkinId);
    }

    public TId TournamentId { get; }

    public IGameRestrictions GameRestrictions { get; }

    public INotifiableValue<string> GameType { get; }

    public string Imprint { get; }

    /// <summary>The board and dice skins the tournament's matches are played with.</summary>
    public INotifiableValue<string> DeskSkinId { get; }

    public INotifiableValue<string> DiceSkinId { get; }
}

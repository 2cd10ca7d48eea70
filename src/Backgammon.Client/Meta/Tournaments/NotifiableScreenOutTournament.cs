/*
 * Builds a read-only ScreenOut tournament model from its server DTO, converting the amounts and
 * the rank to signed types and wrapping the player's position when there is one.
 */
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>A ScreenOut tournament; its signed amounts are the server's unsigned ones held at the largest signed value.</summary>
public sealed class NotifiableScreenOutTournament : TournamentModel<ScreenOutTournamentId>
{
    public NotifiableScreenOutTournament(ScreenOutTournamentDto dto)
        : base(dto)
    {
        BuyIn = TournamentModels.Fixed(ProfileNumbers.ToAmount(TournamentModels.Coins(dto.BuyIn, "buy-in")));
        PrizeFund = TournamentModels.Fixed(ProfileNumbers.ToAmount(TournamentModels.Coins(dto.PrizeFund, "prize fund")));
        // The cap comes before the cast, because a larger value could otherwise wrap to a negative
        // rank: 3,000,000,000 becomes 2,147,483,647, not -1,294,967,296.
        AvailableStartingFromRank = TournamentModels.Fixed((int)Math.Min(dto.AvailableStartingFromRank, int.MaxValue));
        MaybeUserPosition = TournamentModels.Convert(dto.MaybeUserPosition, p => new NotifiableScreenOutTournamentUserPosition(p));
    }

    public INotifiableValue<long> BuyIn { get; }

    public INotifiableValue<long> PrizeFund { get; }

    public INotifiableValue<int> AvailableStartingFromRank { get; }

    public Maybe<NotifiableScreenOutTournamentUserPosition> MaybeUserPosition { get; }

    /// <summary>
    /// Membership is not stored separately: having a position is what makes the player a member, so
    /// true also means MaybeUserPosition.Value can be read.
    /// </summary>
    public bool IsMember => MaybeUserPosition.HasValue;
}

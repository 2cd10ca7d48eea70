using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What the Rush advert opens with: the tournament it advertises.</summary>
internal sealed class RushPopupArguments : BasePopupArguments
{
    public const string Sound = "rush_popup";

    public RushPopupArguments(NotifiableRushTournament? tournament)
        : base(false, null, true, Sound)
    {
        Tournament = tournament;
    }

    public NotifiableRushTournament? Tournament { get; }
}

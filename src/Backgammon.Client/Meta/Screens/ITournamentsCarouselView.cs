using Engine.Core.UI;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The tournaments tab as its badge sees it: the carousel of the cards, in the order of the tournament list.</summary>
internal interface ITournamentsCarouselView
{
    RecyclingList? TournamentsListView { get; }
}

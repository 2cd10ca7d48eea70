/*
 * Gives PopupShortcuts a constant zero, the lowest possible draw, so a test knows beforehand which
 * offer its random popup will show.
 */
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Meta.Profile;
using Backgammon.Meta.Screens;

namespace Backgammon.Client.Tests.Meta.Shop;

/// <summary>Always draws the first of the choices.</summary>
public sealed class FirstDraw : IUnitIntervalRandom
{
    public float Next() => 0f;
}

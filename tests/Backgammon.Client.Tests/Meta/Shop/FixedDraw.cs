/*
 * Returns the number given at construction on every draw, so a test can aim at either end of the
 * choices.
 */
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Meta.Profile;
using Backgammon.Meta.Screens;

namespace Backgammon.Client.Tests.Meta.Shop;

public sealed class FixedDraw(float value) : IUnitIntervalRandom
{
    public float Next() => value;
}


/*
 * Names the six main-screen tabs, numbered from left to right.
 */
namespace Backgammon.Client.Meta.Screens;

public enum MainTab
{
    Shop = 0,
    Tournaments = 1,
    Leagues = 2,
    Offline = 3,
    Quests = 4,
    Friends = 5,
}

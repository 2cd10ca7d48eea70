/*
 * Keys of the screen registry, whose entries UIScreensService finds by view class.
 */
namespace Backgammon.Client.Framework.Views.Screens;

public enum ScreenType
{
    None = 0,
    Loader = 1,
    Main = 2,
    Match = 3,
}

/*
 * Tells AttachToText which horizontal offset from the text's centre to use.
 */
namespace Backgammon.Client.Framework.Components.UI;

public enum HorizontalFitSide
{
    Disabled = 0,
    Left = 1,
    Right = 2,
    Center = 3,
}

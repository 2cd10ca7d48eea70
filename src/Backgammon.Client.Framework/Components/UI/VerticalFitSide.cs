/*
 * Lists the choices for a vertical fit; an unset value is Disabled.
 */
namespace Backgammon.Client.Framework.Components.UI;

internal enum VerticalFitSide
{
    Disabled = 0,
    Up = 1,
    Down = 2,
    Center = 3,
}

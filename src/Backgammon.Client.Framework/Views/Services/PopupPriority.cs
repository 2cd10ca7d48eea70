/*
 * Ranks popups for UIPopupsService, which compares the numeric values, so their order matters.
 */
namespace Backgammon.Client.Framework.Views.Services;

public enum PopupPriority
{
    Default = 0,
    IgnorePriority = 1,
    Low = 2,
    Medium = 3,
    High = 4,
}

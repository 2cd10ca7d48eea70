/*
 * Keys the entries of the error popups service's SystemPopupsListConfig.
 */
namespace Backgammon.Client.Framework.Views.Services;

public enum SystemPopupType
{
    None = 0,
    ErrorPopup = 1,
    CheatsPopup = 2,
    MockAdPopup = 3,
    ErrorProdPopup = 4,
}

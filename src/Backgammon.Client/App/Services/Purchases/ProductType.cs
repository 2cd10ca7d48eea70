
/*
 * Kinds of store product, given per product id to Setup.
 */
namespace Backgammon.Client.App.Services.Purchases;

public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

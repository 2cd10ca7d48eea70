/*
 * Exposes an integer priority; the contract itself fixes no sort direction.
 */
namespace Backgammon.Client.Framework.Views.Lists;

public interface IOrderableItem
{
    int Priority { get; }
}

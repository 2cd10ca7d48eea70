namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>Marks the mediators of list items.</summary>
public interface IItemMediator
{
}

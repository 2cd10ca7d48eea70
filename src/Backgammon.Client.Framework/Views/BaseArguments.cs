namespace Backgammon.Client.Framework.Views;

/// <summary>Empty base of every arguments object a UI service hands to a view.</summary>
public class BaseArguments
{
}

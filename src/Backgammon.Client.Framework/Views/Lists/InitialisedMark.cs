namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>Marks an item view the list has handed out once.</summary>
public sealed class InitialisedMark : Component
{
}

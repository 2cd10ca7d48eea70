using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>Marks an item view the list has handed out once.</summary>
internal sealed class InitialisedMark : Component
{
}

using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Services.Routines;

/// <summary>An empty component that hosts a routine on an object of its own.</summary>
internal sealed class EmptyComponent : Component
{
}

using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Components;

/// <summary>The world whose loaded scenes static lookups search; set by the app's composition (and by the first scene service).</summary>
public static class EngineWorld
{
    public static World? Current { get; set; }
}

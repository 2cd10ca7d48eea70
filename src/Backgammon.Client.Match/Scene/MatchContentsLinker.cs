using Engine.Core.Objects;

namespace Backgammon.Client.Match.Scene;

/// <summary>The object that holds the match scene's contents; the installer activates it.</summary>
public sealed class MatchContentsLinker : Component
{
    public GameObject? Contents { get; set; }

    /// <summary>What the scene was built with.</summary>
    public MatchSceneContents? Built { get; set; }

    /// <summary>
    /// The scene goes: what it hung on the host (the camera's resize listener) goes with it, or the host would keep
    /// the whole scene, its container and its match alive after it.
    /// </summary>
    protected override void OnDestroy()
    {
        Built?.Board.Dispose();
        base.OnDestroy();
    }

    /// <summary>The linker of the match scene loaded in the world, if any.</summary>
    public static MatchContentsLinker? In(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindObjectOfType<MatchContentsLinker>(includeInactive: true);
    }
}

/*
 * Runs the pool against real scene objects from the engine fixture, checking that pushing and
 * popping drive activity and scale, and that scene paths are built from object names.
 */
using System.Numerics;
using Backgammon.Client.Framework.Pools;
using Backgammon.Client.Framework.Tests.Support;
using Backgammon.Client.Framework.Utilities;

namespace Backgammon.Client.Framework.Tests.Pools;

public class PoolableSceneObjectTests : EngineFixture
{
    private sealed class MarkerCreator(EngineFixture fixture) : IPoolableCreator<Marker>
    {
        /// <summary>
        /// Each marker gets its own root object, created in the world of the fixture passed in.
        /// </summary>
        public Marker Create() => fixture.World.CreateObject("Marker").AddComponent<Marker>();
    }

    [Fact]
    public void A_pushed_object_is_inactive_at_scale_one_and_a_popped_one_is_active()
    {
        var pool = new Pool<Marker>(new MarkerCreator(this));
        var marker = pool.Pop();
        Assert.True(marker.GameObject.ActiveSelf);
        // A scale other than one shows that Push restores it; otherwise the check below would pass
        // by default.
        marker.SetLocalScale(new Vector3(3));
        pool.Push(marker);
        Assert.False(marker.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, marker.Transform.LocalScale);
        pool.Clear();
        // The test advances one frame after Clear before it checks that the object is destroyed.
        Frames(1);
        Assert.True(marker.GameObject.IsDestroyed);
        marker.Activate(); // nothing once the object is gone
    }

    [Fact]
    public void Path_of_a_root_object_is_its_own_name()
    {
        var root = World.CreateObject("Root");
        Assert.Equal("Root", SceneObjectUtils.TryGetPath(root.Transform));
        Assert.Equal("Root/Child", SceneObjectUtils.TryGetPath(root.CreateChild("Child").Transform));
    }
}

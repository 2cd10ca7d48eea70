/*
 * Exercises the extensions for game objects, transforms and components against a World supplied by
 * EngineFixture. Setters called on null must leave a warning in the log instead of throwing, so
 * the first test captures log entries and compares their text and order. The other tests build
 * small objects and read back positions, scales, children and components.
 */
using System.Numerics;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Objects;
using Engine.Core.UI;
using NLog;

namespace Backgammon.Client.Framework.Tests.Extensions;

public class EngineExtensionsTests : EngineFixture
{
    [Fact]
    public void Safe_setters_warn_on_missing_objects_and_act_on_live_ones()
    {
        using var log = new LogCapture();
        ((GameObject?)null).TrySetActive(false);
        ((GameObject?[]?)null).TrySetActive(false);
        ((Component?)null).TrySetActive(false);
        ((Label?)null).TrySetText("x");
        // Entries are filtered by the engine console's logger, and their order must match the four
        // calls above.
        Assert.Equal(new[]
        {
            "Attempt to set active, but go is null", "Attempt to set active, but array is null",
            "Attempt to set active, but component is null", "An attempt to set text, but the component is null",
        }, log.Entries.Where(e => e.Logger == EngineConsole.LoggerName).Select(e => e.Message));

        var go = World.CreateObject("Live");
        go.TrySetActive(false);
        Assert.False(go.IsActive());
        go.Destroy();
        Frames(1);
        // The reference is still held after destruction, and the query must answer false rather
        // than throw.
        Assert.False(go.IsActiveInHierarchy());
    }

    [Fact]
    public void Coordinate_setters_change_one_axis_only()
    {
        var t = World.CreateObject("T").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.SetLocalY(5);
        t.AddLocalX(1);
        t.SetLocalScaleZ(2);
        // Starting from (1, 2, 3), Y is replaced by 5 and X grows by 1, giving (2, 5, 3) with Z
        // untouched.
        Assert.Equal(new Vector3(2, 5, 3), t.LocalPosition);
        Assert.Equal(new Vector3(1, 1, 2), t.LocalScale);
        t.ResetLocal();
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Children_and_components_except_self()
    {
        var root = World.CreateObject("Root");
        root.AddComponent<PlainComponent>();
        var a = root.CreateChild("A");
        a.AddComponent<PlainComponent>();
        root.CreateChild("B");
        Assert.Equal(new[] { "A", "B" }, root.GetAllChildObjects().Select(c => c.Name));
        var found = root.Transform.GetComponentsInChildrenExceptSelf<PlainComponent>();
        // Root carries the same component type, so a search that included its starting object
        // would find two and fail Assert.Single.
        Assert.Same(a, Assert.Single(found).GameObject);
        Assert.Same(root.GetComponent<PlainComponent>(), root.RequireComponent<PlainComponent>());
    }
}

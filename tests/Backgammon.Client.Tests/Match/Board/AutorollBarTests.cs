/*
 * Checks the autoroll bar on a bare object in the rig's world: how its value turns the mask, and
 * how it fades in and out. Build comes first in each test, as it creates the mask pivot they read.
 */
using System.Numerics;
using Backgammon.Client.Match.View;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core.Scene3D;

namespace Backgammon.Client.Tests.Match.Board;

[Collection(MatchClientCollection.Name)]
public class AutorollBarTests
{
    /// <summary>
    /// The angle is 75 * (1 - value) after clamping to 0..1: 0.5 gives 37.5, while 2 counts as 1
    /// and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 75f)]
    [InlineData(0.5f, 37.5f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(-1f, 75f)]
    public void The_value_is_clamped_and_turns_the_mask(float value, float angle)
    {
        using var rig = new BoardRig();
        var bar = rig.Host.World.CreateObject("Autoroll").AddComponent<AutorollBarSceneView>();
        bar.Build(new Vector2(1, 1));
        bar.SetValue(value);
        Assert.Equal(Math.Clamp(value, 0, 1), bar.Value);
        Assert.Equal(angle, bar.MaskPivot!.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Show_and_hide_fade_once_each()
    {
        using var rig = new BoardRig();
        var bar = rig.Host.World.CreateObject("Autoroll").AddComponent<AutorollBarSceneView>();
        bar.Build(new Vector2(1, 1));
        bar.Show();
        bar.Show();
        // Twenty frames are a third of a second at 60 a second, enough for a fade to finish.
        rig.Frames(20);
        Assert.True(bar.IsVisible);
        var front = bar.MaskPivot!.GameObject.GetComponentInChildren<QuadRenderer>()!;
        Assert.Equal(1f, front.Color.A, 3);
        bar.Hide();
        rig.Frames(20);
        Assert.False(bar.IsVisible);
        Assert.Equal(0f, front.Color.A, 3);
    }
}

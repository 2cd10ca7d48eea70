/*
 * Checks three kinds of work done ahead of need: SpriteWarmup and StepWarmup, which advance as the
 * host runs frames, and CodeWarmup, which picks methods by namespace and prepares them without
 * running them. The frame tests record what happened after each frame, so they pin the pace as
 * well as the result. Shapes and NamedType at the end are the specimens for the CodeWarmup tests.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Backgammon.App;
using Engine.Core;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;

namespace Engine.Desktop.Tests;

/// <summary>What the game does ahead of the first match: the pictures a few a frame, the code in the background.</summary>
public sealed class WarmupTests
{
    [Fact]
    public void The_sprites_are_made_once_each_a_few_a_frame_within_the_frames_share_and_then_the_making_stops()
    {
        using var host = EngineHost.CreateHeadless();
        var made = new List<string>();
        host.Sprites.Fallback = name =>
        {
            made.Add(name);
            return new Sprite(name, default, new Rect(0, 0, 1, 1));
        };
        // Makes "b" ahead of the warmup; the record is then cleared so that this making does not
        // count for the first frame.
        host.Sprites.Get("b");
        made.Clear();
        // Every reading of the clock is a millisecond after the last: two sprites spend a share of two milliseconds.
        long now = 0;
        // The clock is passed in so the budget does not depend on the machine's speed: Frequency /
        // 1000 ticks make one millisecond. With two turns a frame the six names go as a and b, c
        // and d, e and f, and the last two frames find nothing left.
        var warmup = new SpriteWarmup(host.Loop, host.Sprites, ["a", "b", "c", "d", "e", "f"], budgetMs: 2, () => now += Stopwatch.Frequency / 1000);
        var perFrame = new List<string>();
        for (var frame = 0; frame < 5; frame++)
        {
            host.RunFrame();
            perFrame.Add(string.Join(",", made));
            made.Clear();
        }

        // "b" was made before: passed over, though its turn still counts against the frame's share.
        Assert.Equal(["a", "c,d", "e,f", "", ""], perFrame);
        Assert.Equal(0, warmup.Left);
        Assert.All(new[] { "a", "b", "c", "d", "e", "f" }, name => Assert.True(host.Sprites.Contains(name), name));
    }

    [Fact]
    public void The_steps_wait_for_their_gate_then_run_one_a_frame_and_then_the_running_stops()
    {
        using var host = EngineHost.CreateHeadless();
        var ran = new List<int>();
        var open = false;
        // The gate reads the local variable when it is called, so setting open later releases the
        // steps.
        var warmup = new StepWarmup(host.Loop, Enumerable.Range(1, 3).Select(i => (Action)(() => ran.Add(i))), () => open);
        host.RunFrames(3);
        Assert.Empty(ran);
        open = true;
        var perFrame = new List<string>();
        for (var frame = 0; frame < 5; frame++)
        {
            host.RunFrame();
            perFrame.Add(string.Join(",", ran));
        }

        // The list is not cleared between frames, so the entries grow: one more step in each of
        // the first three, then no change.
        Assert.Equal(["1", "1,2", "1,2,3", "1,2,3", "1,2,3"], perFrame);
        Assert.Equal(3, warmup.Done);
        Assert.True(warmup.Finished);
    }

    /// <summary>
    /// A null part takes in the whole assembly. Otherwise the namespace must be equal or go on with
    /// a dot: MatchHost.Saves is below MatchHost, while MatchHostile merely begins with the same
    /// letters. A type without a namespace belongs to no named part.
    /// </summary>
    [Theory]
    [InlineData(null, "Backgammon.App", true)]
    [InlineData("Backgammon.Client.MatchHost", "Backgammon.Client.MatchHost", true)]
    [InlineData("Backgammon.Client.MatchHost", "Backgammon.Client.MatchHost.Saves", true)]
    [InlineData("Backgammon.Client.MatchHost", "Backgammon.Client.MatchHostile", false)]
    [InlineData("Backgammon.Client.MatchHost", "Backgammon.Client.Meta", false)]
    [InlineData("Backgammon.Client.MatchHost", null, false)]
    public void A_part_holds_the_types_of_its_namespace_and_those_below_it(string? part, string? type, bool holds) =>
        Assert.Equal(holds, new CodeWarmup.Part(typeof(CodeWarmup).Assembly, part).Holds(new NamedType(type)));

    [Fact]
    public void Only_methods_with_a_body_of_their_own_are_prepared()
    {
        // Perimeter is abstract and getpid is extern, so neither has IL to compile; Largest is
        // generic and has no single body until T is known.
        var names = CodeWarmup.MethodsOf(typeof(Shapes)).Select(m => m.Name).ToHashSet();
        Assert.Contains("Area", names);
        Assert.Contains(".ctor", names);
        Assert.DoesNotContain("Perimeter", names);
        Assert.DoesNotContain("Largest", names);
        Assert.DoesNotContain("getpid", names);
        // A generic type's code depends on its type arguments: none of its methods is prepared alone.
        Assert.Empty(CodeWarmup.MethodsOf(typeof(List<>)));
    }

    [Fact]
    public void Preparing_the_games_own_code_compiles_its_methods_and_runs_none()
    {
        // The constructor raises this count, so an unchanged value shows that preparing did not
        // call it.
        var before = Shapes.Constructed;
        var prepared = CodeWarmup.Prepare([new CodeWarmup.Part(typeof(WarmupTests).Assembly, typeof(WarmupTests).Namespace)]);
        Assert.True(prepared > 10, $"{prepared} methods prepared");
        Assert.Equal(before, Shapes.Constructed);
    }

    private abstract class Shapes
    {
        public static int Constructed;

        protected Shapes() => Constructed++;

        public static double Area(double side) => side * side;

        public static T Largest<T>(T a, T b) where T : IComparable<T> => a.CompareTo(b) >= 0 ? a : b;

        public abstract double Perimeter();

        [MethodImpl(MethodImplOptions.NoInlining)]
        [System.Runtime.InteropServices.DllImport("libc")]
        public static extern int getpid();
    }

    /// <summary>A type that only carries a namespace.</summary>
    private sealed class NamedType(string? name) : TypeDelegator(typeof(object))
    {
        /// <summary>
        /// Gives the namespace under test, null included, while the rest of the type answers as
        /// object does.
        /// </summary>
        public override string? Namespace => name;
    }
}

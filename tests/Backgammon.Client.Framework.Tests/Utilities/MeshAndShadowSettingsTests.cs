/*
 * Tests the triangle and prism mesh helpers and the two components that pass shadow settings to a
 * renderer. The mesh tests compare positions, indices and colours and check that mismatched sizes
 * are refused. The shadow test needs the headless engine world inherited from EngineFixture,
 * because the components look for a renderer on their own scene object.
 */
using System.Numerics;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Tests.Engine;
using Backgammon.Client.Framework.Utilities;
using Engine.Core.Scene3D;
using Color = global::Engine.Core.Mathematics.Color;

namespace Backgammon.Client.Framework.Tests.Utilities;

public class MeshAndShadowSettingsTests : EngineFixture
{
    [Fact]
    public void The_coloured_triangle_is_the_plain_one_with_a_colour_on_each_vertex()
    {
        // Three different colours, so that a wrong vertex order would show in the comparison.
        Color[] colors = [Color.Red, Color.Green, Color.Blue];
        var mesh = MeshUtility.CreateTriangle(90, 2, colors);

        // tan(45°) × 2 = 2 either side of the axis, far end at the distance, apex at the origin.
        Assert.Equal(new Vector3(-2, 0, 2), mesh.Positions[0], new Vector3Near());
        Assert.Equal(new Vector3(2, 0, 2), mesh.Positions[1], new Vector3Near());
        Assert.Equal(Vector3.Zero, mesh.Positions[2]);
        Assert.Equal(colors, mesh.Colors);

        // The mesh keeps its own copy; an update moves the vertices and recolours them.
        colors[0] = Color.White;
        Assert.Equal(Color.Red, mesh.Colors![0]);
        MeshUtility.UpdateTriangle(mesh, 60, 3, [Color.Black, Color.Black, Color.White]);
        // Half of the 60° angle is 30°, or π/6, so the half width at distance 3 is tan(30°) × 3,
        // about 1.732.
        Assert.Equal(MathF.Tan(MathF.PI / 6) * 3, mesh.Positions[1].X, 4);
        Assert.Equal([Color.Black, Color.Black, Color.White], mesh.Colors);
        // The plain overload leaves colours alone.
        Assert.Null(MeshUtility.CreateTriangle(60, 3).Colors);
    }

    [Fact]
    public void Updating_a_triangle_sets_its_indices_and_a_mesh_of_another_size_is_refused()
    {
        // The indices start as 2, 2, 2, which proves that the update writes them and not just the
        // positions.
        var flat = new global::Engine.Core.Rendering.Mesh("flat", new Vector3[3], new Vector3[3], new Vector2[3], [2, 2, 2]);
        MeshUtility.UpdateTriangle(flat, 60, 1);
        Assert.Equal([0, 1, 2], flat.Indices);

        var prism = new global::Engine.Core.Rendering.Mesh("prism", new Vector3[6], new Vector3[6], new Vector2[6], new int[6]);
        MeshUtility.Update3DTriangle(prism, 60, 1, 0.5f);
        Assert.Equal([0, 1, 2, 3, 4, 5], prism.Indices);
        // Vertex 5 is the apex raised along Y by the thickness of 0.5.
        Assert.Equal(new Vector3(0, 0.5f, 0), prism.Positions[5]);

        // Size is checked in both directions: three vertices do not fit a prism, nor six a flat
        // triangle.
        Assert.Throws<ArgumentException>(() => MeshUtility.Update3DTriangle(flat, 60, 1, 1));
        Assert.Throws<ArgumentException>(() => MeshUtility.UpdateTriangle(prism, 60, 1));
    }

    [Fact]
    public void Colours_must_match_the_vertices()
    {
        // Passing null explicitly picks the overload with colours, which rejects it; the overload
        // without colours is the way to have none.
        Assert.Throws<ArgumentNullException>(() => MeshUtility.CreateTriangle(60, 1, null!));
        // Two colours for three vertices are refused, not padded.
        Assert.Throws<ArgumentException>(() => MeshUtility.CreateTriangle(60, 1, [Color.Red, Color.Green]));
        // The prism has six vertices: the flat triangle's three colours do not fit it.
        Assert.Throws<ArgumentException>(() => MeshUtility.UpdateTriangle(MeshUtility.Create3DTriangle(60, 1, 1), 60, 1, [Color.Red, Color.Green, Color.Blue]));
    }

    [Fact]
    public void Shadow_settings_reach_the_renderer_on_their_object_when_created()
    {
        var sprite = World.CreateObject("sprite");
        var quad = sprite.AddComponent<QuadRenderer>();
        // Set to On first, so that the Off checked below must come from the shadow component.
        quad.ShadowCastingMode = ShadowCastingMode.On;
        // The setting takes effect while the component is being added: no frame is run before the
        // checks. The renderer therefore has to be on the object first.
        sprite.AddComponent(new SpriteShadowOptions { Receive = true });
        Assert.True(quad.ReceiveShadows);
        Assert.Equal(ShadowCastingMode.Off, quad.ShadowCastingMode);

        var model = World.CreateObject("model");
        var mesh = model.AddComponent<MeshRenderer>();
        var setter = model.AddComponent(new ShadowCastingSetter { Mode = ShadowCastingMode.TwoSided });
        Assert.Equal(ShadowCastingMode.TwoSided, mesh.ShadowCastingMode);
        // Changing the renderer by hand and then calling Setup shows that Setup applies the stored
        // mode again, not only once at creation.
        mesh.ShadowCastingMode = ShadowCastingMode.Off;
        setter.Setup();
        Assert.Equal(ShadowCastingMode.TwoSided, mesh.ShadowCastingMode);

        // With no renderer of their kind on the object they do nothing.
        var empty = World.CreateObject("empty");
        // There is nothing to assert here; the test passes if neither the adding nor the Setup
        // call throws.
        empty.AddComponent(new SpriteShadowOptions { Receive = true });
        empty.AddComponent(new ShadowCastingSetter { Mode = ShadowCastingMode.On }).Setup();
    }

    /// <summary>
    /// Compares by distance because the tangent and the multiplication leave small rounding errors,
    /// so exact equality with 2 could fail.
    /// </summary>
    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}

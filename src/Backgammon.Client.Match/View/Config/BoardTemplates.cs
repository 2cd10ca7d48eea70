using Backgammon.Client.Framework.Pools;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Scene3D;

namespace Backgammon.Client.Match.View.Config;

/// <summary>The board's own templates, made in code.</summary>
internal static class BoardTemplates
{
    public static BoardTemplate<ColumnSceneView> Column() => Bare<ColumnSceneView>("Column");

    public static BoardTemplate<ChipSceneView> Chip() => Bare<ChipSceneView>("Chip");

    public static BoardTemplate<ColumnSceneViewHighlight> ColumnTarget() => Bare<ColumnSceneViewHighlight>("ColumnTarget");

    /// <summary>An object of that name with the component alone; the board builds the rest.</summary>
    private static BoardTemplate<T> Bare<T>(string name)
        where T : Component, new() =>
        new(name, (world, parent) => world.CreateObject(name, parent).AddComponent<T>());

    /// <summary>A round mark of that colour on a dark rim, sized to the checkers of the configuration at the time it is made.</summary>
    public static BoardTemplate<PoolableSceneObject> Mark(string name, BoardViewConfig config, Color color) => new(name, (world, parent) =>
    {
        var go = world.CreateObject("ChipMark", parent);
        void Disc(string part, float height, float share, Color tint, int order)
        {
            var disc = go.CreateChild(part);
            disc.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(90, 0, 0));
            disc.Transform.LocalPosition = new Vector3(0, height, 0);
            var quad = disc.AddComponent<QuadRenderer>();
            quad.Sprite = world.Host.Sprites.Get("circle");
            quad.Size = config.ChipSize * share;
            quad.Color = tint;
            quad.SortingOrder = order;
        }

        Disc("Rim", 0.015f, 0.62f, new Color(0.1f, 0.06f, 0.02f, 0.85f), 20);
        Disc("Image", 0.02f, 0.5f, color, 21);
        return go.AddComponent<PoolableSceneObject>();
    });
}

using Engine.Core.Objects;

namespace Backgammon.Client.Match.Dice;

/// <summary>A material a special skin adds on top of the die's own.</summary>
internal sealed class MeshMaterialEffect : Component
{
    /// <summary>Name of the material (a texture in the sprite registry).</summary>
    public string? Material { get; set; }
}

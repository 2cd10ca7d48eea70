using Engine.Core.Objects;

namespace Backgammon.Client.Match.Dice;

/// <summary>The extra parts a special dice skin switches on: a particle part and further effects shown above Low quality.</summary>
public sealed class DiceSkinEffect : Component
{
    public GameObject? ParticleMeshUpdater { get; set; }

    public GameObject? AdditionalEffectsRoot { get; set; }
}

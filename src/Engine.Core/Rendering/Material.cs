namespace Engine.Core.Rendering;

/// <summary>
/// Named float values that an image's drawing effect reads. An image without one draws plainly; a component that
/// animates the values gives its image a copy of its own, so images sharing a material do not move together.
/// </summary>
public sealed class Material
{
    /// <summary>The animation value of the particles effect: the drift grows with it.</summary>
    public const string ParticlesValue = "_AnimateValue";

    /// <summary>The direction the particles drift in, degrees.</summary>
    public const string ParticlesAngle = "_AnimateAngle";

    private readonly Dictionary<string, float> _values;

    public Material(string name)
    {
        Name = name;
        _values = new Dictionary<string, float>(StringComparer.Ordinal);
    }

    /// <summary>A copy with the same name and values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        _values = new Dictionary<string, float>(source._values, StringComparer.Ordinal);
    }

    /// <summary>A material that draws the drifting particles effect, starting from value 0 and angle 0.</summary>
    public static Material Particles(string name = "particles")
    {
        var material = new Material(name);
        material.SetFloat(ParticlesValue, 0f);
        material.SetFloat(ParticlesAngle, 0f);
        return material;
    }

    public string Name { get; }

    /// <summary>Set once the owner has destroyed it; a destroyed material draws nothing of its effect.</summary>
    public bool IsDestroyed { get; private set; }

    public bool HasProperty(string name) => _values.ContainsKey(name);

    /// <summary>The value, 0 when the material has none of that name.</summary>
    public float GetFloat(string name) => _values.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _values[name] = value;

    public void Destroy() => IsDestroyed = true;
}

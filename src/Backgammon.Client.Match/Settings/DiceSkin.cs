
namespace Backgammon.Client.Match.Settings;

/// <summary>A dice skin: its id and the name of the dice material.</summary>
public sealed class DiceSkin
{
    public DiceSkin(string name, string material)
    {
        Name = name;
        Material = material;
    }

    public string Name { get; }

    public string Material { get; }
}

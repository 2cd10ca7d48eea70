using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Services.Sprites;

/// <summary>The flags of the meta data: the "International" flag for an empty or unknown code.</summary>
public interface ICountryFlagsData
{
    Sprite? GetFlag(string code);
}

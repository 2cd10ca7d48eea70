/*
 * Contract for finding a country's flag sprite, which may be null.
 */
using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Services.Sprites;

public interface ICountryFlagsService
{
    Sprite? GetFlagSprite(string code);
}

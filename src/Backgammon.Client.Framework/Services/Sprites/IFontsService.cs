/*
 * Contract for finding a font by key, null when unknown.
 */
using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Services.Sprites;

public interface IFontsService
{
    FontHandle? GetFont(string key);
}

/*
 * Contract for listing emotion sets and finding one sprite within them.
 */
using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Services.Sprites;

public interface IEmotionsSpriteService
{
    IReadOnlyList<EmotionList> Emotions { get; }

    Sprite? GetEmotionSprite(string type, int id);
}

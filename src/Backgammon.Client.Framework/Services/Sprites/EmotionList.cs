using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Services.Sprites;

/// <summary>One set of emotion sprites, indexed by emotion id from 0.</summary>
public sealed class EmotionList
{
    public string EmotionType { get; set; } = string.Empty;

    public Sprite[] Sprites { get; set; } = Array.Empty<Sprite>();
}

using Backgammon.Client.Match.Hud.Popups;

// Stored namespace: its full name is stored in the recent emotions (JSON with type names).
#pragma warning disable IDE0130
namespace Framework.Meta.Services.Emotions;

/// <summary>A chat emotion: the sprite set's name and the index within it.</summary>
internal sealed class Emotion : IMatchEmotion
{
    public Emotion(string type, int id)
    {
        Type = type;
        Id = id;
    }

    public string Type { get; }

    public int Id { get; }
}


namespace Backgammon.Client.Match.View;

/// <summary>A recoverable fault of the board or the match state, reported without showing anything.</summary>
public sealed class MatchSilentError : Exception
{
    public MatchSilentError(string title, string description)
        : base(title + ": " + description)
    {
        Title = title;
        Description = description;
    }

    public string Title { get; }

    public string Description { get; }
}

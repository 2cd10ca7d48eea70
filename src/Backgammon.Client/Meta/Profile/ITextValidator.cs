
namespace Backgammon.Client.Meta.Profile;

/// <summary>A check of a typed text (a nickname).</summary>
public interface ITextValidator
{
    bool IsValid(string text);

    /// <summary>The localisation key of the text that tells the player why a text failed this check.</summary>
    string FailureKey => "text_validation_failed";
}

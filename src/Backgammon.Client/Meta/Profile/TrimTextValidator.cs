
namespace Backgammon.Client.Meta.Profile;

/// <summary>No white space at the start or the end.</summary>
internal sealed class TrimTextValidator : ITrimTextValidator
{
    public string FailureKey => "nick_name_blank_validation_failed";

    public bool IsValid(string text) => text == null || text.Length == text.Trim().Length;
}

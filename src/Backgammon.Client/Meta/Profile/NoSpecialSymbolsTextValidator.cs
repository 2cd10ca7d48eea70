
namespace Backgammon.Client.Meta.Profile;

/// <summary>Letters and digits of any script, white space, "_" and "-" only; an empty text passes.</summary>
internal sealed class NoSpecialSymbolsTextValidator : INoSpecialSymbolsTextValidator
{
    public string FailureKey => "nick_name_symbols_validation_failed";

    public bool IsValid(string text)
    {
        foreach (var c in text ?? string.Empty)
        {
            if (!char.IsLetterOrDigit(c) && !char.IsWhiteSpace(c) && c != '_' && c != '-')
            {
                return false;
            }
        }

        return true;
    }
}

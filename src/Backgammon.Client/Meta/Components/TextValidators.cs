namespace Backgammon.Client.Meta.Components;

/// <summary>A check of a typed text (a nickname).</summary>
public interface ITextValidator
{
    bool IsValid(string text);

    /// <summary>The localisation key of the text that tells the player why a text failed this check.</summary>
    string FailureKey => "text_validation_failed";
}

public interface INoSpecialSymbolsTextValidator : ITextValidator
{
}

public interface ITrimTextValidator : ITextValidator
{
}

/// <summary>Letters and digits of any script, white space, "_" and "-" only; an empty text passes.</summary>
public sealed class NoSpecialSymbolsTextValidator : INoSpecialSymbolsTextValidator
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

/// <summary>No white space at the start or the end.</summary>
public sealed class TrimTextValidator : ITrimTextValidator
{
    public string FailureKey => "nick_name_blank_validation_failed";

    public bool IsValid(string text) => text == null || text.Length == text.Trim().Length;
}

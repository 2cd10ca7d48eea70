namespace Backgammon.Client.Meta.Profile;

/// <summary>A player's id as the profile shows it: decimal digits only, no sign or blank, within a 64-bit number.</summary>
internal sealed class UserIdTextValidator : ITextValidator
{
    public const string FailureText = "user_id_form_validation_failed";

    public string FailureKey => FailureText;

    public bool IsValid(string text) => TryParse(text, out _);

    /// <summary>The id the text names; false for a text that is not an id (an empty one included).</summary>
    public static bool TryParse(string? text, out long id) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id);
}

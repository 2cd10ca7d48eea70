namespace Framework.App.Services.Localization;

/// <summary>
/// The English texts of every key the client code uses. Positional parameters are "{0}", "{1}";
/// named parameters "{[name]}". A test scans the client sources and fails when a key used there, or
/// a parameter it is given, has no place here.
/// </summary>
public static class EnglishTexts
{
    public static IReadOnlyDictionary<string, string> Table { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        // Buttons and generic errors.
        ["ok"] = "OK",
        ["network_error_title"] = "Connection problem",
        ["network_error_description"] = "We could not reach the server. Please check your connection and try again.",
        ["common_error_title"] = "Something went wrong",
        ["common_error_description"] = "Please try again a little later.",
        ["error_title"] = "Error",
        ["error_description"] = "An unexpected error happened. The game will restart.",

        // Match notifications.
        ["game_notification_1"] = "You play white",
        ["game_notification_2"] = "You play black",
        ["game_notification_3"] = "No legal moves",
        ["game_notification_6"] = "Your turn was played automatically. One more and you lose the match.",
        ["game_notification_6_1"] = "Your turn was played automatically. Automatic turns left: {0}",
        ["game_notification_8"] = "Not enough coins",
        ["game_notification_9"] = "Doubling is not available right now",
        ["game_notification_10"] = "Doubling offer sent",
        ["game_notification_11"] = "The double was accepted",
        ["game_notification_12"] = "You rolled {0} on the first turn",
        ["game_notification_13"] = "Your opponent rolled {0} on the first turn",
        ["game_notification_rank_reward"] = "New level! You receive {0} coins",
        ["doubling_limit_reached"] = "The stake cannot be doubled any more",
        ["doubling_player_not_enough_money"] = "You do not have enough coins to double",
        ["doubling_opponent_not_enough_money"] = "Your opponent does not have enough coins to double",
        ["doubling_not_available_fee"] = "Doubling is available again in {0} turns",
        ["doubling_offer_already_sent"] = "You have already offered a double",
    };
}

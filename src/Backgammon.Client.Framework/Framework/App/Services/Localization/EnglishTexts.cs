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
        ["bid_reject_popup_title"] = "Declining the double loses the game. Decline anyway?",
        ["bid_reject_popup_accept"] = "Decline",
        ["bid_reject_popup_cancel"] = "Back",
        ["opponent_reject_bid_notification"] = "{0} declined the double",
        ["explicit_bot_name"] = "Bot",

        // The texts of the chat emotions, one per kind.
        ["emotion_greeting"] = "Hello!",
        ["emotion_good_emote"] = "Nice!",
        ["emotion_bad_emote"] = "Grr!",
        ["emotion_surprise"] = "Wow!",
        ["emotion_praise"] = "Well played!",
        ["emotion_provocation"] = "Is that all?",
        ["emotion_luck"] = "Lucky!",
        ["emotion_celebration"] = "Yes!",
        ["emotion_misc"] = "Hmm...",

        // Buttons.
        ["cancel"] = "Cancel",

        // Application updates and maintenance at start-up.
        ["server_maintenance_title"] = "Maintenance",
        ["server_maintenance_description"] = "The server is under maintenance. Please come back a little later.",
        ["force_update_version_title"] = "Update required",
        ["force_update_version_description"] = "This version of the game is no longer supported. Please update to keep playing.",
        ["offline_only_version_title"] = "Update available",
        ["offline_only_version_description"] = "This version can only be played offline. Update the game to play online again.",
        ["offline_only_play_offline_answer"] = "Play offline",
        ["offline_only_update_answer"] = "Update",
        ["minor_update_version_title"] = "New version",
        ["minor_update_version_description"] = "A new version of the game is available. Would you like to update now?",
        ["minor_update_play_answer"] = "Later",
        ["minor_update_update_answer"] = "Update",

        // Connection status.
        ["online_started_description"] = "You are online",
        ["offline_started_description"] = "No connection: you are playing offline",

        // Planned server maintenance.
        ["server_maintenance_notification_text"] = "Server maintenance starts in {0}",
        ["server_maintenance_popup_title_matchmaking_disabled"] = "Maintenance is coming",
        ["server_maintenance_popup_text_matchmaking_disabled_1"] = "Online matches are paused while the server is being maintained.",
        ["server_maintenance_popup_text_matchmaking_disabled_2"] = "Server maintenance starts in {0}. New online matches cannot be started until it is over.",
        ["server_maintenance_popup_title_matchmaking_enabled"] = "Maintenance is over",
        ["server_maintenance_popup_text_matchmaking_enabled"] = "Online matches are available again. Have a good game!",

        // Rewarded advertisements.
        ["ad_reward_title"] = "Reward",
        ["ad_reward_description"] = "You receive {0} for watching the video",

        // Friend invitations and social networks.
        ["friend_invite_consent_title"] = "Friend invitation",
        ["friend_invite_consent_description"] = "Player {0} invited you to play. Add them as a friend?",
        ["social_network_bind_error"] = "The account could not be connected. Please try again later.",
        ["social_network_bind_collision"] = "This account is already connected to another player.",

        // Local notifications.
        ["local_notification_title_take_quest_reward"] = "Your reward is waiting",
        ["local_notification_text_take_quest_reward"] = "You have completed a quest. Come and collect your coins!",
        ["local_notification_title_quests_updated"] = "New quests",
        ["local_notification_text_quests_updated"] = "Fresh quests are ready for you. Play and win more coins!",
        ["local_notification_title_one_quest_left_to_complete"] = "One quest left",
        ["local_notification_text_one_quest_left_to_complete"] = "Complete the last quest and win the jackpot of {0} coins!",
        ["local_notification_title_play_new_league"] = "{0} is open",
        ["local_notification_text_play_new_league"] = "A new league has started. Play for a prize of {0} coins!",
    };
}

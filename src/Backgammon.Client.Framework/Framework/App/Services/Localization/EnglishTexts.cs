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
        ["additional_reward_result_title"] = "Extra reward",
        ["additional_reward_result_description"] = "You receive {0} extra coins",
        ["additional_reward_result_button_text"] = "Great",

        // Friend invitations and social networks.
        ["friend_invite_consent_title"] = "Friend invitation",
        ["friend_invite_consent_description"] = "Player {0} invited you to play. Add them as a friend?",
        ["social_network_bind_error"] = "The account could not be connected. Please try again later.",
        ["social_network_bind_collision"] = "This account is already connected to another player.",

        // Quests: under each quest's name in lower case its progress line (steps done {0}, required {1}),
        // under the name plus "_title" its title (the required steps {1} where the quest counts more than one).
        ["quest_completed_notification"] = "Quest completed: {0}",
        ["quest_pack_completed_notification"] = "All quests completed! Collect the jackpot",
        ["share_invite_title"] = "Play backgammon with me",
        ["share_invite_contents"] = "Join me for a game of backgammon: {0}",
        ["addfacebookquest"] = "Connect your Facebook account: {0}/{1}",
        ["addfacebookquest_title"] = "connect Facebook",
        ["subscribefacebookquest"] = "Follow us on Facebook: {0}/{1}",
        ["subscribefacebookquest_title"] = "follow us on Facebook",
        ["increaserankquest"] = "Levels gained: {0}/{1}",
        ["increaserankquest_title"] = "reach a new level",
        ["playmatchquest"] = "Play a league match: {0}/{1}",
        ["playmatchquest_title"] = "play a league match",
        ["startofflinematchquest"] = "Offline games started: {0}/{1}",
        ["startofflinematchquest_title"] = "start an offline game",
        ["winofflinematchquest"] = "Offline games won: {0}/{1}",
        ["winofflinematchquest_title"] = "win an offline game",
        ["invitefriendquest"] = "Friends invited: {0}/{1}",
        ["invitefriendquest_title"] = "invite a friend",
        ["watchadquest"] = "Videos watched: {0}/{1}",
        ["watchadquest_title"] = "watch a video",
        ["joinblitztournamentquest"] = "Blitz tournaments joined: {0}/{1}",
        ["joinblitztournamentquest_title"] = "join a Blitz tournament",
        ["joinblitztournamentagainquest"] = "Blitz tournaments joined again: {0}/{1}",
        ["joinblitztournamentagainquest_title"] = "join a Blitz tournament again",
        ["winblitztournamentquest"] = "Blitz tournaments won: {0}/{1}",
        ["winblitztournamentquest_title"] = "win a Blitz tournament",
        ["winblitzmatchesquest"] = "Blitz matches won: {0}/{1}",
        ["winblitzmatchesquest_title"] = "win {1} Blitz matches",
        ["joinrushtournamentquest"] = "Rush tournaments joined: {0}/{1}",
        ["joinrushtournamentquest_title"] = "join a Rush tournament",
        ["winrushtournamentquest"] = "Rush tournaments won: {0}/{1}",
        ["winrushtournamentquest_title"] = "win a Rush tournament",
        ["winrushmatchesquest"] = "Rush matches won: {0}/{1}",
        ["winrushmatchesquest_title"] = "win {1} Rush matches",
        ["playmatchesfirstdayquest"] = "Matches played today: {0}/{1}",
        ["playmatchesfirstdayquest_title"] = "play {1} matches",
        ["playmatchesquest"] = "Matches played: {0}/{1}",
        ["playmatchesquest_title"] = "play {1} matches",
        ["winmatchesfirstdayquest"] = "Matches won today: {0}/{1}",
        ["winmatchesfirstdayquest_title"] = "win {1} matches",
        ["winmatchesquest"] = "Matches won: {0}/{1}",
        ["winmatchesquest_title"] = "win {1} matches",
        ["winmatchesinarowfirstdayquest"] = "Wins in a row today: {0}/{1}",
        ["winmatchesinarowfirstdayquest_title"] = "win {1} matches in a row",
        ["winmatchesinarowquest"] = "Wins in a row: {0}/{1}",
        ["winmatchesinarowquest_title"] = "win {1} matches in a row",
        ["earncoinsfirstdayquest"] = "Coins earned today: {0}/{1}",
        ["earncoinsfirstdayquest_title"] = "earn {1} coins",
        ["earncoinsquest"] = "Coins earned: {0}/{1}",
        ["earncoinsquest_title"] = "earn {1} coins",
        ["blockenemyfirstdayquest"] = "Opponent checkers blocked today: {0}/{1}",
        ["blockenemyfirstdayquest_title"] = "block {1} opponent checkers",
        ["blockenemyquest"] = "Opponent checkers blocked: {0}/{1}",
        ["blockenemyquest_title"] = "block {1} opponent checkers",
        ["cutenemychipsfirstdayquest"] = "Opponent checkers hit today: {0}/{1}",
        ["cutenemychipsfirstdayquest_title"] = "hit {1} opponent checkers",
        ["cutenemychipsquest"] = "Opponent checkers hit: {0}/{1}",
        ["cutenemychipsquest_title"] = "hit {1} opponent checkers",
        ["makebidsfirstdayquest"] = "Doubles offered today: {0}/{1}",
        ["makebidsfirstdayquest_title"] = "offer {1} doubles",
        ["makebidsquest"] = "Doubles offered: {0}/{1}",
        ["makebidsquest_title"] = "offer {1} doubles",
        ["getdoublerollsfirstdayquest"] = "Doublets rolled today: {0}/{1}",
        ["getdoublerollsfirstdayquest_title"] = "roll {1} doublets",
        ["getdoublerollsquest"] = "Doublets rolled: {0}/{1}",
        ["getdoublerollsquest_title"] = "roll {1} doublets",

        // Friends.
        ["friend_notification_new"] = "{0} is now your friend",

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

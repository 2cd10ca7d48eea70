/*
 * Gives known failures a number that PlatformException stores, IKnownError exposes and an error
 * response carries. Members are grouped in numeric blocks by area, such as 30000 for matchmaking
 * and 50000 for transport. Each value is written out, so inserting a member shifts no other. The
 * compiler accepts two members with the same number, so check that a new one is free.
 */
namespace Platform.Shared.Common.Exceptions;

/// <summary>
/// Error numbers shared with the server. They travel on the wire: never renumber a member.
/// </summary>
public enum ErrorCode
{
    /// <summary>
    /// The only negative value, so whatever carries a code must be signed.
    /// </summary>
    NonPlatform = -1,
    /// <summary>
    /// Equals default(ErrorCode), so a code that was never set reads as Unknown.
    /// </summary>
    Unknown = 0,

    // Maintenance
    InvalidMaintenanceSchedule = 8000,

    // Authentication
    AuthenticationRequired = 9000,

    // Client
    ClientInteraction = 10000,
    /// <summary>
    /// Client codes step by ten, which leaves numbers free between them.
    /// </summary>
    ClientSetup = 10010,
    ClientImplementationMissing = 10020,

    // Gate
    GateSetup = 20000,
    TransitMessagesBufferSendIsNotAvailable = 20001,
    TransitMessagesBufferRpcIsNotAvailable = 20002,
    UserConnectionProxyNoCommunicatorsFound = 20003,
    AccessingClusterClientBeforeInitialization = 20004,
    ThinGateReplicationZeroPorts = 20005,
    ThinGateReplicationZeroFreePorts = 20006,
    ThinGateAnonymousStartup = 20007,

    // Matchmaking
    MatchmakingPlayersCount = 30000,
    MatchmakingGameRestrictions = 30001,
    MatchmakingPlayerIds = 30002,
    MatchmakingMissingFlowHandler = 30003,
    MatchmakingInvalidRematchContext = 30004,
    MatchmakingBotPicker = 30005,

    // Profile
    InsufficientFunds = 31000,
    GetSnapshotPartProfilePartConverterMissing = 31001,
    InternalGetSnapshotPartProfilePartConverterMissing = 31002,
    ApplyCommandsCommandHandlerMissing = 31003,
    EmptyUserId = 31004,
    NotificationsUserNotFound = 31005,

    // Match outcome
    InvalidMatchOutcome = 32000,

    // Tournaments
    PlayOffTournamentLogic = 33000,

    // Screen-out tournaments
    ScreenOutTournamentLogic = 33100,
    /// <summary>
    /// Shares its thousand with PlayOffTournamentLogic, so dividing by 1000 can't tell the two
    /// kinds of tournament apart: 33101 and 33000 both give 33.
    /// </summary>
    ScreenOutRoundRefinish = 33101,
    ScreenOutRoundSetMembersToFinishedRound = 33102,
    ScreenOutRoundAddMemberToFinishedRound = 33103,
    ScreenOutRoundSetMembersOnNonEmptyRound = 33104,
    ScreenOutChainAddMemberNonFirstCurrentRound = 33105,
    ScreenOutTimingGetCurrentChainIndexError = 33106,

    // Match
    MatchRules = 40000,
    MatchTiming = 40001,
    MatchLogic = 40002,
    UnknownMatchContext = 40003,
    MatchResultHandling = 40004,
    InvalidWinType = 40005,
    RatingCalculationInvalidDoublingsCount = 40006,
    RatingCalculationInvalidWinType = 40007,
    ExperienceCalculationInvalidDoublingsCount = 40008,

    // Quests
    QuestEntryConfigurationProviderUnableToResolve = 41000,
    QuestEntryConfigurationProviderInvalidArgument = 41001,
    InvalidQuestProviderType = 41002,

    // Transport and serialization
    TransportConsistency = 50000,
    SerializationError = 50001,
    DeserializationError = 50002,
    CommunicatorHandlerError = 50003,
    CommunicatorSendError = 50004,
    ProtocolMismatch = 50005,
    EnvelopeFactoryInvalidArguments = 50006,

    // Set-up
    ExecutableSetup = 60000,
    /// <summary>
    /// The 60000 range is split by hundreds: set-up at 60000, configuration at 60100, storage at
    /// 60200, shared utilities at 60300 and the staging cycle at 60400.
    /// </summary>
    InvalidServerDiContainer = 60001,
    InvalidSiloDiContainer = 60002,

    // Configuration
    ConfigurationBuilder = 60100,

    // Storage
    PrimaryKeyFactoryError = 60200,
    StateHolderReadError = 60201,
    StateHolderWriteError = 60202,
    /// <summary>
    /// Migration codes run from 60210 to 60215, apart from the state holder codes at 60201 and
    /// 60202.
    /// </summary>
    MongoMigrationsVersionViolation = 60210,
    MongoMigrationsDuplicateVersions = 60211,
    MongoMigrationBaseDirectoryNotFound = 60212,
    MongoMigrationsInvalidDocumentVersionFormat = 60213,
    MongoMigrationsInvalidDocumentVersionPartValue = 60214,
    MongoMigrationsInvalidClassDefinition = 60215,

    // Shared utilities
    InvalidIntervalBounds = 60300,
    IndexedQueueIsEmpty = 60301,

    // Staging cycle
    StagingCycleGetCurrentStageBoundariesError = 60400,
    StagingCycleGetCurrentOrNextStageBoundariesError = 60401,
}

/*
 * Checks the error codes, the exceptions that carry them and the helpers that flatten an exception
 * tree into text. Flattening first lists the exceptions, outermost first, then wraps each message
 * or stack trace in line breaks and joins the blocks with a separator. ServerException builds its
 * message from those flattened texts, so a change to the flattening also shows up in its test.
 * Expected strings are put together from the constants below, which must match the library's text
 * character for character.
 */
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Extensions;

namespace Platform.Shared.Tests.Exceptions;

public class ErrorModelTests
{
    /// <summary>
    /// Written out instead of taken from Environment.NewLine, so the expected text is the same on
    /// every operating system.
    /// </summary>
    private const string CrLf = "\r\n";
    /// <summary>
    /// Stands only between two blocks, never before the first or after the last, which is why the
    /// tests join with it.
    /// </summary>
    private const string MessageSeparator = "--- End of message from previous location where exception was thrown ---";
    private const string StackSeparator = "--- End of stack trace from previous location where exception was thrown ---";

    // The numbers travel on the wire and are shared with the server.
    [Theory]
        [InlineData(ErrorCode.NonPlatform, -1)]
        [InlineData(ErrorCode.Unknown, 0)]
        [InlineData(ErrorCode.InvalidMaintenanceSchedule, 8000)]
        [InlineData(ErrorCode.AuthenticationRequired, 9000)]
        [InlineData(ErrorCode.ClientInteraction, 10000)]
        [InlineData(ErrorCode.ClientSetup, 10010)]
        [InlineData(ErrorCode.ClientImplementationMissing, 10020)]
        [InlineData(ErrorCode.GateSetup, 20000)]
        [InlineData(ErrorCode.TransitMessagesBufferSendIsNotAvailable, 20001)]
        [InlineData(ErrorCode.TransitMessagesBufferRpcIsNotAvailable, 20002)]
        [InlineData(ErrorCode.UserConnectionProxyNoCommunicatorsFound, 20003)]
        [InlineData(ErrorCode.AccessingClusterClientBeforeInitialization, 20004)]
        [InlineData(ErrorCode.ThinGateReplicationZeroPorts, 20005)]
        [InlineData(ErrorCode.ThinGateReplicationZeroFreePorts, 20006)]
        [InlineData(ErrorCode.ThinGateAnonymousStartup, 20007)]
        [InlineData(ErrorCode.MatchmakingPlayersCount, 30000)]
        [InlineData(ErrorCode.MatchmakingGameRestrictions, 30001)]
        [InlineData(ErrorCode.MatchmakingPlayerIds, 30002)]
        [InlineData(ErrorCode.MatchmakingMissingFlowHandler, 30003)]
        [InlineData(ErrorCode.MatchmakingInvalidRematchContext, 30004)]
        [InlineData(ErrorCode.MatchmakingBotPicker, 30005)]
        [InlineData(ErrorCode.InsufficientFunds, 31000)]
        [InlineData(ErrorCode.GetSnapshotPartProfilePartConverterMissing, 31001)]
        [InlineData(ErrorCode.InternalGetSnapshotPartProfilePartConverterMissing, 31002)]
        [InlineData(ErrorCode.ApplyCommandsCommandHandlerMissing, 31003)]
        [InlineData(ErrorCode.EmptyUserId, 31004)]
        [InlineData(ErrorCode.NotificationsUserNotFound, 31005)]
        [InlineData(ErrorCode.InvalidMatchOutcome, 32000)]
        [InlineData(ErrorCode.PlayOffTournamentLogic, 33000)]
        [InlineData(ErrorCode.ScreenOutTournamentLogic, 33100)]
        [InlineData(ErrorCode.ScreenOutRoundRefinish, 33101)]
        [InlineData(ErrorCode.ScreenOutRoundSetMembersToFinishedRound, 33102)]
        [InlineData(ErrorCode.ScreenOutRoundAddMemberToFinishedRound, 33103)]
        [InlineData(ErrorCode.ScreenOutRoundSetMembersOnNonEmptyRound, 33104)]
        [InlineData(ErrorCode.ScreenOutChainAddMemberNonFirstCurrentRound, 33105)]
        [InlineData(ErrorCode.ScreenOutTimingGetCurrentChainIndexError, 33106)]
        [InlineData(ErrorCode.MatchRules, 40000)]
        [InlineData(ErrorCode.MatchTiming, 40001)]
        [InlineData(ErrorCode.MatchLogic, 40002)]
        [InlineData(ErrorCode.UnknownMatchContext, 40003)]
        [InlineData(ErrorCode.MatchResultHandling, 40004)]
        [InlineData(ErrorCode.InvalidWinType, 40005)]
        [InlineData(ErrorCode.RatingCalculationInvalidDoublingsCount, 40006)]
        [InlineData(ErrorCode.RatingCalculationInvalidWinType, 40007)]
        [InlineData(ErrorCode.ExperienceCalculationInvalidDoublingsCount, 40008)]
        [InlineData(ErrorCode.QuestEntryConfigurationProviderUnableToResolve, 41000)]
        [InlineData(ErrorCode.QuestEntryConfigurationProviderInvalidArgument, 41001)]
        [InlineData(ErrorCode.InvalidQuestProviderType, 41002)]
        [InlineData(ErrorCode.TransportConsistency, 50000)]
        [InlineData(ErrorCode.SerializationError, 50001)]
        [InlineData(ErrorCode.DeserializationError, 50002)]
        [InlineData(ErrorCode.CommunicatorHandlerError, 50003)]
        [InlineData(ErrorCode.CommunicatorSendError, 50004)]
        [InlineData(ErrorCode.ProtocolMismatch, 50005)]
        [InlineData(ErrorCode.EnvelopeFactoryInvalidArguments, 50006)]
        [InlineData(ErrorCode.ExecutableSetup, 60000)]
        [InlineData(ErrorCode.InvalidServerDiContainer, 60001)]
        [InlineData(ErrorCode.InvalidSiloDiContainer, 60002)]
        [InlineData(ErrorCode.ConfigurationBuilder, 60100)]
        [InlineData(ErrorCode.PrimaryKeyFactoryError, 60200)]
        [InlineData(ErrorCode.StateHolderReadError, 60201)]
        [InlineData(ErrorCode.StateHolderWriteError, 60202)]
        [InlineData(ErrorCode.MongoMigrationsVersionViolation, 60210)]
        [InlineData(ErrorCode.MongoMigrationsDuplicateVersions, 60211)]
        [InlineData(ErrorCode.MongoMigrationBaseDirectoryNotFound, 60212)]
        [InlineData(ErrorCode.MongoMigrationsInvalidDocumentVersionFormat, 60213)]
        [InlineData(ErrorCode.MongoMigrationsInvalidDocumentVersionPartValue, 60214)]
        [InlineData(ErrorCode.MongoMigrationsInvalidClassDefinition, 60215)]
        [InlineData(ErrorCode.InvalidIntervalBounds, 60300)]
        [InlineData(ErrorCode.IndexedQueueIsEmpty, 60301)]
        [InlineData(ErrorCode.StagingCycleGetCurrentStageBoundariesError, 60400)]
        [InlineData(ErrorCode.StagingCycleGetCurrentOrNextStageBoundariesError, 60401)]
    public void Every_code_keeps_its_number(ErrorCode code, int number)
    {
        Assert.Equal(number, (int)code);
    }

    [Fact]
    public void The_enumeration_has_exactly_the_known_members()
    {
        // The table above has 72 rows with 72 different numbers. Adding a code with a new number
        // breaks this count until the figure is raised, and the new code then needs its own row
        // above.
        Assert.Equal(72, Enum.GetValues<ErrorCode>().Distinct().Count());
        // A field or variable of this type that was never set reads as Unknown, because Unknown
        // has the number 0.
        Assert.Equal(ErrorCode.Unknown, default(ErrorCode));
    }

    [Fact]
    public void A_code_formats_as_its_name_or_else_its_number()
    {
        Assert.Equal("TransportConsistency", ErrorCode.TransportConsistency.ToString());
        // An enum can hold a number without a name, for example a code this build does not know;
        // it then prints as plain digits and does not throw.
        Assert.Equal("12345", ((ErrorCode)12345).ToString());
    }

    [Fact]
    public void Two_part_constructor_keeps_the_message_unchanged()
    {
        var error = new PlatformException(ErrorCode.MatchRules, "inconsistent board");

        Assert.Equal("inconsistent board", error.Message);
        Assert.Equal(ErrorCode.MatchRules, error.ErrorCode);
        // The code must also be readable through the interface, for callers that handle errors
        // without knowing the concrete exception type.
        Assert.Equal(ErrorCode.MatchRules, ((IKnownError)error).ErrorCode);
        Assert.Null(error.InnerException);
    }

    /// <summary>
    /// The message is built as outer, colon, inner, then ". Stack trace: " and the trace. A null
    /// part is treated as empty text, so the fixed words around it stay in place.
    /// </summary>
    [Theory]
    [InlineData("inner", "trace", "outer: inner. Stack trace: trace")]
    [InlineData(null, "trace", "outer: . Stack trace: trace")]
    [InlineData("inner", null, "outer: inner. Stack trace: ")]
    public void Four_part_constructor_joins_its_parts(string? innerMessage, string? innerTrace, string expected)
    {
        var error = new PlatformException(ErrorCode.SerializationError, "outer", innerMessage, innerTrace);

        Assert.Equal(expected, error.Message);
        Assert.Equal(ErrorCode.SerializationError, error.ErrorCode);
    }

    [Fact]
    public void Server_exception_carries_the_flattened_texts_of_the_caught_exception()
    {
        // The exception is really thrown, because its StackTrace is null until then and the
        // expected text below needs one.
        var caught = Thrown(new FormatException("M"));

        var error = new ServerException(ErrorCode.CommunicatorHandlerError, caught);

        // This is the four-part message form with "Server error occurred" as the outer text. The
        // line breaks round M and round the trace come from the flattening, even though there is
        // only one exception.
        var expected = "Server error occurred: " + CrLf + "M" + CrLf + ". Stack trace: " + CrLf + caught.StackTrace + CrLf;
        Assert.Equal(expected, error.Message);
        Assert.Equal(ErrorCode.CommunicatorHandlerError, error.ErrorCode);
        // The caught exception survives only as text and is not attached as InnerException.
        Assert.Null(error.InnerException);
        Assert.IsAssignableFrom<PlatformException>(error);
    }

    [Fact]
    public void Single_exception_flattens_without_separator()
    {
        // One exception still gets a line break on both sides; only the separator is absent.
        Assert.Equal(CrLf + "A" + CrLf, new InvalidOperationException("A").GetAllActualMessages());
    }

    [Fact]
    public void Inner_chain_flattens_outer_first()
    {
        // Three levels give three blocks with two separators, in the order A, B, C.
        var chain = new InvalidOperationException("A", new FormatException("B", new IOException("C")));

        Assert.Equal(
            string.Join(MessageSeparator, CrLf + "A" + CrLf, CrLf + "B" + CrLf, CrLf + "C" + CrLf),
            chain.GetAllActualMessages());
        Assert.Equal(3, chain.GetActualExceptions().Count());
    }

    [Fact]
    public void Aggregate_flattens_its_list_without_its_own_message()
    {
        // The aggregate holds two entries, and the first has an inner exception of its own. Each
        // entry is followed down its chain before the next one starts, hence X, Y, Z.
        var aggregate = new AggregateException(
            "aggregate",
            new InvalidOperationException("X", new FormatException("Y")),
            new IOException("Z"));

        Assert.Equal(
            string.Join(MessageSeparator, CrLf + "X" + CrLf, CrLf + "Y" + CrLf, CrLf + "Z" + CrLf),
            aggregate.GetAllActualMessages());
        // Without inner exceptions nothing is listed, and even the aggregate's own default message
        // is left out.
        Assert.Equal("", new AggregateException().GetAllActualMessages());
    }

    [Fact]
    public void Nested_aggregate_is_not_opened()
    {
        // Further down only the inner-exception chain is followed, which for an aggregate is its first entry.
        var first = new IOException("first");
        var nested = new AggregateException("nested", first, new IOException("second"));
        var outer = new AggregateException(new InvalidOperationException("X", nested));

        // The outer aggregate is opened and does not appear itself. The walk then goes from X to
        // nested and on to nested.InnerException, which is first; the exception "second" is not
        // reached.
        var exceptions = outer.GetAllActualExceptions().ToArray();

        Assert.Equal(3, exceptions.Length);
        // The nested aggregate is listed as an ordinary exception, so its own message would appear
        // in the flattened text, unlike that of the outermost aggregate.
        Assert.Same(nested, exceptions[1]);
        Assert.Same(first, exceptions[2]);
    }

    [Fact]
    public void No_exception_gives_empty_texts()
    {
        // The cast gives null a type so that the extension method can be found. As a static call
        // it accepts the null receiver, and callers need no check of their own.
        Assert.Equal("", ((Exception?)null).GetAllActualMessages());
        Assert.Equal("", ((Exception?)null).GetAllActualStackTraces());
        Assert.Empty(((Exception?)null).GetActualExceptions());
    }

    [Fact]
    public void Stack_traces_flatten_with_their_own_separator()
    {
        // Only the outer exception is thrown. The inner one keeps a null StackTrace and so tests
        // how a missing trace is shown.
        var thrown = Thrown(new InvalidOperationException("A", new FormatException("B")));

        // The missing trace still yields a block, made of two line breaks with nothing between
        // them, which is why the expected text ends in CrLf twice.
        Assert.Equal(
            CrLf + thrown.StackTrace + CrLf + StackSeparator + CrLf + CrLf,
            thrown.GetAllActualStackTraces());
    }

    /// <summary>
    /// Throws and catches the given exception so that the runtime fills in its StackTrace, then
    /// returns the same object.
    /// </summary>
    private static Exception Thrown(Exception exception)
    {
        try
        {
            throw exception;
        }
        catch (Exception caught)
        {
            return caught;
        }
    }
}

using System.Reflection;
using System.Runtime.CompilerServices;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Contracts.Profile;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Notifications;
using Platform.Shared.Contracts.Quests;
using Zelmar.ProtoBuf.Surrogates.Stub;

namespace Platform.Shared.Contracts.Tests.Contracts;

/// <summary>Checks, over every contract type, the rules that the wire model and the messenger rely on.</summary>
public class ContractShapeTests
{
    private static readonly Assembly[] ContractAssemblies =
        [typeof(IEnvelope).Assembly, typeof(MatchConfig).Assembly];

    /// <summary>Types that are filled member by member or convert values; they have no member-wise constructor.</summary>
    private static readonly HashSet<Type> NotMemberWise =
        [typeof(BoardConfiguration), typeof(PlatformCurrencyConverter), typeof(Stub)];

    /// <summary>Read-only values computed from other members, not carried on the wire.</summary>
    private static readonly HashSet<string> ComputedMembers =
        [$"{nameof(QuestDto)}.{nameof(QuestDto.Completed)}", $"{nameof(QuestsPackSnapshot)}.{nameof(QuestsPackSnapshot.Completed)}"];

    /// <summary>Constructors whose parameters follow the wire schema instead of the member order.</summary>
    private static readonly Dictionary<Type, string[]> DocumentedOrders = new()
    {
        [typeof(TurnDto)] = ["id", "playerId", "startedS", "actualDurationS", "requestedDurationS", "movements", "roll", "autoMove"],
        [typeof(MatchWorldDto)] =
        [
            "version", "gameRestrictions", "id", "time", "inputId", "preTurnId", "turnId", "messageId", "chips", "win",
            "turns", "preTurns", "bids", "players", "matchFee",
        ],
        [typeof(Stats)] = ["experience", "rank"],
        [typeof(RequestPreTurnBidDecisionServerMessage)] = ["timeLeft", "showTip", "matchId", "messageId", "sequenceId"],
        [typeof(PlayerConsiderBidServerMessage)] = ["playerId", "secondsLeft", "matchId", "messageId", "sequenceId"],
        [typeof(WaitingOpponentDecisionServerMessage)] = ["secondsLeft", "matchId", "messageId", "sequenceId"],
        [typeof(RequestBidRedoubleClientMessage)] = ["playerId", "matchId"],
    };

    private static IEnumerable<Type> ContractClasses() =>
        ContractAssemblies
            .SelectMany(assembly => assembly.GetExportedTypes())
            .Where(type => type.IsClass && !(type.IsAbstract && type.IsSealed));

    private static bool IsSurrogate(Type type) =>
        type.Namespace!.StartsWith("Zelmar.", StringComparison.Ordinal)
        || type.Namespace.StartsWith("Platform.Shared.Serialization", StringComparison.Ordinal);

    private static IEnumerable<Type> MemberWiseClasses() =>
        ContractClasses().Where(type => !type.IsAbstract && !IsSurrogate(type) && !NotMemberWise.Contains(type));

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var current = type.BaseType; current is not null; current = current.BaseType)
        {
            depth++;
        }

        return depth;
    }

    private static bool IsAutoProperty(PropertyInfo property) =>
        property.DeclaringType!.GetField($"<{property.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic)
            ?.IsDefined(typeof(CompilerGeneratedAttribute)) == true;

    /// <summary>A record's member is set only while the record is built.</summary>
    private static bool IsInitOnly(MethodInfo setter) =>
        setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));

    /// <summary>The stored members, in declaration order, base classes first.</summary>
    private static List<PropertyInfo> Members(Type type) =>
        type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(IsAutoProperty)
            .OrderBy(property => Depth(property.DeclaringType!))
            .ThenBy(property => property.MetadataToken)
            .ToList();

    private static string[] ExpectedOrder(Type type, List<PropertyInfo> members)
    {
        if (DocumentedOrders.TryGetValue(type, out var documented))
        {
            return documented;
        }

        var names = members.Select(member => Camel(member.Name)).ToList();
        if (type.IsSubclassOf(typeof(MatchServerMessageBase)))
        {
            // The base members come as (matchId, messageId, sequenceId), whatever their declaration order.
            names.Remove("messageId");
            names.Remove("sequenceId");
            names.InsertRange(1, ["messageId", "sequenceId"]);
        }

        return [.. names];
    }

    private static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    [Fact]
    public void Every_contract_has_one_constructor_over_its_members_in_order_and_type()
    {
        var checkedTypes = 0;
        foreach (var type in MemberWiseClasses())
        {
            var constructors = type.GetConstructors();
            Assert.True(constructors.Length == 1, $"{type.Name} has {constructors.Length} public constructors");
            var parameters = constructors[0].GetParameters();
            var members = Members(type);

            Assert.True(
                parameters.Length == members.Count,
                $"{type.Name}: {parameters.Length} parameters for {members.Count} members");
            foreach (var parameter in parameters)
            {
                var member = members.SingleOrDefault(m => string.Equals(m.Name, parameter.Name, StringComparison.OrdinalIgnoreCase));
                Assert.True(member is not null, $"{type.Name}: parameter {parameter.Name} matches no member");
                Assert.True(
                    member!.PropertyType == parameter.ParameterType,
                    $"{type.Name}.{member.Name}: member {member.PropertyType.Name}, parameter {parameter.ParameterType.Name}");
            }

            var expected = string.Join(", ", ExpectedOrder(type, members));
            var actual = string.Join(", ", parameters.Select(parameter => Camel(parameter.Name!)));
            Assert.True(expected == actual, $"{type.Name}: parameters ({actual}), expected ({expected})");
            checkedTypes++;
        }

        Assert.True(checkedTypes > 300, $"only {checkedTypes} contracts were checked");
    }

    [Fact]
    public void Contracts_are_immutable_and_expose_only_stored_or_computed_members()
    {
        foreach (var type in MemberWiseClasses())
        {
            foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                Assert.True(property.SetMethod is null || !property.SetMethod.IsPublic || IsInitOnly(property.SetMethod), $"{type.Name}.{property.Name} is settable");
                Assert.True(
                    IsAutoProperty(property) || ComputedMembers.Contains($"{type.Name}.{property.Name}"),
                    $"{type.Name}.{property.Name} is neither stored nor a known computed member");
            }

            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                Assert.Fail($"{type.Name}.{field.Name} is a public field");
            }
        }
    }

    [Fact]
    public void Every_request_names_an_existing_concrete_response_type()
    {
        var requests = 0;
        foreach (var type in ContractClasses().Where(type => !type.IsAbstract))
        {
            var requestInterfaces = type.GetInterfaces()
                .Where(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IRequest<>))
                .ToList();
            if (requestInterfaces.Count == 0)
            {
                continue;
            }

            Assert.True(requestInterfaces.Count == 1, $"{type.Name} names {requestInterfaces.Count} response types");
            var response = requestInterfaces[0].GetGenericArguments()[0];
            var responseDefinition = response.IsGenericType ? response.GetGenericTypeDefinition() : response;
            Assert.True(response.IsClass && !response.IsAbstract, $"{type.Name} answers with {response.Name}, not a concrete class");
            Assert.True(typeof(IResponse).IsAssignableFrom(responseDefinition), $"{type.Name} answers with {response.Name}, not an IResponse");
            Assert.Contains(responseDefinition.Assembly, ContractAssemblies);
            Assert.False(typeof(IResponse).IsAssignableFrom(type), $"{type.Name} is both a request and a response");
            requests++;
        }

        Assert.True(requests > 45, $"only {requests} requests were found");
    }

    [Fact]
    public void Every_message_implements_the_message_kind()
    {
        string[] suffixes = ["Message", "Request", "Response", "Notification"];
        var messages = 0;
        foreach (var type in ContractClasses())
        {
            // The server-address lookup travels as JSON outside the envelopes, and a push notification
            // through the platform's push service; neither is a message.
            if (type.Namespace == "Platform.Shared.Contracts.Router" || type == typeof(PushNotification))
            {
                continue;
            }

            var name = type.IsGenericType ? type.Name[..type.Name.IndexOf('`')] : type.Name;
            if (suffixes.Any(suffix => name.EndsWith(suffix, StringComparison.Ordinal)))
            {
                Assert.True(typeof(IMessage).IsAssignableFrom(type), $"{type.FullName} does not implement IMessage");
                messages++;
            }
        }

        Assert.True(messages > 150, $"only {messages} messages were found");
    }

    [Fact]
    public void Every_envelope_class_is_an_envelope()
    {
        var envelopes = ContractClasses().Where(type => type.Name.EndsWith("Envelope", StringComparison.Ordinal)).ToList();
        Assert.Equal(7, envelopes.Count);
        Assert.All(envelopes, type => Assert.True(typeof(IEnvelope).IsAssignableFrom(type), type.Name));
    }

    [Fact]
    public void Developer_and_load_test_contracts_exist_only_in_debug_builds()
    {
        var developerTypes = ContractAssemblies
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => type.Name.Contains("Cheat", StringComparison.Ordinal) || type.Name.Contains("Stress", StringComparison.Ordinal))
            .ToList();
#if DEBUG
        Assert.Equal(23, developerTypes.Count);
#else
        Assert.Empty(developerTypes);
#endif
    }

    [Fact]
    public void The_stub_is_an_empty_type()
    {
        Assert.Empty(typeof(IStub).GetMembers());
        Assert.True(typeof(IStub).IsAssignableFrom(typeof(Stub)));
    }
}

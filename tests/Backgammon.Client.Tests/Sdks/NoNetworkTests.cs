/*
 * Scans the IL and signatures of the service wrappers' types and fails when one names a networking
 * type. OwnTypes picks the types by namespace, Offences lists what is wrong with each as readable
 * strings, and IsNetworking decides for a single type. For method bodies, Offences relies on
 * ReferencedMembers, which walks the raw IL bytes with the opcode table. One test expects no
 * offences from the services; the other runs the same scan on a method known to use HttpClient, so
 * a scan that finds nothing at all cannot pass unnoticed.
 */
using System.Reflection;
using System.Reflection.Emit;
using Backgammon.Client.App.Services.Ads;

namespace Backgammon.Client.Tests.Sdks;

/// <summary>
/// The wrappers of outside services stand in for SDKs that would send data off the device; here none of
/// their types may touch a socket, an HTTP client or any other networking type, in a signature or in a
/// method body.
/// </summary>
public sealed class NoNetworkTests
{
    /// <summary>
    /// Kept by hand: a service in a namespace that is neither listed here nor nested under a listed
    /// one is not scanned.
    /// </summary>
    private static readonly string[] OwnNamespaces =
    {
        "Backgammon.Client.App.Services.Ads", "Backgammon.Client.App.Services.Analytics", "Backgammon.Client.App.Services.CrashReporting",
        "Backgammon.Client.App.Services.Attribution", "Backgammon.Client.App.Services.DeepLinks", "Backgammon.Client.App.Services.Purchases",
        "Backgammon.Client.App.Services.Push", "Backgammon.Client.App.Services.LocalNotifications", "Backgammon.Client.App.Services.SocialLogin",
        "Backgammon.Client.App.Services.Sound", "Backgammon.Client.App.Services.Share",
    };

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes, whose first byte is 0xFE, have
    /// negative keys.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// Array, by-ref and pointer types are unwrapped first, then generic arguments are checked
    /// recursively, so a Task of HttpClient counts although Task itself lies outside System.Net. A
    /// null type, such as the base type of an interface, gives false.
    /// </summary>
    private static bool IsNetworking(Type? type)
    {
        while (type != null)
        {
            if (type.HasElementType)
            {
                type = type.GetElementType();
                continue;
            }

            if (type.IsGenericType && type.GetGenericArguments().Any(IsNetworking))
            {
                return true;
            }

            var ns = type.Namespace ?? "";
            return ns == "System.Net" || ns.StartsWith("System.Net.", StringComparison.Ordinal) || ns.StartsWith("LiteNetLib", StringComparison.Ordinal);
        }

        return false;
    }

    /// <summary>
    /// The added dot keeps a namespace that merely begins with the same letters from matching.
    /// Nested types, including those generated for lambdas and async methods, report the namespace
    /// of their enclosing type, so their bodies are scanned as well.
    /// </summary>
    private static IEnumerable<Type> OwnTypes() =>
        typeof(AdsBuilder).Assembly.GetTypes().Where(t => OwnNamespaces.Any(ns => t.Namespace == ns || (t.Namespace ?? "").StartsWith(ns + ".", StringComparison.Ordinal)));

    private static IEnumerable<string> Offences(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (IsNetworking(type.BaseType) || type.GetInterfaces().Any(IsNetworking))
        {
            yield return type + " derives from a networking type";
        }

        foreach (var field in type.GetFields(all).Where(f => IsNetworking(f.FieldType)))
        {
            yield return type + "." + field.Name;
        }

        // DeclaredOnly leaves inherited members to the type that declares them. Constructors are
        // added because GetMethods does not return them, and field initialisers run there.
        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if ((method is MethodInfo info && IsNetworking(info.ReturnType)) || method.GetParameters().Any(p => IsNetworking(p.ParameterType)))
            {
                yield return type + "." + method.Name + " signature";
            }

            foreach (var member in ReferencedMembers(method))
            {
                // A type is judged by itself, a method or field by the type that declares it, and
                // a field also by the type it holds.
                if (IsNetworking(member as Type ?? member.DeclaringType) || (member is FieldInfo f && IsNetworking(f.FieldType)))
                {
                    yield return type + "." + method.Name + " uses " + (member as Type ?? member.DeclaringType) + "." + member.Name;
                }
            }
        }
    }

    /// <summary>The types, methods and fields a method body names, read from its IL.</summary>
    private static IEnumerable<MemberInfo> ReferencedMembers(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null)
        {
            yield break;
        }

        var position = 0;
        while (position < il.Length)
        {
            // An IL opcode is one byte, or two when the first is 0xFE. The bytes FE 01 become
            // 0xFE01, which as a short is -511, the key of ceq in the table.
            short value = il[position++];
            if (value == 0xFE)
            {
                value = unchecked((short)(0xFE00 | il[position++]));
            }

            var opCode = OpCodesByValue[value];
            // The size must be exact, since a wrong step would make the loop read operand bytes as
            // opcodes. A switch stores a count and then that many 4-byte targets, so three targets
            // take 4 + 4 * 3 = 16 bytes. The remaining kinds, tokens among them, take 4.
            var operandSize = opCode.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, position),
                _ => 4,
            };
            if (opCode.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                MemberInfo? member = null;
                // Tokens inside generic code resolve only with the type and method arguments in
                // scope. A token that raises ArgumentException leaves member null and is passed
                // over. The yield stands after the block because C# forbids yield return inside a
                // try that has a catch.
                try
                {
                    member = method.Module.ResolveMember(
                        BitConverter.ToInt32(il, position),
                        method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null,
                        method.IsGenericMethod ? method.GetGenericArguments() : null);
                }
                catch (ArgumentException)
                {
                }

                if (member != null)
                {
                    yield return member;
                }
            }

            position += operandSize;
        }
    }

    [Fact]
    public void No_type_of_these_services_uses_a_networking_type()
    {
        var types = OwnTypes().ToList();
        // Guards against an empty scan: without these two checks, a renamed namespace would leave
        // nothing to examine and the last assertion would still hold.
        Assert.True(types.Count > 50, "the scan found the services' types");
        Assert.Contains(types, t => t == typeof(NetworkAdProvider));

        Assert.Empty(types.SelectMany(Offences));
    }

    [Fact]
    public void The_scan_sees_a_networking_type_in_a_method_body()
    {
        Assert.Contains(Offences(typeof(Probe)), o => o.Contains("HttpClient", StringComparison.Ordinal));
    }

    /// <summary>
    /// Fetch only has to exist as IL and need not run. The class sits in the test namespace,
    /// outside OwnNamespaces, so the other test does not report it.
    /// </summary>
    private static class Probe
    {
        public static void Fetch()
        {
            using var client = new HttpClient();
        }
    }
}

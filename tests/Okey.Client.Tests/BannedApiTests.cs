/*
 * Searches the methods of the client and framework assemblies for uses of banned members. Calls
 * walks the types, builds a key for each method they use and yields "calling type → banned member"
 * when the key is in Banned. One test requires each such row to be in Allowed, the other requires
 * each row of Allowed to still occur. Both tables are matched as exact text, so their rows must be
 * spelt just as Calls builds them.
 */
using System.Reflection;
using Okey.Client.Shell;
using Okey.Client.Tests.Support;
using Okey.Framework.Scene;

namespace Okey.Client.Tests;

/// <summary>
/// The client and the framework run on one frame loop with a clock that tests step: they never
/// read the wall clock, put a thread to sleep or block on a task. <see cref="Banned"/> is the list;
/// <see cref="Allowed"/> names the few places where such a call is the point.
/// </summary>
public sealed class BannedApiTests
{
    /// <summary>The banned members as "declaring type.member name" (every overload), with the reason.</summary>
    internal static readonly IReadOnlyDictionary<string, string> Banned = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["System.DateTime.get_Now"] = "the wall clock: read the frame clock",
        ["System.DateTime.get_UtcNow"] = "the wall clock: read the frame clock",
        ["System.DateTime.get_Today"] = "the wall clock: read the frame clock",
        ["System.DateTimeOffset.get_Now"] = "the wall clock: read the frame clock",
        ["System.DateTimeOffset.get_UtcNow"] = "the wall clock: read the frame clock",
        ["System.Threading.Thread.Sleep"] = "a sleeping thread: use a timed routine or a delayed call",
        ["System.Threading.Tasks.Task.Wait"] = "a blocking wait: continue with a promise",
        ["System.Threading.Tasks.Task.WaitAll"] = "a blocking wait: continue with a promise",
        ["System.Threading.Tasks.Task.WaitAny"] = "a blocking wait: continue with a promise",
        ["System.Threading.Tasks.Task`1.get_Result"] = "a blocking wait: continue with a promise",
        ["System.Runtime.CompilerServices.TaskAwaiter.GetResult"] = "a blocking wait: continue with a promise",
        ["System.Runtime.CompilerServices.TaskAwaiter`1.GetResult"] = "a blocking wait: continue with a promise",
    };

    /// <summary>Calls of banned members that are allowed, as "calling type → banned member", with the reason.</summary>
    internal static readonly IReadOnlyDictionary<string, string> Allowed = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Okey.Client.Lobby.Login.LoginViewMediator → System.DateTime.get_UtcNow"] =
            "the server's clock is compared once with the device's at sign-in",
        ["Okey.Client.Lobby.Login.LoginViewMediator → System.Threading.Tasks.Task`1.get_Result"] =
            "a token exchange's answer, read after the routine has waited for the transfer",
        ["Okey.Client.Server.WebServices.ScriptUploadService → System.Threading.Tasks.Task`1.get_Result"] =
            "read after the routine has waited for the transfer",
        ["Okey.Client.Server.WebServices.ProfilePicture.Service → System.Threading.Tasks.Task`1.get_Result"] =
            "read after the routine has waited for the transfer",
        ["Okey.Client.Core.Push.FirebaseManager → System.Threading.Tasks.Task`1.get_Result"] =
            "read only once the check has completed",
        ["Okey.Client.Core.InternetStatus.Service → System.Threading.Tasks.Task`1.get_Result"] =
            "read only once the probe has completed",
        ["Okey.Client.Core.ConfigLoader.Service → System.Runtime.CompilerServices.TaskAwaiter`1.GetResult"] =
            "read after the routine has waited for the request",
    };

    public static TheoryData<string> Assemblies => new() { "Okey.Client", "Okey.Framework" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_code_calls_a_banned_member(string name)
    {
        // A type known to live in each assembly leads to it; any name but "Okey.Client" selects
        // the framework.
        var assembly = name == "Okey.Client" ? typeof(Context).Assembly : typeof(Node).Assembly;

        // An allowance covers a whole outermost type and one member, not a single call site:
        // further calls of that member from the same type pass too.
        var calls = Calls(assembly).Where(call => !Allowed.ContainsKey(call)).Distinct().ToList();

        Assert.True(calls.Count == 0, "Banned calls:\n" + string.Join('\n', calls));
    }

    [Fact]
    public void Every_allowed_call_is_still_made()
    {
        // Both assemblies are searched together because a row does not say which one its type
        // belongs to.
        var calls = Calls(typeof(Context).Assembly).Concat(Calls(typeof(Node).Assembly)).ToHashSet(StringComparer.Ordinal);

        Assert.All(Allowed.Keys, row => Assert.Contains(row, calls));
    }

    /// <summary>
    /// Several methods of a type can yield the same row, so both callers remove duplicates.
    /// </summary>
    internal static IEnumerable<string> Calls(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            // Leaves out inherited methods, so that a base type's call is not also charged to its
            // subclasses.
            foreach (var method in TypeReferences.MethodsOf(type).Where(m => m.DeclaringType == type))
            {
                // Keeps methods and constructors and drops other members. A property read is a
                // call of its getter, hence the "get_" names in Banned.
                foreach (var member in TypeReferences.MembersUsedBy(method).OfType<MethodBase>())
                {
                    var declaring = member.DeclaringType;
                    // The full name of a closed generic type contains its type arguments, so the
                    // key uses the definition: reading Result on a Task<string> gives
                    // "System.Threading.Tasks.Task`1.get_Result", whatever the argument.
                    var key = (declaring is { IsGenericType: true } ? declaring.GetGenericTypeDefinition().FullName : declaring?.FullName) + "." + member.Name;
                    if (Banned.ContainsKey(key))
                    {
                        // Code in a lambda, iterator or async method can sit in a nested type;
                        // naming the outermost type keeps the rows readable and stable.
                        yield return $"{Outermost(type).FullName} → {key}";
                    }
                }
            }
        }
    }

    private static Type Outermost(Type type)
    {
        // Climbs through any depth of nesting; a type that is not nested comes back unchanged.
        while (type.DeclaringType is not null)
        {
            type = type.DeclaringType;
        }

        return type;
    }
}

using System.Reflection;
using System.Runtime.CompilerServices;
using Okey.Framework.Injection;
using Xunit.Sdk;

[assembly: Okey.Client.Tests.Support.ApplicationPerTest]

namespace Okey.Client.Tests.Support;

/// <summary>
/// Every test of this assembly runs its own application: what the client keeps beside its
/// injection contexts (the sprite library, the action queue, the global state, the current
/// screens' mediators) starts at its first values in each test and reaches no other test, so the
/// tests run side by side. A test whose constructor already used that state keeps the scope it
/// entered there; any other enters one before its body runs, so the helpers it awaits share it.
/// A test that first uses the state in <see cref="IAsyncLifetime.InitializeAsync"/> (which runs
/// before that) enters its scope in its constructor.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class ApplicationPerTestAttribute : BeforeAfterTestAttribute
{
#pragma warning disable CA2255 // must hold before the first test is built
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void EnterOnFirstUse() => ApplicationScope.EnterOnFirstUse = true;

    public override void Before(MethodInfo methodUnderTest)
    {
        if (!ApplicationScope.IsEntered)
        {
            ApplicationScope.Enter();
        }
    }
}

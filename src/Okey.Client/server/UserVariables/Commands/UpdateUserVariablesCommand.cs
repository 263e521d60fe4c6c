using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Injection;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.Client.Server.UserVariables.Commands;

/// <summary>
/// "$UVU": the server pushes new values of the own user's variables; each becomes (or replaces) the
/// variable of its name, and the update signal names them, as for a server's variable update.
/// </summary>
public sealed class UpdateUserVariablesCommand : ExtensionReplyCommand
{
    /// <summary>The event type of an update made on the client.</summary>
    public const string UpdateEventType = "update";

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public SmartFoxUserVariablesUpdateSignal UserVariablesUpdateSignal { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.UserVariableUpdate;

    protected override void Handle()
    {
        if (SmartFoxService.Me is not { } me)
        {
            return;
        }

        var names = new List<string>();
        foreach (var key in Data.GetKeys())
        {
            if (Data.TryGetData(key, out var value) && UserVariableValues.ToVariable(key, Data, value) is { } variable)
            {
                me.SetVariable(variable);
                names.Add(key);
            }
        }

        UserVariablesUpdateSignal.Dispatch(me, [.. names], UpdateEvent());
    }

    internal static SFSEvent UpdateEvent() => new(UpdateEventType, new Dictionary<string, object?>(StringComparer.Ordinal));
}

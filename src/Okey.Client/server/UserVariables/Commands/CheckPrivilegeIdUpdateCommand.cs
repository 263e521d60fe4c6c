/*
 * Copies a pushed privilege change into the client's user record, found by name, and then
 * dispatches the variables-update signal so that listeners can refresh.
 */
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.Client.Server.UserVariables.Commands;

/// <summary>"$SUPL": a user's privilege changed; the client's record of that user takes the new id.</summary>
public sealed class CheckPrivilegeIdUpdateCommand : Command
{
    [Inject]
    public string Command { get; set; } = string.Empty;

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public SFSEvent Event { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public SmartFoxUserVariablesUpdateSignal UserVariablesUpdateSignal { get; set; } = null!;

    public override void Execute()
    {
        if (!string.Equals(Command, SmartFoxExtensionCommands.SetUserPrivilegeLevel, StringComparison.Ordinal)
            || Data.GetUtfString("userId") is not { } name)
        {
            return;
        }

        if (SmartFoxService.Client.UserManager.GetUserByName(name) is { } user)
        {
            // Clamping comes before the cast because PrivilegeId is a short: 40000 becomes 32767,
            // where a bare unchecked cast would wrap to -25536.
            user.PrivilegeId = (short)Math.Clamp(Data.GetInt("privilegeId"), short.MinValue, short.MaxValue);
            UserVariablesUpdateSignal.Dispatch(user, [], UpdateUserVariablesCommand.UpdateEvent());
        }

        // Reached for each matching reply that names a user, even one the client does not know;
        // other codes return earlier.
        Fail();
    }
}

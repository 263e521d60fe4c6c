/*
 * Sends the request and ends at once, without retaining itself for the answer; the "$S" reply
 * comes back through the reply chain, where ParseEmailCommand puts the address in
 * SmartFoxService.Email.
 */
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>After the login, asks the server for the account's e-mail ("$S").</summary>
public sealed class RequestEmailCommand : Command
{
    [Inject]
    public User User { get; set; } = null!;

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public SFSEvent Event { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    public override void Execute() => SmartFoxService.RequestEmail();
}

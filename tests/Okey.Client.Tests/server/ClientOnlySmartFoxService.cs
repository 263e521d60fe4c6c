/*
 * Hands a given SFSClient to code that expects the whole connection service. The identity members
 * answer as if nobody were signed in, and each action throws NotSupportedException, so a test
 * fails at once when the code it runs does more than read the client.
 */
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Server;

/// <summary>A connection service that only hands out its client, for code that reads nothing else.</summary>
internal class ClientOnlySmartFoxService(SFSClient client) : ISmartFoxService
{
    public bool Log { get; set; }

    public bool LogFull { get; set; }

    /// <summary>
    /// The client stays the caller's to dispose; this class only passes it on.
    /// </summary>
    public SFSClient Client => client;

    public User? Me => null;

    public UserSettingsHelper? Settings => null;

    public ISFSObject? Data => null;

    public string? Email { get; set; }

    public void Reset() => throw new NotSupportedException();

    public void Connect() => throw new NotSupportedException();

    public void Login() => throw new NotSupportedException();

    public void Logout() => throw new NotSupportedException();

    public void UpdateSettings() => throw new NotSupportedException();

    public void SaveSettings() => throw new NotSupportedException();

    public void RequestEmail() => throw new NotSupportedException();

    /// <summary>
    /// False in all three overloads, in keeping with Me being null: with nobody signed in, no user
    /// can be the player.
    /// </summary>
    public bool IsItMe(User? user) => false;

    public bool IsItMe(string? name) => false;

    public bool IsItMe(int id) => false;

    public void PurchaseCompleted(string id, string transactionId, string? receipt, string? forWhom) => throw new NotSupportedException();

    public void Send(Request request, SmartFoxQueueType queue) => throw new NotSupportedException();
}

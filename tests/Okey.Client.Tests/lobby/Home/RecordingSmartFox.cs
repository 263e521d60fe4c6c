/*
 * Keeps home's server traffic in memory: Send and SendZoneRequest both append to Sent, and the
 * connection methods do nothing. A test signs a user in by setting Me, which the IsItMe overloads
 * compare against, and reads Sent afterwards.
 */
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Client.Core.GlobalState;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Lobby.Home;

/// <summary>A connection service with a settable own user that records the requests it is asked to send.</summary>
internal sealed class RecordingSmartFox : ISmartFoxService, IZoneRequests
{
    public bool Log { get; set; }

    public bool LogFull { get; set; }

    public SFSClient Client { get; } = new();

    public User? Me { get; set; }

    public UserSettingsHelper? Settings => null;

    public ISFSObject? Data => null;

    public string? Email { get; set; }

    public int SettingsUpdates { get; private set; }

    /// <summary>The commands of the extension requests sent, in order.</summary>
    public List<(string Command, ISFSObject Parameters)> Sent { get; } = [];

    /// <summary>
    /// Only the user is dropped; Sent and SettingsUpdates keep what they recorded.
    /// </summary>
    public void Reset() => Me = null;

    public void Connect()
    {
    }

    public void Login()
    {
    }

    public void Logout()
    {
    }

    public void UpdateSettings() => SettingsUpdates++;

    public void SaveSettings()
    {
    }

    public void RequestEmail()
    {
    }

    public bool IsItMe(User? user) => user is not null && Me is not null && user.Id == Me.Id;

    /// <summary>
    /// The null check matters: with nobody signed in, a null name would otherwise equal the missing
    /// name of Me and count as a match.
    /// </summary>
    public bool IsItMe(string? name) => name is not null && name == Me?.Name;

    /// <summary>
    /// With no user the right side is null, which equals no id, so the answer is false.
    /// </summary>
    public bool IsItMe(int id) => id == Me?.Id;

    public void PurchaseCompleted(string id, string transactionId, string? receipt, string? forWhom)
    {
    }

    /// <summary>
    /// Only extension requests are recorded. Other kinds are dropped without a trace, and the queue
    /// is ignored.
    /// </summary>
    public void Send(Request request, SmartFoxQueueType queue)
    {
        if (request is ExtensionRequest extension)
        {
            Sent.Add((extension.Command, extension.Params));
        }
    }

    public void SendZoneRequest(string command, ISFSObject parameters) => Sent.Add((command, parameters));
}

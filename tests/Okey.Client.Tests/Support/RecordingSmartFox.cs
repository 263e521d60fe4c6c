using Okey.Client.Core.GlobalState;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Support;

/// <summary>
/// A connection service for tests: a settable client and own user, and a record of what it was
/// asked to do — every call as a word in <see cref="Calls"/> ("connect N" with the server index,
/// "reset", "login", "logout", "send" with the command), the server indexes connected to and the extension
/// requests sent (also through the zone requests of the global state).
/// </summary>
internal class RecordingSmartFox : ISmartFoxService, IZoneRequests
{
    public RecordingSmartFox()
        : this(new SFSClient())
    {
    }

    public RecordingSmartFox(SFSClient client) => Client = client;

    public bool Log { get; set; }

    public bool LogFull { get; set; }

    public SFSClient Client { get; set; }

    public User? Me { get; set; }

    public UserSettingsHelper? Settings { get; set; }

    public ISFSObject? Data => null;

    public string? Email { get; set; }

    public List<string> Calls { get; } = [];

    public List<int> ConnectedTo { get; } = [];

    public int SettingsUpdates { get; private set; }

    /// <summary>The extension requests sent, in order.</summary>
    public List<(string Command, ISFSObject Parameters)> Sent { get; } = [];

    /// <summary>Makes the user known to the client, as a user of a joined room is.</summary>
    public User Know(User user)
    {
        typeof(UserManager).GetMethod("AddOrGet", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(Client.UserManager, [user]);
        return user;
    }

    public void Reset()
    {
        Calls.Add("reset");
        Me = null;
    }

    public void Connect()
    {
        Calls.Add("connect " + SOManager.ServerId);
        ConnectedTo.Add(SOManager.ServerId);
    }

    public void Login() => Calls.Add("login");

    public void Logout() => Calls.Add("logout");

    public void UpdateSettings() => SettingsUpdates++;

    public void SaveSettings()
    {
        if (Settings?.Data is { } data)
        {
            Sent.Add(("$SUS", data));
        }
    }

    public void RequestEmail()
    {
    }

    public bool IsItMe(User? user) => user is not null && Me is not null && user.Id == Me.Id;

    public bool IsItMe(string? name) => name is not null && name == Me?.Name;

    public bool IsItMe(int id) => id == Me?.Id;

    public void PurchaseCompleted(string id, string transactionId, string? receipt, string? forWhom)
    {
    }

    public void Send(Request request, SmartFoxQueueType queue)
    {
        if (request is ExtensionRequest extension)
        {
            Calls.Add("send " + extension.Command);
            Sent.Add((extension.Command, extension.Params));
        }
        else
        {
            Calls.Add("send");
        }
    }

    public void SendZoneRequest(string command, ISFSObject parameters) => Sent.Add((command, parameters));
}

using Okey.Client.Server.UserVariables;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Server.SmartFox;

/// <summary>
/// The one owner of the game-server client: connects to the configured server, logs in with the
/// current sign-in, sends every request of the application (holding some back while the link is
/// down) and turns the client's events into signals, delivered when the connection view drains
/// the client once per frame.
/// </summary>
public interface ISmartFoxService
{
    /// <summary>Diagnostic lines about the traffic (secrets hidden).</summary>
    bool Log { get; set; }

    /// <summary>Also the client library's own log lines.</summary>
    bool LogFull { get; set; }

    SFSClient Client { get; }

    /// <summary>The logged-in user; null until the login event and after <see cref="Reset"/>.</summary>
    User? Me { get; }

    UserSettingsHelper? Settings { get; }

    /// <summary>The login event's data object.</summary>
    ISFSObject? Data { get; }

    string? Email { get; set; }

    /// <summary>Forgets the logged-in state and builds a fresh client.</summary>
    void Reset();

    void Connect();

    /// <summary>Logs in with the login service's current record.</summary>
    void Login();

    /// <summary>Logs out, or reports a logout at once when not connected.</summary>
    void Logout();

    void UpdateSettings();

    /// <summary>Sends the whole settings map as "$SUS"; nothing without settings.</summary>
    void SaveSettings();

    void RequestEmail();

    bool IsItMe(User? user);

    bool IsItMe(string? name);

    bool IsItMe(int id);

    void PurchaseCompleted(string id, string transactionId, string? receipt, string? forWhom);

    /// <summary>Sends now when connected; otherwise holds or drops the request by <paramref name="queue"/>.</summary>
    void Send(Request request, SmartFoxQueueType queue);
}

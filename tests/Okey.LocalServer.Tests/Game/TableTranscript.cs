/*
 * Collects a client's traffic as a list of events and writes it out as a JSON fixture. Requests
 * come in through Sent, called by the test's own Send helper, and server events through Heard,
 * which the test registers as a listener; both append to the same list, so its order is the order
 * of the exchange. The id of the joined table is remembered, which lets Heard drop variable
 * changes of other rooms. Write can be called once the hand is over.
 */
using System.Text;
using System.Text.Json;
using Okey.LocalServer.Tests.Loopback;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.LocalServer.Tests.Game;

/// <summary>
/// What one player's client sent and heard at a table, in order, written as the replayable
/// fixture the table tests read: one JSON object with "seat", "seats" and "events", each event
/// {"dir": "out" | "in", "cmd": code, "p": the parameters as plain JSON}; the join of the table
/// comes as "#join" (its name, seat count and every room variable), later room-variable changes
/// as "#vars" with the changed variables.
/// </summary>
internal sealed class TableTranscript
{
    /// <summary>
    /// Parameters are turned into JSON text on arrival, so later changes to the live objects cannot
    /// alter what was recorded.
    /// </summary>
    private readonly List<(string Dir, string Cmd, string Json)> _events = [];
    /// <summary>
    /// Set when a table is joined; until then the -1 keeps variable updates out of the transcript.
    /// </summary>
    private int _tableId = -1;

    public void Sent(string command, ISFSObject parameters) => _events.Add(("out", command, parameters.ToJson()));

    /// <summary>
    /// Serves all three event types the test listens for. Joins of rooms that are not games, such
    /// as the saloon, match no branch and are ignored.
    /// </summary>
    public void Heard(SFSEvent e)
    {
        if (e.Type == SFSEvent.ExtensionResponse)
        {
            _events.Add(("in", e.Command!, e.Parameters!.ToJson()));
        }
        else if (e.Type == SFSEvent.RoomJoin && e.Room is { IsGame: true } joined)
        {
            _tableId = joined.Id;
            var vars = new SFSObject();
            foreach (var variable in joined.GetVariables())
            {
                Put(vars, variable.Name, variable);
            }

            _events.Add(("in", "#join", new SFSObject()
                .PutUtfString("name", joined.Name)
                .PutInt("maxUsers", joined.MaxUsers)
                .PutSFSObject("vars", vars)
                .ToJson()));
        }
        else if (e.Type == SFSEvent.RoomVariablesUpdate && e.Room is { IsGame: true } room && room.Id == _tableId)
        {
            var vars = new SFSObject();
            foreach (var name in e.ChangedVars)
            {
                // A changed name that the room no longer holds is left out, so a removed variable
                // leaves no entry, and "vars" may even be empty.
                if (room.GetVariable(name) is { } variable)
                {
                    Put(vars, name, variable);
                }
            }

            _events.Add(("in", "#vars", vars.ToJson()));
        }
    }

    /// <summary>
    /// Keeps the order and the duplicates; the direction is "out" or "in".
    /// </summary>
    public IEnumerable<string> Commands(string dir) => _events.Where(e => e.Dir == dir).Select(e => e.Cmd);

    /// <summary>
    /// Replaces an existing file, but the folder must already be there. The writer is disposed
    /// before the stream, which flushes the last of the JSON to disk.
    /// </summary>
    public void Write(string path, int seat, int seats)
    {
        using var stream = File.Create(path);
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        writer.WriteStartObject();
        writer.WriteString("format", "okey-table-transcript/1");
        writer.WriteNumber("seat", seat);
        writer.WriteNumber("seats", seats);
        writer.WriteStartArray("events");
        foreach (var (dir, cmd, json) in _events)
        {
            writer.WriteStartObject();
            writer.WriteString("dir", dir);
            writer.WriteString("cmd", cmd);
            writer.WritePropertyName("p");
            // Written raw because the text is already JSON; as a string value it would end up
            // quoted and escaped.
            writer.WriteRawValue(json);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Copies a variable under its own type, so that numbers, flags and nested objects stay such in
    /// the JSON. Types without a case are stored as text, with null becoming an empty string.
    /// </summary>
    private static void Put(SFSObject target, string name, RoomVariable variable)
    {
        switch (variable.Type)
        {
            case VariableType.Object:
                target.PutSFSObject(name, variable.GetSFSObjectValue());
                break;
            case VariableType.Array:
                target.PutSFSArray(name, variable.GetSFSArrayValue());
                break;
            case VariableType.Bool:
                target.PutBool(name, variable.GetBoolValue());
                break;
            case VariableType.Int:
                target.PutInt(name, variable.GetIntValue());
                break;
            default:
                target.PutUtfString(name, variable.GetStringValue() ?? "");
                break;
        }
    }
}

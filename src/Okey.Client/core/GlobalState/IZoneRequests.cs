using Okey.Net.Data;

namespace Okey.Client.Core.GlobalState;

/// <summary>Sends zone-level extension requests without queueing (queue type NONE); the connection service provides it.</summary>
public interface IZoneRequests
{
    void SendZoneRequest(string command, ISFSObject parameters);
}

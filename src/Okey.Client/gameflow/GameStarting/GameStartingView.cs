using Okey.Framework.Templates;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.GameStarting;

/// <summary>
/// The countdown before a hand. The start-timer reply hands it the seconds and the whole
/// "$SGT" object; time 0 without data is its waiting state.
/// </summary>
public sealed class GameStartingView : View
{
    public float Time { get; private set; }

    public ISFSObject? Data { get; private set; }

    /// <summary>Counts of <see cref="SetData"/>, so a refresh can be told from a first opening.</summary>
    public int Updates { get; private set; }

    public void SetData(float time, ISFSObject? data)
    {
        Time = time;
        Data = data;
        Updates++;
    }
}

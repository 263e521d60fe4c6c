using Okey.Framework.Templates;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.GameFinished;

/// <summary>The result of one hand; its creator sets <see cref="Data"/> (the "$GF" object) right after creating it.</summary>
public sealed class GameFinishedView : View
{
    public ISFSObject? Data { get; set; }
}

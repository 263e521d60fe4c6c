using Okey.Framework.Templates;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.PotBroken;

/// <summary>The broken-pot animation before a hand's result; its creator sets <see cref="Data"/> (the "$GF" object).</summary>
public sealed class PotBrokenView : View
{
    public ISFSObject? Data { get; set; }
}

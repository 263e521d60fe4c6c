using Okey.Framework.Templates;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Break;

/// <summary>The pause overlay: whether the table is paused, who paused it and the seconds left.</summary>
public sealed class BreakView : View
{
    public bool Status { get; set; }

    /// <summary>The pausing user; null when the client does not know who paused.</summary>
    public User? User { get; set; }

    public int Timeout { get; set; }
}

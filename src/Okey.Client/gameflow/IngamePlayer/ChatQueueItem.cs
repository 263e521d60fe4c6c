using Okey.Client.Core.UiKit;

namespace Okey.Client.Gameflow.IngamePlayer;

/// <summary>One chat bubble waiting to be shown over a seat.</summary>
public sealed class ChatQueueItem
{
    public string message { get; set; } = string.Empty;

    public int backgroundId { get; set; }

    /// <summary>A checked "#RRGGBB" colour, or empty for an animation.</summary>
    public string textColor { get; set; } = Palette.BlackHex;

    public bool isAnimation { get; set; }
}


namespace Okey.LocalServer.Game.Chat;

/// <summary>One kept chat line: who sent it as it looked then, and the text.</summary>
public sealed record ChatLine
{
    public long Id { get; init; }

    /// <summary>The sender's zone user name.</summary>
    public required string Sender { get; init; }

    /// <summary>The receiver's zone user name; empty for a lobby line.</summary>
    public string Receiver { get; init; } = string.Empty;

    public required string ScreenName { get; init; }

    public string Gender { get; init; } = "m";

    public int Privilege { get; init; }

    public bool Vip { get; init; }

    public string PhotoThb { get; init; } = string.Empty;

    public string PhotoBig { get; init; } = string.Empty;

    public int Background { get; init; }

    public int Frame { get; init; }

    public string TextColour { get; init; } = ChatStyle.DefaultColour;

    public string NickColour { get; init; } = ChatStyle.DefaultColour;

    public required string Text { get; init; }

    public bool Vibration { get; init; }

    /// <summary>Seconds since 1970-01-01 UTC.</summary>
    public long At { get; init; }
}

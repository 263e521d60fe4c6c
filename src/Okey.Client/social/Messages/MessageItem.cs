namespace Okey.Client.Social.Messages;

/// <summary>One message of the box as the list answer names it, and what the player did with it.</summary>
public sealed class MessageItem
{
    public required int Id { get; init; }

    public required string Message { get; init; }

    /// <summary>The action code of its button ("b").</summary>
    public int ButtonId { get; set; }

    public string Detail { get; init; } = string.Empty;

    /// <summary>The icon index ("i").</summary>
    public int Icon { get; init; }

    /// <summary>The action went out and its answer is awaited: the button is hidden.</summary>
    public bool Waiting { get; set; }

    /// <summary>The server confirmed the action: the row is faded and has no button.</summary>
    public bool Done { get; set; }
}

namespace Okey.Client.Gameflow.GameAlert;

/// <summary>How long a toast stays: a second of reading for every 20 characters, at most <see cref="MaxHoldSeconds"/>.</summary>
public static class GameAlertTiming
{
    public const float FadeSeconds = 0.2f;

    public const float CharactersPerSecond = 20f;

    /// <summary>The longest a toast stays before it fades out, however long its text.</summary>
    public const float MaxHoldSeconds = 6f;

    /// <summary>Seconds from the start of the fade-in to the start of the fade-out.</summary>
    public static float HoldSeconds(string? text) => Math.Min((text?.Length ?? 0) / CharactersPerSecond, MaxHoldSeconds);
}

using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Gameflow.GameAlert;

/// <summary>The rule toast over the table: one short text that fades in and out.</summary>
public sealed class GameAlertView : View
{
    public Text Text { get; set; } = null!;

    /// <summary>The toast's opacity.</summary>
    public CanvasGroup Group { get; set; } = null!;
}

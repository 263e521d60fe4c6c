namespace Okey.Client.Core.Dialogs;

/// <summary>One button of an alert; an empty text reads "KAPAT".</summary>
public sealed class AlertButtonVO
{
    public AlertButtonColor Color { get; set; }

    public string Text { get; set; } = "";

    public Action? OnClicked { get; set; }
}

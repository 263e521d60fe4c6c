namespace Okey.Client.Core.Dialogs;

/// <summary>Which of the alert's two button looks a button takes.</summary>
public enum AlertButtonColor
{
    Red = 0,
    Green = 1,
}

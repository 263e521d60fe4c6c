using System.Diagnostics.CodeAnalysis;

namespace Okey.Client.Core.Dialogs;

/// <summary>
/// The content of one alert. A non-empty <see cref="Title"/> selects the titled layout, a non-zero
/// <see cref="Store"/> the store layout (with store icon number <see cref="Store"/>, from 1), a
/// non-zero <see cref="Permission"/> (with <see cref="Store"/> zero) the permission layout. An
/// alert with an empty <see cref="Text"/> is not shown. A non-empty <see cref="Id"/> lets
/// <see cref="DestroyAlertViewWithIdSignal"/> close it from anywhere.
/// </summary>
public sealed class AlertVO
{
    public string? Id { get; set; }

    public string Title { get; set; } = "";

    public string Text { get; set; } = "";

    public int Store { get; set; }

    public int Permission { get; set; }

    [SuppressMessage("Performance", "CA1819:Properties should not return arrays", Justification = "buttons are addressed by index, as the callers build them")]
    public AlertButtonVO[]? Buttons { get; set; }

    /// <summary>Runs with the pressed button's index after a button of the plain or titled layout.</summary>
    public Action<int>? OnComplete { get; set; }
}

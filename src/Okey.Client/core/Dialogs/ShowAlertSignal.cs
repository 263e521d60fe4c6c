using Okey.Framework.Signals;

namespace Okey.Client.Core.Dialogs;

/// <summary>Shows one alert; every dispatch opens a new alert view above the others.</summary>
public sealed class ShowAlertSignal : Signal<AlertVO>;

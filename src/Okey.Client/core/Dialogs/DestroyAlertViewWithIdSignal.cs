using Okey.Framework.Signals;

namespace Okey.Client.Core.Dialogs;

/// <summary>Fades out and closes every open alert whose id is the given one, running none of its actions.</summary>
public sealed class DestroyAlertViewWithIdSignal : Signal<string>;

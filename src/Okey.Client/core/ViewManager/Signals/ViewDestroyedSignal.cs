using Okey.Framework.Signals;
using Okey.Framework.Templates;

namespace Okey.Client.Core.ViewManager.Signals;

/// <summary>Carries a view the manager is about to destroy; dispatched before the view's object changes.</summary>
public sealed class ViewDestroyedSignal : Signal<View>;

using Okey.Framework.Scene;
using Okey.Framework.Signals;

namespace Okey.Client.Core.ViewManager.Signals;

/// <summary>Carries the new root container under which the view manager places its views.</summary>
public sealed class ViewRootChangedSignal : Signal<Node>;

using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>The store's product list, as the server sent it.</summary>
public sealed class MobileProductListSignal : Signal<ISFSObject>;

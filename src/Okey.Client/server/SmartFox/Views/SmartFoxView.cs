using Okey.Framework.Templates;

namespace Okey.Client.Server.SmartFox.Views;

/// <summary>The invisible view of the connection; its mediator is the link's heartbeat.</summary>
public sealed class SmartFoxView : View;

using Okey.Framework.Templates;

namespace Okey.Client.Gameflow.Double;

/// <summary>The duel's doubling offer.</summary>
public sealed class DoubleView : View;

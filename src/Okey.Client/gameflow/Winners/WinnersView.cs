using Okey.Framework.Templates;

namespace Okey.Client.Gameflow.Winners;

/// <summary>The winners of a match.</summary>
public sealed class WinnersView : View;

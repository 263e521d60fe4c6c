using Okey.Framework.Templates;

namespace Okey.Client.Gameflow.VS;

/// <summary>The duel's opponent search.</summary>
public sealed class VSView : View;

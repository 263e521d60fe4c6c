using Okey.Framework.Templates;

namespace Okey.Client.Gameflow.PotBroken;

/// <summary>The offer to share a pot the player broke.</summary>
public sealed class SharePotBrokenView : View;

using System.Globalization;

namespace Okey.Client.Table.VO;

/// <summary>A taken discard given back ("$BRS").</summary>
public sealed class BackRequestStoneVO
{
    public StoneVO? Stone { get; set; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Stone: {0}", Stone);
}

/*
 * Holds the latest assigned deal; null until one is set.
 */
using Okey.Client.Table.VO;

namespace Okey.Client.Table.Model;

public sealed class OkeyModel : IOkeyModel
{
    public GameDetailsVO? GameDetails { get; set; }
}

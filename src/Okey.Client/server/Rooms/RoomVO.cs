using System.Globalization;
using Okey.Net.Data;

namespace Okey.Client.Server.Rooms;

/// <summary>One room group (saloon) of the "$GL" catalogue.</summary>
public sealed class RoomVO
{
    /// <summary>The series saloon, which play now treats apart.</summary>
    public const string SeriesSaloonName = "seriSalon";

    public string Name { get; set; } = string.Empty;

    public int Index { get; set; }

    public int MobileIndex { get; set; }

    public int MinEntry { get; set; }

    public string Title { get; set; } = string.Empty;

    public string BetRange { get; set; } = string.Empty;

    public int UserCount { get; set; }

    public int UserCountFolding { get; set; }

    public int MaxUserCount { get; set; } = 150;

    public int GameType { get; set; }

    public int Chip { get; set; }

    public int Pot { get; set; }

    public bool ShowUserCount { get; set; }

    public ISFSObject CreateGameData { get; set; } = new SFSObject();

    /// <summary>A record from one group's object of the "$GL" reply; a missing key gives its default.</summary>
    public static RoomVO FromData(string name, ISFSObject data)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        return new RoomVO
        {
            Name = name,
            Index = data.GetInt("indexNo"),
            MobileIndex = data.GetInt("mIndexNo"),
            MinEntry = data.GetInt("min_entery"),
            Title = data.GetUtfString("title") ?? string.Empty,
            BetRange = data.GetUtfString("bet_range") ?? string.Empty,
            // counts are never negative, whatever the server sends
            UserCount = Math.Max(0, data.GetInt("userCount")),
            UserCountFolding = Math.Max(0, data.GetInt("userCountF")),
            MaxUserCount = data.ContainsKey("muc") ? Math.Max(0, data.GetInt("muc")) : 150,
            GameType = data.GetInt("type"),
            Chip = data.GetInt("chip"),
            Pot = data.GetInt("pot"),
            ShowUserCount = data.GetBool("suc"),
            CreateGameData = data.GetSFSObject("cg") ?? new SFSObject(),
        };
    }

    /// <summary>Takes every value of a newer record of the same group, keeping this object for its holders.</summary>
    public void CopyFrom(RoomVO other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Index = other.Index;
        MobileIndex = other.MobileIndex;
        MinEntry = other.MinEntry;
        Title = other.Title;
        BetRange = other.BetRange;
        UserCount = other.UserCount;
        UserCountFolding = other.UserCountFolding;
        MaxUserCount = other.MaxUserCount;
        GameType = other.GameType;
        Chip = other.Chip;
        Pot = other.Pot;
        ShowUserCount = other.ShowUserCount;
        CreateGameData = other.CreateGameData;
    }

    public override string ToString() => Name + " : " + MobileIndex.ToString(CultureInfo.InvariantCulture);
}

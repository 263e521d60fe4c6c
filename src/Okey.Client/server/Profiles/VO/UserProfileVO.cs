/*
 * Turns one profile reply into a flat object, with FromData as the step that reads the wire keys,
 * including those in nested objects. UserProfileService uses the resulting UserId to match the
 * reply to waiting promises. The two block getters are computed from BlockType on each read.
 * IsBlocked sets the bit of value 2 and compares with 3, so it holds for 1 and 3 (1 | 2 = 3), but
 * not for 0 or 2 (0 | 2 = 2).
 */
using Okey.Net.Data;

namespace Okey.Client.Server.Profiles.VO;

/// <summary>A user's full profile, from a "$GUI" reply. A key the reply lacks leaves its default.</summary>
public sealed class UserProfileVO
{
    /// <summary>
    /// Kept as text, as the reply sends it, so the default is "0" and not a number.
    /// </summary>
    public string WhoLookCount { get; set; } = "0";

    public string Country { get; set; } = string.Empty;

    public int WonGames { get; set; }

    public int Level { get; set; } = 1;

    /// <summary>1: the own user blocked this user; 2: this user blocked the own user; 3: both.</summary>
    public int BlockType { get; set; }

    public int FriendsCount { get; set; }

    public string ScreenName { get; set; } = string.Empty;

    /// <summary>
    /// Empty when the reply names no user; UserProfileService then resolves no promise with this
    /// profile.
    /// </summary>
    public string UserId { get; set; } = string.Empty;

    public long Point { get; set; }

    public int Gem { get; set; }

    public int HighestCanak { get; set; }

    public int CanakCount { get; set; }

    public int PlayedGames { get; set; }

    public bool IsFriend { get; set; }

    public bool IsVip { get; set; }

    public bool IsVipSuper { get; set; }

    public long CurruntLevelPoint { get; set; }

    public long MyLevelPoint { get; set; }

    public long NextLevelPoint { get; set; }

    public ISFSObject? Statistics { get; set; }

    /// <summary>The photo gallery ("pg").</summary>
    public ISFSArray? Gallery { get; set; }

    public int GalleryMaxCount { get; set; }

    public int FrameId { get; set; }

    public bool IsLike { get; set; }

    public int LikeCount { get; set; }

    public int TournamentJoinedCount { get; set; }

    public int TournamentFinishedCount { get; set; }

    public long TournamentWonPrize { get; set; }

    public ISFSArray? DefaultProfilePictures { get; set; }

    public ISFSArray? UserProfilePictures { get; set; }

    /// <summary>The own user blocked this user.</summary>
    public bool IsBlocked => (BlockType | 2) == 3;

    /// <summary>This user blocked the own user.</summary>
    public bool IsBlockedMe => BlockType == 2;

    /// <summary>
    /// Throws on null data, but tolerates missing nested objects: each is read through a null check
    /// and falls back to 0, as with the points under "b_p" and the frame number under "pub", "f",
    /// "s".
    /// </summary>
    public static UserProfileVO FromData(ISFSObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Source of the three level point values, which all become 0 when this object is missing.
        var levels = data.GetSFSObject("ld");
        // The joined and finished counts are read as long and clamped before the cast to int:
        // 3,000,000,000 becomes 2,147,483,647, where a plain unchecked cast would wrap to
        // -1,294,967,296. The prize stays long and needs no clamp.
        var tournaments = data.GetSFSObject("t");
        return new UserProfileVO
        {
            Country = data.GetUtfString("country") ?? string.Empty,
            WonGames = data.GetInt("wonGames"),
            Level = data.GetInt("level", 1),
            BlockType = data.GetInt("blockType"),
            FriendsCount = data.GetInt("friendsCount"),
            ScreenName = data.GetUtfString("screenName") ?? string.Empty,
            UserId = data.GetUtfString("userId") ?? string.Empty,
            Point = data.GetSFSObject("b_p")?.GetLong("p") ?? 0,
            Gem = data.GetInt("gem"),
            IsVip = data.GetBool("isVip"),
            IsVipSuper = data.GetBool("isVipSuper"),
            HighestCanak = data.GetInt("highestCanak"),
            CanakCount = data.GetInt("canakCount"),
            PlayedGames = data.GetInt("playedGames"),
            IsFriend = data.GetBool("isFriend"),
            WhoLookCount = data.GetUtfString("wlc") ?? "0",
            CurruntLevelPoint = levels?.GetLong("clp") ?? 0,
            MyLevelPoint = levels?.GetLong("mlp") ?? 0,
            NextLevelPoint = levels?.GetLong("nlp") ?? 0,
            Statistics = data.GetSFSObject("statistics"),
            Gallery = data.GetSFSArray("pg"),
            GalleryMaxCount = data.GetInt("pgmc"),
            IsLike = data.GetBool("isLike"),
            LikeCount = data.GetInt("likeCount"),
            TournamentJoinedCount = (int)Math.Clamp(tournaments?.GetLong("jc") ?? 0, int.MinValue, int.MaxValue),
            TournamentFinishedCount = (int)Math.Clamp(tournaments?.GetLong("fc") ?? 0, int.MinValue, int.MaxValue),
            TournamentWonPrize = tournaments?.GetLong("wp") ?? 0,
            DefaultProfilePictures = data.GetSFSArray("dpp"),
            UserProfilePictures = data.GetSFSArray("upp"),
            FrameId = data.GetSFSObject("pub")?.GetSFSObject("f")?.GetInt("s") ?? 0,
        };
    }
}

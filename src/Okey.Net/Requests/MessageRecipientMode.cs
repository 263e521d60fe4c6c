using Okey.Net.Entities;

namespace Okey.Net.Requests;

/// <summary>Who receives a moderator or administrator message: one user, a room, a room group or the whole zone.</summary>
public sealed class MessageRecipientMode
{
    public const int ToUser = 0;
    public const int ToRoom = 1;
    public const int ToGroup = 2;
    public const int ToZone = 3;

    private MessageRecipientMode(int mode, int targetId, string? groupId)
    {
        Mode = mode;
        TargetId = targetId;
        GroupId = groupId;
    }

    public int Mode { get; }

    /// <summary>The user or room id for <see cref="ToUser"/> and <see cref="ToRoom"/>.</summary>
    public int TargetId { get; }

    /// <summary>The group for <see cref="ToGroup"/>.</summary>
    public string? GroupId { get; }

    public static MessageRecipientMode User(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return new MessageRecipientMode(ToUser, user.Id, null);
    }

    public static MessageRecipientMode Room(Room room)
    {
        ArgumentNullException.ThrowIfNull(room);
        return new MessageRecipientMode(ToRoom, room.Id, null);
    }

    public static MessageRecipientMode Group(string groupId)
    {
        ArgumentException.ThrowIfNullOrEmpty(groupId);
        return new MessageRecipientMode(ToGroup, 0, groupId);
    }

    public static MessageRecipientMode Zone() => new(ToZone, 0, null);
}

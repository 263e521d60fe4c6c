using Okey.Framework.Templates;
using Okey.Net.Entities;

namespace Okey.Client.Social.Profile;

/// <summary>A user's profile window; its creator sets <see cref="User"/> right after creating it.</summary>
public sealed class ProfileView : View
{
    public User? User { get; set; }

    /// <summary>Whether the gift panel opens first.</summary>
    public bool Gift { get; private set; }

    public void SetUser(User? user, bool gift)
    {
        User = user;
        Gift = gift;
    }
}

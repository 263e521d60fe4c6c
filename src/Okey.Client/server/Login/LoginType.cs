namespace Okey.Client.Server.Login;

/// <summary>How a login was made; as a clearing target, <see cref="NONE"/> means every social and account record.</summary>
public enum LoginType
{
    NONE = 0,
    FACEBOOK = 1,
    VELMARIS = 2,
    GUEST = 3,
    NEW = 4,
    APPLE = 5,
    GOOGLE = 6,
    JWT = 7,
}

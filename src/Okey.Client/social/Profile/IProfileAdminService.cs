namespace Okey.Client.Social.Profile;

/// <summary>The administrators' profile tools; bound with the connection's services, used by the social screens.</summary>
public interface IProfileAdminService
{
}

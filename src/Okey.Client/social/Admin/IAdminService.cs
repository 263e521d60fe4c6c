namespace Okey.Client.Social.Admin;

/// <summary>The administrators' tools; bound with the connection's services, used by the social screens.</summary>
public interface IAdminService
{
}
